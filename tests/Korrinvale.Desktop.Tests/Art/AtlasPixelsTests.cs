using Korrinvale.Desktop.Art;
using Xunit;

namespace Korrinvale.Desktop.Tests.Art;

public class AtlasPixelsTests
{
    [Fact]
    public void Edges_bleed_into_the_padding_and_nothing_beyond_it_is_touched()
    {
        const int pageW = 8, pageH = 8, pad = 2;
        var page = new byte[pageW * pageH * 4];
        // 2x1 image: red then blue.
        var image = new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 };
        AtlasPixels.Blit(page, pageW, pageH, image, new AtlasSlot(0, 3, 3, 2, 1), pad);

        byte R(int x, int y) => page[(y * pageW + x) * 4];
        byte B(int x, int y) => page[(y * pageW + x) * 4 + 2];
        Assert.Equal(255, R(1, 1)); // top-left padding repeats the red corner
        Assert.Equal(255, B(6, 5)); // bottom-right padding repeats the blue corner
        Assert.Equal(255, R(3, 3));
        Assert.Equal(255, B(4, 3));
        Assert.Equal(0, page[(0 * pageW + 0) * 4 + 3]); // outside the padding stays empty
        Assert.Equal(0, page[(3 * pageW + 7) * 4 + 3]);
    }
}
