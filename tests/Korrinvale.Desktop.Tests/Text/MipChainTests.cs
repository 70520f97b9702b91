/*
 * Checks that MipChain's level count, total size and averaging agree for images with two bytes per
 * pixel.
 */
using Korrinvale.Desktop.Text;
using Xunit;

namespace Korrinvale.Desktop.Tests.Text;

public class MipChainTests
{
    [Theory]
    [InlineData(1024, 512, 11)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 1, 3)]
    [InlineData(1, 1, 1)]
    public void Levels_run_down_to_one_pixel(int w, int h, int levels)
    {
        // Odd sides round down: 5x1 goes to 2x1, then 1x1, three levels.
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(MipChain.TotalBytes(w, h, levels), MipChain.Build(new byte[w * h * 2], w, h).Length);
    }

    [Fact]
    public void Each_level_averages_two_by_two_blocks_per_channel()
    {
        // 2x2 grey-alpha: grey 0,100,200,100 -> 100; alpha 255,255,0,0 -> 128 (rounded).
        var chain = MipChain.Build([0, 255, 100, 255, 200, 0, 100, 0], 2, 2);
        // The first 8 bytes are the 2x2 base level.
        Assert.Equal(new byte[] { 100, 128 }, chain[8..]);
    }
}
