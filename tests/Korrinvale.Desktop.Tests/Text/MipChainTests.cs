/*
 * Checks the level count, total size and averaging of mip chains built from one-byte-per-pixel
 * images, where the full-size level comes first.
 */
using Korrinvale.Desktop.Text;
using Xunit;

namespace Korrinvale.Desktop.Tests.Text;

public class MipChainTests
{
    /// <summary>
    /// Halves round down and stop at 1, so 5x1 gives widths 5, 2, 1: three levels.
    /// </summary>
    [Theory]
    [InlineData(1024, 512, 11)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 1, 3)]
    [InlineData(1, 1, 1)]
    public void Levels_run_down_to_one_pixel(int w, int h, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(MipChain.TotalBytes(w, h, levels), MipChain.Build(new byte[w * h], w, h).Length);
    }

    [Fact]
    public void Each_level_averages_two_by_two_blocks()
    {
        // 2x2: 255,255,0,0 -> 128 (rounded). 4x2 -> 2x1 (100, 25) -> 1x1, its single row counted twice (63).
        Assert.Equal(new byte[] { 128 }, MipChain.Build([255, 255, 0, 0], 2, 2)[4..]);
        Assert.Equal(new byte[] { 100, 25, 63 }, MipChain.Build([0, 100, 10, 30, 200, 100, 10, 50], 4, 2)[8..]);
    }
}
