/*
 * Checks how art is baked into an atlas and carried through the disk cache. Each test works on its
 * own copy of the TestArt folder, so it may edit the drawings and the manifest, and its cache lies
 * in a subfolder that Dispose deletes with the rest. The cache tests follow one path: Build makes
 * an atlas, ContentKey and Key identify it, Save stores it, Prefetch opens what is stored, and
 * TryUse turns that back into an atlas or refuses it. Log messages collect in a list, so a test
 * can also check why something was refused.
 */
using Korrinvale.Desktop.Art;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Xunit;

namespace Korrinvale.Desktop.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string art = Directory.CreateTempSubdirectory("kv-art").FullName;
    private readonly string cache;
    private readonly List<string> lines = new();
    private readonly Log log = new();

    public ArtCacheTests()
    {
        cache = Path.Combine(art, "cache");
        // GetFiles takes the top level only, so TestArt must stay flat for the copy to be
        // complete.
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "TestArt")))
            File.Copy(f, Path.Combine(art, Path.GetFileName(f)));
        log.AddSink((_, m) => lines.Add(m));
    }

    public void Dispose() => Directory.Delete(art, true);

    private SpriteCatalog Catalog() => SpriteCatalog.Load(art, log);

    [Fact]
    public void Parallel_rasterising_gives_the_same_pixels_as_one_thread()
    {
        // The first build is held to one thread and the second takes the default, so a result that
        // depends on which drawing finishes first shows up as different regions or bytes.
        var one = AtlasImage.Build(Catalog(), 0.75f, log, maxThreads: 1);
        var many = AtlasImage.Build(Catalog(), 0.75f, log);
        Assert.Equal(one.Regions, many.Regions);
        Assert.Equal(one.Pages[0].pixels, many.Pages[0].pixels);
    }

    [Fact]
    public void Art_read_before_its_density_is_known_draws_the_same_pixels_and_problems()
    {
        var catalog = Catalog();
        var plain = AtlasImage.Build(catalog, 0.75f, log);
        using var parsed = ParsedArt.Start(catalog);
        var ahead = AtlasImage.Build(catalog, 0.75f, log, parsed: parsed);
        Assert.Equal(plain.Regions, ahead.Regions);
        Assert.Equal(plain.Pages[0].pixels, ahead.Pages[0].pixels);
        Assert.Equal(plain.Problems, ahead.Problems);
        // TestArt has two bad entries, broken and missing. Without this count, two empty problem
        // lists would pass as equal.
        Assert.Equal(2, ahead.Problems.Count);
    }

    [Fact]
    public void A_saved_atlas_reads_back_whole_and_repeats_its_placeholder_lines()
    {
        var catalog = Catalog();
        var atlas = AtlasImage.Build(catalog, 0.5f, log);
        var contentKey = ArtCache.ContentKey(catalog.ArtFolder, 8);
        var key = ArtCache.Key(contentKey, 0.5f);
        // The 8 given to ContentKey and TryUse is the edge of the square icon stored beside the
        // atlas, at four bytes a pixel: 8 * 8 * 4 = 256 bytes.
        ArtCache.Save(cache, contentKey, key, new ArtCache.Baked(atlas, new byte[8 * 8 * 4]), log);

        var content = ArtCache.Prefetch(cache, contentKey, log);
        var back = ArtCache.TryUse(content, ArtCache.PathFor(cache, contentKey), key, catalog.All.Count, 0.5f, 8, log);
        Assert.NotNull(back);
        Assert.Equal(atlas.Regions, back.Atlas.Regions);
        Assert.Equal(atlas.White, back.Atlas.White);
        Assert.Equal(atlas.Pages[0].pixels, back.Atlas.PagePixels(0));
        Assert.Equal(atlas.Problems, back.Atlas.Problems);
        // Once uploaded the pages are let go: a late read fails loudly instead of drawing from a closed file.
        back.Atlas.ReleasePixels();
        Assert.False(back.Atlas.CanRead(0));
        Assert.Throws<InvalidOperationException>(() => back.Atlas.ReadRows(0, 0, new byte[4]));

        // The build has already logged broken.svg into the shared list, so only a new log can show
        // that the line now comes from the problems read back.
        var fresh = new Log();
        var freshLines = new List<string>();
        fresh.AddSink((_, m) => freshLines.Add(m));
        back.Atlas.ReportProblems(art, fresh);
        Assert.Single(freshLines, l => l.Contains("broken.svg"));
    }

    [Fact]
    public void A_skins_art_gets_its_own_page_that_stays_readable_from_the_cache_after_the_upload()
    {
        var manifest = Path.Combine(art, "sprites.json");
        // Adds a second sprite drawn from red_box.svg, placed before icon_app. The searched text
        // must match the manifest to the letter, spaces included: otherwise Replace changes
        // nothing and the lookup of red_box_winter below fails.
        File.WriteAllText(manifest, File.ReadAllText(manifest).Replace(
            "{ \"name\": \"icon_app\"", "{ \"name\": \"red_box_winter\", \"file\": \"red_box.svg\" },\n    { \"name\": \"icon_app\""));
        var catalog = Catalog();
        var winter = catalog.Find("red_box_winter")!.Id;
        var atlas = AtlasImage.Build(catalog, 0.5f, log);
        var skinPage = atlas.Regions[winter].Page;
        // The group follows from the ending of the name, so bg_winter gives the same group as
        // red_box_winter.
        Assert.Equal(ArtGroups.Of("bg_winter"), atlas.PageGroups[skinPage]);
        Assert.All(catalog.All.Where(s => s.Id != winter && !atlas.Regions[s.Id].IsEmpty), s => Assert.NotEqual(skinPage, atlas.Regions[s.Id].Page));
        Assert.Equal(ArtGroups.Shared, atlas.PageGroups[atlas.White.Page]);

        var contentKey = ArtCache.ContentKey(catalog.ArtFolder, 8);
        var key = ArtCache.Key(contentKey, 0.5f);
        ArtCache.Save(cache, contentKey, key, new ArtCache.Baked(atlas, new byte[8 * 8 * 4]), log);
        var back = ArtCache.TryUse(ArtCache.Prefetch(cache, contentKey, log), ArtCache.PathFor(cache, contentKey), key, catalog.All.Count, 0.5f, 8, log)!.Atlas;
        Assert.Equal(atlas.PageGroups, back.PageGroups);

        // The shared page stays on the GPU; the skin's can be read again whenever its texture is made anew.
        back.ReleasePixels();
        Assert.False(back.CanReload(atlas.White.Page));
        Assert.True(back.CanReload(skinPage));
        Assert.Equal(atlas.Pages[skinPage].pixels, back.PagePixels(skinPage));
        // ReleasePixels gave up the shared page only; Close also ends access to the skin's page,
        // and a read after it throws.
        back.Close();
        Assert.False(back.CanReload(skinPage));
        Assert.Throws<InvalidOperationException>(() => back.ReadRows(skinPage, 0, new byte[4]));
    }

    [Theory]
    [InlineData("svg")]
    [InlineData("manifest")]
    public void Changing_any_art_input_changes_the_key(string change)
    {
        var before = ArtCache.ContentKey(art, 8);
        // A trailing newline leaves the drawing and the sprite list as they were, yet the key must
        // change: it follows the bytes of the inputs, not their meaning.
        if (change == "svg") File.AppendAllText(Path.Combine(art, "red_box.svg"), "\n");
        else File.AppendAllText(Path.Combine(art, "sprites.json"), "\n");
        Assert.NotEqual(before, ArtCache.ContentKey(art, 8));
        Assert.NotEqual(ArtCache.Key(before, 0.5f), ArtCache.Key(before, 0.75f));
    }

    [Fact]
    public void An_atlas_made_for_another_density_is_not_used()
    {
        var catalog = Catalog();
        var contentKey = ArtCache.ContentKey(catalog.ArtFolder, 8);
        ArtCache.Save(cache, contentKey, ArtCache.Key(contentKey, 0.5f), new ArtCache.Baked(AtlasImage.Build(catalog, 0.5f, log), new byte[256]), log);
        var content = ArtCache.Prefetch(cache, contentKey, log);
        // The cache path is made from the content key, which holds no density, so the bake for 0.5
        // is found when 1 is wanted. TryUse has to refuse it by returning null.
        Assert.Null(ArtCache.TryUse(content, "p", ArtCache.Key(contentKey, 1f), catalog.All.Count, 1f, 8, log));
        Assert.Contains(lines, l => l.Contains("another density"));
    }
}
