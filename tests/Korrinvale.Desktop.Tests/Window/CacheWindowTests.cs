/*
 * Runs the real program several times on one data folder and judges the cache by its verbose
 * stderr lines, the files it leaves and its screenshots. Launch does a whole run and fails the
 * test on a non-zero exit code; Difference compares two screenshots. The order of launches
 * matters: the first one fills the cache that the later ones load or find damaged.
 */
using SkiaSharp;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>The baked art and font survive between launches and a damaged cache only costs a rebuild.</summary>
[Collection("display")]
public sealed class CacheWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly DisplayFixture display;
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty folder and
    /// its first launch is cold.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-cache").FullName;

    public CacheWindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    private HostProcess.Result Launch(string shot)
    {
        // Skip.If throws, so nothing below runs without a display.
        Skip.If(display.Display is null, display.SkipReason);
        // The fixed seed, frame count and window size keep the screenshots of separate launches
        // comparable.
        var r = HostProcess.Run(display.Display, Timeout, "--data-dir", dataDir, "--verbose", "--seed", "1", "--frames", "30", "--no-sound", "--windowed", "540x960", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, r.StdErr);
        return r;
    }

    /// <summary>Mean absolute channel difference over a grid of samples; the scene animates, so not zero.</summary>
    private static double Difference(string a, string b)
    {
        using var x = SKBitmap.Decode(a);
        using var y = SKBitmap.Decode(b);
        Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
        double sum = 0;
        var n = 0;
        for (var py = 0; py < x.Height; py += 4)
        {
            for (var px = 0; px < x.Width; px += 4)
            {
                var c = x.GetPixel(px, py);
                var d = y.GetPixel(px, py);
                sum += Math.Abs(c.Red - d.Red) + Math.Abs(c.Green - d.Green) + Math.Abs(c.Blue - d.Blue);
                // Three channels per sample make the result a mean on the 0 to 255 scale: a pixel
                // off by 6 in red alone adds 6 / 3 = 2.
                n += 3;
            }
        }
        return sum / n;
    }

    [SkippableFact]
    public void Second_launch_uses_the_cache_and_draws_the_same_picture()
    {
        var first = Path.Combine(dataDir, "first.png");
        var second = Path.Combine(dataDir, "second.png");
        var cold = Launch(first);
        Assert.Contains("art baked", cold.StdErr);
        Assert.DoesNotContain("loaded from cache", cold.StdErr);
        // One file of each kind: the atlas, the font's glyphs and the sprites' native sizes.
        Assert.Equal(["art", "font", "sizes"], Directory.GetFiles(Path.Combine(dataDir, "cache"), "*.bin").Select(f => Path.GetFileName(f).Split('-')[0]).Order());

        var warm = Launch(second);
        Assert.Contains("art: atlas loaded from cache", warm.StdErr);
        Assert.Contains("font: glyphs loaded from cache", warm.StdErr);
        var diff = Difference(first, second);
        Assert.True(diff < 2.0, $"pictures differ by {diff:F2} per channel");
    }

    [SkippableTheory]
    [InlineData("truncate")]
    [InlineData("flip")]
    [InlineData("garbage")]
    public void A_damaged_cache_is_ignored_with_one_line_and_rebuilt(string damage)
    {
        var first = Path.Combine(dataDir, "first.png");
        Launch(first);
        // Single also fails the test if the first launch left no art file or more than one.
        var art = Directory.GetFiles(Path.Combine(dataDir, "cache"), "art-*.bin").Single();
        var bytes = File.ReadAllBytes(art);
        switch (damage)
        {
            case "truncate": File.WriteAllBytes(art, bytes[..(bytes.Length / 2)]); break;
            // XOR with a non-zero value always changes the byte while the length stays the same,
            // so a size check alone would not notice this damage.
            case "flip": bytes[bytes.Length / 2] ^= 0x5a; File.WriteAllBytes(art, bytes); break;
            default: File.WriteAllText(art, "not a cache"); break;
        }

        var second = Path.Combine(dataDir, "second.png");
        var r = Launch(second);
        Assert.Single(r.StdErr.Split('\n'), l => l.Contains("art cache") && l.Contains("ignored"));
        Assert.Contains("art baked", r.StdErr);
        Assert.True(Difference(first, second) < 2.0);

        // A further launch shows that the rebuilt atlas was written back to disk. It overwrites
        // second.png, so it has to come after the comparison.
        var third = Launch(second);
        Assert.Contains("art: atlas loaded from cache", third.StdErr);
    }
}
