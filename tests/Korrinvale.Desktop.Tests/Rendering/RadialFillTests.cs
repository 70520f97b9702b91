using System.Numerics;
using Korrinvale.Desktop.Rendering;
using Xunit;

namespace Korrinvale.Desktop.Tests.Rendering;

public class RadialFillTests
{
    private static Vector2[] Rim(float amount, float start, bool clockwise)
    {
        var rim = new Vector2[8];
        var n = RadialFill.Rim(amount, start, clockwise, rim);
        return rim[..n];
    }

    /// <summary>Area of the fan from the centre: must equal the filled share of the unit square.</summary>
    private static float FanArea(Vector2[] rim)
    {
        var c = new Vector2(0.5f, 0.5f);
        var area = 0f;
        for (var i = 0; i + 1 < rim.Length; i++)
        {
            var a = rim[i] - c;
            var b = rim[i + 1] - c;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(0.25f, 90f, true)]
    [InlineData(0.5f, 90f, false)]
    [InlineData(0.125f, 0f, false)]
    [InlineData(0.75f, 180f, true)]
    [InlineData(0.375f, 135f, false)]
    [InlineData(1f, 90f, true)]
    [InlineData(1f, 30f, false)]
    public void Covers_the_filled_share_of_the_square(float amount, float start, bool clockwise)
    {
        // Slices bounded by axes and diagonals (or the full turn) cut the square into exact eighths.
        Assert.Equal(amount, FanArea(Rim(amount, start, clockwise)), 3);
    }

    [Fact]
    public void Grows_in_the_asked_direction_from_the_start_direction()
    {
        // From the top, a quarter clockwise on screen ends at the right edge; counter-clockwise at the left.
        var cw = Rim(0.25f, 90, true);
        var ccw = Rim(0.25f, 90, false);
        Near(new Vector2(0.5f, 0f), cw[0]);
        Near(new Vector2(1f, 0f), cw[1]);
        Near(new Vector2(1f, 0.5f), cw[^1]);
        Near(new Vector2(0f, 0f), ccw[1]);
        Near(new Vector2(0f, 0.5f), ccw[^1]);
        Assert.Equal(3, cw.Length);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Nothing_is_drawn_for_an_empty_fill(float amount)
    {
        Assert.Empty(Rim(amount, 90, true));
    }

    [Fact]
    public void Overfull_is_a_full_turn()
    {
        Assert.Equal(1f, FanArea(Rim(3f, 90, true)), 3);
    }
}
