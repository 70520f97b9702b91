/*
 * Samples the box at a hundred or so points and compares what the spans from TextureWrap show
 * there with a directly computed shift.
 */
using Korrinvale.Desktop.Rendering;
using Xunit;

namespace Korrinvale.Desktop.Tests.Rendering;

public class TextureWrapTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.9f)]
    [InlineData(3.6f)]
    [InlineData(-0.25f)]
    public void EveryPointOfTheBoxShowsThePictureShiftedAndWrapped(float offset)
    {
        // Two spans are enough, because a shift in [0, 1) makes the picture wrap at most once.
        var spans = new TextureWrap.Span[2];
        var n = TextureWrap.Spans(offset, spans);
        // Floor also handles negatives: -0.25 becomes 0.75.
        var shift = offset - MathF.Floor(offset);
        // The spans cover the box end to end, and inside each the picture runs on at the box's pace.
        Assert.Equal(0f, spans[0].BoxFrom);
        Assert.Equal(1f, spans[n - 1].BoxTo, 5);
        for (var b = 0.005f; b < 1f; b += 0.01f)
        {
            // Single throws on a gap or an overlap between spans.
            var span = spans.Take(n).Single(s => b >= s.BoxFrom && b < s.BoxTo);
            var shown = span.PictureFrom + (b - span.BoxFrom) / (span.BoxTo - span.BoxFrom) * (span.PictureTo - span.PictureFrom);
            var expected = (b + shift) % 1f;
            Assert.True(MathF.Abs(shown - expected) < 1e-4f, $"box {b}: shows {shown}, expected {expected}");
        }
    }
}
