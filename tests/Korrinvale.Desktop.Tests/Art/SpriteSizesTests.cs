/*
 * Checks that sprite sizes are remembered between launches, so the SVGs are read again only when
 * something changed. Launch plays one start of the program: it loads the sizes, runs the save step
 * if there is one, and reports the warnings. The theory launches once to fill the cache, changes
 * the art or the cache file, launches again, and compares both sizes and warnings with the first
 * run. Each test has its own copy of the art, with the cache in a subfolder.
 */
using Korrinvale.Desktop.Art;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Xunit;

namespace Korrinvale.Desktop.Tests.Art;

public sealed class SpriteSizesTests : IDisposable
{
    private readonly string art = Directory.CreateTempSubdirectory("kv-sizes").FullName;
    private readonly string cache;

    public SpriteSizesTests()
    {
        cache = Path.Combine(art, "cache");
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "TestArt")))
            File.Copy(f, Path.Combine(art, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(art, true);

    /// <summary>One launch: its catalogue's sizes, its warnings, and whether it had to read the SVGs.</summary>
    private (string[] Sizes, List<string> Warnings, bool Read) Launch()
    {
        var warnings = new List<string>();
        var log = new Log();
        log.AddSink((level, m) => { if (level >= LogLevel.Warning) warnings.Add(m); });
        var (catalog, save) = SpriteSizes.Load(art, cache, log);
        // Load returns a save step only when it had to read the SVGs, so a null here means that
        // the sizes came from the cache. Without running it, the next launch would have nothing to
        // find.
        save?.Invoke();
        return (Sizes(catalog), warnings, save is not null);
    }

    private static string[] Sizes(SpriteCatalog catalog) => catalog.All.Select(s => $"{s.Name} {s.File} {s.Width}x{s.Height} {s.PivotX} {s.PixelsPerUnit}").ToArray();

    public static TheoryData<string> Changes => new() { "none", "svg resized", "damaged file" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Sizes_and_their_warnings_come_back_from_the_cache_until_an_svg_or_the_file_changes(string change)
    {
        var first = Launch();
        Assert.True(first.Read);
        // The catalogue loaded without a cache is the reference, before and after the change.
        Assert.Equal(Sizes(SpriteCatalog.Load(art, new Log())), first.Sizes);
        Assert.Contains(first.Warnings, w => w.Contains("broken.svg"));
        Assert.Contains(first.Warnings, w => w.Contains("missing.svg"));

        switch (change)
        {
            case "svg resized":
                File.WriteAllText(Path.Combine(art, "red_box.svg"), File.ReadAllText(Path.Combine(art, "red_box.svg")).Replace("width=\"200\" height=\"100\"", "width=\"300\" height=\"120\""));
                break;
            case "damaged file":
                var file = Assert.Single(Directory.GetFiles(cache, "sizes-*.bin"));
                var bytes = File.ReadAllBytes(file);
                // Flips one bit in the middle and keeps the length, so the damage can be noticed
                // only by checking the content.
                bytes[bytes.Length / 2] ^= 0x20;
                File.WriteAllBytes(file, bytes);
                break;
        }
        var next = Launch();
        Assert.Equal(change != "none", next.Read);
        Assert.Equal(Sizes(SpriteCatalog.Load(art, new Log())), next.Sizes);
        // Also proves that the text replacement above took effect; had it matched nothing, the
        // size would still be 200x100.
        if (change == "svg resized") Assert.Contains("red_box red_box.svg 300x120 0.5 100", next.Sizes);
        // The same warnings as reading the files gives, plus one line for a damaged cache.
        Assert.Equal(first.Warnings, next.Warnings.Where(w => !w.Contains("ignored")));
        Assert.Equal(change == "damaged file" ? 1 : 0, next.Warnings.Count(w => w.Contains("ignored")));
        // Saving again must leave one sizes file, not a second beside the first, and the launch
        // after it must find that file good.
        Assert.Single(Directory.GetFiles(cache, "sizes-*.bin"));
        Assert.False(Launch().Read);
    }
}
