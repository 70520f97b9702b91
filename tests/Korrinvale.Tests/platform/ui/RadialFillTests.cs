using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.Tests.Platform.UI;

public class RadialFillTests
{
    /// <summary>
    /// The aiming set-up: the sector turned to <paramref name="sectorRotation"/>, filled angle/360 from its local
    /// bottom, counter-clockwise; its child line sweeps local −90 .. angle − 90. The drawn slice must start where the
    /// line starts and end where it ends.
    /// </summary>
    [Theory]
    [InlineData(90f, 135f, false)]   // shuriken aimed up-left
    [InlineData(120f, 20f, false)]   // bomb
    [InlineData(75f, 300f, false)]   // spear, turned past a full circle
    [InlineData(90f, 135f, true)]    // the sector mirrored, as on the other wall
    public void SectorCoversExactlyTheRangeTheLineSweeps(float angle, float sectorRotation, bool mirrored)
    {
        var kit = new UiTestKit();
        var aimObject = kit.Box(kit.Canvas(), "aim", 0, 0, 400, 400, raycastTarget: false);
        var aim = aimObject.GetComponent<Image>()!;
        aim.type = ImageType.Radial360;
        aim.fillOrigin = RadialFillOrigin.Bottom;
        aim.fillClockwise = false;
        aim.fillAmount = angle * 0.0027777778f;
        aimObject.LocalEulerAngles = new Vector3(0, 0, sectorRotation);
        if (mirrored) aimObject.LocalScale = new Vector3(-1, 1, 1);
        var line = kit.Box(aimObject, "aimLine", 0, 0, 200, 8, raycastTarget: false);
        UIElement.Of(line).pivot = new Vector2(0f, 0.5f);

        line.LocalEulerAngles = new Vector3(0, 0, -90);
        var lineStart = LineDirection(line);
        line.LocalEulerAngles = new Vector3(0, 0, angle - 90);
        var lineEnd = LineDirection(line);

        aim.GetFillArc(out var start, out var sweep);
        Assert.Equal(0f, AngleBetween(start, lineStart), 2);
        Assert.Equal(0f, AngleBetween(start + sweep, lineEnd), 2);
        Assert.Equal(angle, MathF.Abs(sweep), 2);

        kit.Host.Step();
        var c = kit.Commands(DrawOp.RadialSprite).Single();
        Assert.Equal(angle / 360f, c.FillAmount, 4);
        // The host turns the pie with the quad, so the command's start is the screen start less the quad's turn.
        Assert.Equal(0f, AngleBetween(start, c.FillStartDegrees - c.Rotation), 2);
        Assert.Equal(sweep < 0, c.FillClockwise);
        // A point just inside the sweep, on the line's path, lies in the drawn slice.
        line.LocalEulerAngles = new Vector3(0, 0, angle * 0.5f - 90);
        Assert.True(InSlice(c, LineDirection(line)));
        line.LocalEulerAngles = new Vector3(0, 0, angle + 10f - 90);
        Assert.False(InSlice(c, LineDirection(line)));
    }

    [Theory]
    [InlineData(RadialFillOrigin.Right, true, 0f, -90f)]
    [InlineData(RadialFillOrigin.Top, false, 90f, 90f)]
    [InlineData(RadialFillOrigin.Left, true, 180f, -90f)]
    public void OriginAndDirectionSetTheSlice(RadialFillOrigin origin, bool clockwise, float expectedStart, float expectedSweep)
    {
        var kit = new UiTestKit();
        var image = kit.Box(kit.Canvas(), "pie", 0, 0, 100, 100).GetComponent<Image>()!;
        image.type = ImageType.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = 0.25f;
        image.GetFillArc(out var start, out var sweep);
        Assert.Equal(expectedStart, start, 3);
        Assert.Equal(expectedSweep, sweep, 3);
    }

    [Fact]
    public void EmptyFillDrawsNothing()
    {
        var kit = new UiTestKit();
        var image = kit.Box(kit.Canvas(), "pie", 0, 0, 100, 100).GetComponent<Image>()!;
        image.type = ImageType.Radial360;
        image.fillAmount = -3f;
        kit.Host.Step();
        Assert.Equal(0f, image.fillAmount);
        Assert.Empty(kit.Commands(DrawOp.RadialSprite));
    }

    /// <summary>Screen direction (degrees counter-clockwise, y up) in which the line points from its pivot.</summary>
    private static float LineDirection(SceneObject line)
    {
        var from = line.Position;
        var to = line.TransformPoint(new Vector3(1, 0, 0));
        return MathF.Atan2(to.Y - from.Y, to.X - from.X) * Angles.Rad2Deg;
    }

    private static float AngleBetween(float a, float b)
    {
        var d = Angles.Normalize(a - b);
        return d > 180f ? 360f - d : d;
    }

    private static bool InSlice(DrawCommand c, float direction)
    {
        var sweep = c.FillAmount * 360f;
        var screenStart = c.FillStartDegrees - c.Rotation;
        var along = c.FillClockwise ? Angles.Normalize(screenStart - direction) : Angles.Normalize(direction - screenStart);
        return along <= sweep;
    }
}
