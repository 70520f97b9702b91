/*
 * Pins down TextContrast on pictures small enough to work out by hand. Frame paints a bar standing
 * in for text and returns that shot with its text-free twin, and Box says where the text is
 * claimed to be and in which colour. Of compares the two bitmaps inside Box, and the tests check
 * its verdict or ratio; the last test feeds Luminance and Ratio directly. Callers dispose both
 * bitmaps.
 */
using SkiaSharp;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>The window tests' contrast measure on pictures drawn here, where the right answer is known.</summary>
public sealed class TextContrastTests
{
    private static readonly SKColor Paper = new(255, 247, 230);
    private static readonly SKColor Sky = new(214, 236, 246);

    /// <summary>A frame with a bar-shaped "text" (and the same frame without it), optionally ringed or dimmed.</summary>
    private static (SKBitmap shot, SKBitmap bare) Frame(SKColor background, int ring, byte dim = 0, bool drawn = true)
    {
        var bare = new SKBitmap(120, 60);
        using (var c = new SKCanvas(bare)) c.Clear(background);
        var shot = bare.Copy();
        using (var c = new SKCanvas(shot))
        {
            if (drawn)
            {
                using var black = new SKPaint { Color = SKColors.Black };
                using var fill = new SKPaint { Color = Paper };
                if (ring > 0) c.DrawRect(new SKRect(20 - ring, 20 - ring, 100 + ring, 40 + ring), black);
                c.DrawRect(new SKRect(20, 20, 100, 40), fill);
            }
            if (dim > 0)
            {
                using var shade = new SKPaint { Color = new SKColor(0, 0, 0, dim) };
                c.DrawRect(new SKRect(0, 0, 120, 60), shade);
                // The shade goes on the bare frame too; otherwise the layer itself would count as
                // pixels the text changed.
                using var bc = new SKCanvas(bare);
                bc.DrawRect(new SKRect(0, 0, 120, 60), shade);
            }
        }
        return (shot, bare);
    }

    /// <summary>
    /// Reaches ten pixels past the bar on all sides, so a four-pixel ring and some background fall
    /// inside the measured area.
    /// </summary>
    private static TextContrast.Place Box => new("text", 10, 10, 100, 40, 0, Paper.Red / 255f, Paper.Green / 255f, Paper.Blue / 255f, 1f);

    [Theory]
    [InlineData("pale text on a pale sky", 0, false)]
    [InlineData("the same with a four-pixel dark ring", 4, true)]
    [InlineData("with a three-pixel ring", 3, true)]
    public void A_text_passes_only_when_what_surrounds_its_strokes_stands_apart(string name, int ring, bool passes)
    {
        var (shot, bare) = Frame(Sky, ring);
        using (shot)
        using (bare)
        {
            var (seen, m) = TextContrast.Of(shot, bare, Box);
            Assert.Equal(TextContrast.Seen.Measured, seen);
            // Without a ring the bar meets the sky at about 1.15; a three-pixel ring already fills
            // distances two and three with black, giving about 19.7.
            Assert.True(m!.Ratio >= 4.5 == passes, $"{name}: {m.Ratio:F2}");
        }
    }

    [Fact]
    public void A_text_under_a_dark_layer_or_not_drawn_at_all_is_told_apart_from_a_faint_one()
    {
        // Alpha 166 leaves about 35% of the light: red 255 becomes 89, a gap of 166, beyond the 70
        // that Of accepts.
        var (dimmed, dimBare) = Frame(Sky, 4, dim: 166);
        using (dimmed)
        using (dimBare) Assert.Equal(TextContrast.Seen.NotInItsColour, TextContrast.Of(dimmed, dimBare, Box).seen);
        var (hidden, hiddenBare) = Frame(Sky, 4, drawn: false);
        using (hidden)
        using (hiddenBare) Assert.Equal(TextContrast.Seen.NotDrawn, TextContrast.Of(hidden, hiddenBare, Box).seen);
    }

    [Theory]
    [InlineData(1.0, 1.0, 1.0, 0.0, 0.0, 0.0, 21.0)]
    [InlineData(1.0, 0.0, 0.0, 0.0, 0.0, 0.0, 5.25)]
    [InlineData(0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 1.0)]
    public void The_ratio_is_the_one_of_the_accessibility_guidelines(double r1, double g1, double b1, double r2, double g2, double b2, double expected)
    {
        // Red on black: (0.2126 + 0.05) / 0.05 = 5.252, compared at two decimals.
        var ratio = TextContrast.Ratio(TextContrast.Luminance(r1, g1, b1), TextContrast.Luminance(r2, g2, b2));
        Assert.Equal(expected, ratio, 2);
    }
}
