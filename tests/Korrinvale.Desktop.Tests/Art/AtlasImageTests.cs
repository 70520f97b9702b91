/*
 * Rasterises the TestArt sprites into an atlas at several densities and looks at the resulting
 * regions, pixels and page sizes. Build loads the catalogue and bakes it with one log, so the
 * returned lines cover both steps. Pixel then samples a region by fractions, which lets one test
 * serve every density. The art is only read here, so the tests share the folder without copying
 * it.
 */
using Korrinvale.Desktop.Art;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Xunit;

namespace Korrinvale.Desktop.Tests.Art;

public class AtlasImageTests
{
    private static readonly string ArtDir = Path.Combine(AppContext.BaseDirectory, "TestArt");

    private static (AtlasImage atlas, SpriteCatalog catalog, List<string> lines) Build(float density)
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));
        var catalog = SpriteCatalog.Load(ArtDir, log);
        return (AtlasImage.Build(catalog, density, log), catalog, lines);
    }

    /// <summary>
    /// Takes u and v from 0 to 1 across the region. Scaling by the size less one keeps 1 on the
    /// last pixel instead of one past it: in a region 100 wide, 0.95 gives (int)(0.95 * 99) = 94.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) Pixel(AtlasImage atlas, AtlasRegion r, float u, float v)
    {
        var (w, _, px) = atlas.Pages[r.Page];
        var x = r.X + (int)(u * (r.Width - 1));
        var y = r.Y + (int)(v * (r.Height - 1));
        var o = (y * w + x) * 4;
        return (px[o], px[o + 1], px[o + 2], px[o + 3]);
    }

    [Theory]
    [InlineData(0.5f, 100, 50)]
    [InlineData(0.5625f, 113, 57)]
    [InlineData(1f, 200, 100)]
    public void Art_is_rasterised_at_the_view_density(float density, int w, int h)
    {
        var (atlas, catalog, _) = Build(density);
        var r = atlas.Regions[catalog.Find("red_box")!.Id];
        // Sizes round up to whole pixels: at 0.5625 the 200 x 100 drawing measures 112.5 x 56.25
        // and gets 113 x 57.
        Assert.Equal((w, h), (r.Width, r.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(atlas, r, 0.1f, 0.5f));
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), Pixel(atlas, r, 0.95f, 0.5f));
    }

    [Fact]
    public void Broken_and_missing_files_become_magenta_with_one_line_each()
    {
        var (atlas, catalog, lines) = Build(0.5f);
        Assert.Equal(2, atlas.Placeholders);
        foreach (var name in new[] { "broken", "missing" })
        {
            var r = atlas.Regions[catalog.Find(name)!.Id];
            Assert.Equal(((byte)255, (byte)0, (byte)255, (byte)255), Pixel(atlas, r, 0, 0));
            Assert.Single(lines, l => l.Contains(name + ".svg"));
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Pages_end_with_the_padding_of_their_last_slots(float density)
    {
        var (atlas, _, _) = Build(density);
        // The white patch is not among the sprite regions, yet it can be what reaches furthest on
        // its page, so it is added before measuring.
        var regions = atlas.Regions.Append(atlas.White).ToList();
        for (var p = 0; p < atlas.Pages.Count; p++)
        {
            var (w, h, px) = atlas.Pages[p];
            // The maximum must equal the page size exactly, so a page may neither cut off a slot's
            // padding nor carry unused rows or columns after it.
            Assert.Equal(w * h * 4, px.Length);
            var onPage = regions.Where(r => r.Page == p).ToList();
            Assert.All(onPage, r => Assert.True(r.X + r.Width + AtlasImage.Padding <= w && r.Y + r.Height + AtlasImage.Padding <= h));
            // The white patch's region is its inner part; the slot it came from reaches one pixel further.
            Assert.Equal(w, onPage.Max(r => r.X + r.Width + AtlasImage.Padding + (r == atlas.White ? 1 : 0)));
            Assert.Equal(h, onPage.Max(r => r.Y + r.Height + AtlasImage.Padding + (r == atlas.White ? 1 : 0)));
        }
    }

    [Fact]
    public void Solid_rectangles_sample_a_white_patch_of_the_same_atlas()
    {
        var (atlas, _, _) = Build(0.5f);
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), Pixel(atlas, atlas.White, 0.5f, 0.5f));
        Assert.Single(atlas.Pages);
    }
}
