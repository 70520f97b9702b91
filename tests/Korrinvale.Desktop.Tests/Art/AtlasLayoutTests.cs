/*
 * Checks where images are placed on atlas pages, using sizes alone and no pixels.
 * AtlasLayout.Build gives each size a slot and a page, in the order the sizes came in, and opens
 * further pages when one is full or the group changes. SkylinePacker fills a single page and is
 * tested by itself at the end. Padding is counted on all four sides of a slot, so neighbours stand
 * at least twice the padding apart.
 */
using Korrinvale.Desktop.Art;
using Xunit;

namespace Korrinvale.Desktop.Tests.Art;

public class AtlasLayoutTests
{
    /// <summary>
    /// Each row is a list of width and height pairs with the largest page edge allowed. In the last
    /// row 508 plus 2 pixels of padding on both sides is exactly 512, so that image fills a page
    /// and the small ones need another.
    /// </summary>
    public static TheoryData<int[][], int> Sets => new()
    {
        { [[64, 64]], 4096 },
        { Enumerable.Range(1, 60).Select(i => new[] { 10 + i * 7 % 90, 5 + i * 13 % 120 }).ToArray(), 4096 },
        { Enumerable.Repeat(new[] { 300, 300 }, 40).ToArray(), 4096 },
        // Too much for one small page: the rest must spill onto more pages.
        { Enumerable.Repeat(new[] { 200, 200 }, 30).ToArray(), 512 },
        { [[508, 508], [100, 20], [1, 1]], 512 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Slots_keep_their_padding_stay_on_their_page_and_never_overlap(int[][] sizeArrays, int maxPage)
    {
        const int pad = 2;
        var sizes = sizeArrays.Select(s => (s[0], s[1])).ToList();
        var layout = AtlasLayout.Build(sizes, pad, maxPage);

        foreach (var (w, h) in layout.Pages)
        {
            // A power of two has a single bit set, so n & (n - 1) is 0: 512 & 511 is 0, while 384
            // & 383 is 256.
            Assert.True(w <= maxPage && h <= maxPage && (w & (w - 1)) == 0 && (h & (h - 1)) == 0, $"page {w}x{h}");
        }
        for (var i = 0; i < sizes.Count; i++)
        {
            var s = layout.Slots[i];
            var (pw, ph) = layout.Pages[s.Page];
            Assert.Equal(sizes[i], (s.Width, s.Height));
            Assert.True(s.X >= pad && s.Y >= pad && s.X + s.Width + pad <= pw && s.Y + s.Height + pad <= ph, $"slot {i} leaves its page");
            for (var j = 0; j < i; j++)
            {
                var t = layout.Slots[j];
                if (t.Page != s.Page) continue;
                var apart = s.X + s.Width + pad <= t.X - pad || t.X + t.Width + pad <= s.X - pad
                    || s.Y + s.Height + pad <= t.Y - pad || t.Y + t.Height + pad <= s.Y - pad;
                Assert.True(apart, $"slots {i} and {j} overlap (padding included)");
            }
        }
    }

    [Fact]
    public void Spills_onto_a_second_page_only_when_the_largest_page_is_full()
    {
        Assert.Single(AtlasLayout.Build(Enumerable.Repeat((100, 100), 20).ToList(), 2, 4096).Pages);
        // With padding each image takes 204 x 204, so at most four fit on a 512 page and 30 of
        // them need at least eight.
        Assert.True(AtlasLayout.Build(Enumerable.Repeat((200, 200), 30).ToList(), 2, 512).Pages.Count >= 5);
    }

    [Theory]
    [InlineData(4096)]
    [InlineData(256)]
    public void Each_group_gets_pages_of_its_own_the_first_groups_first(int maxPage)
    {
        var sizes = Enumerable.Range(0, 40).Select(i => (20 + i * 7 % 90, 10 + i * 13 % 100)).ToList();
        // The test for 5 comes first, so 15 goes to group 2 although it also divides by 3. The
        // groups arrive mixed, which makes the layout sort them itself.
        var groups = Enumerable.Range(0, 40).Select(i => i % 5 == 0 ? 2 : i % 3 == 0 ? 1 : 0).ToList();
        var layout = AtlasLayout.Build(sizes, 2, maxPage, groups);
        Assert.Equal(layout.Pages.Count, layout.PageGroups.Count);
        Assert.Equal(layout.PageGroups.OrderBy(g => g), layout.PageGroups);
        Assert.Equal([0, 1, 2], layout.PageGroups.Distinct());
        for (var i = 0; i < sizes.Count; i++) Assert.Equal(groups[i], layout.PageGroups[layout.Slots[i].Page]);
    }

    [Fact]
    public void An_image_bigger_than_a_page_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AtlasLayout.Build([(600, 10)], 2, 512));
    }

    [Fact]
    public void Packer_fills_a_page_exactly_with_equal_tiles()
    {
        var p = new SkylinePacker(64, 64);
        // Sixteen tiles of 16 x 16 cover all 4096 pixels of the page, so after them even a single
        // pixel must be refused.
        for (var i = 0; i < 16; i++) Assert.True(p.TryPack(16, 16, out _, out _), $"tile {i}");
        Assert.False(p.TryPack(1, 1, out _, out _));
    }
}
