/*
 * Saves a small made-up font bake through FontCache and loads it back, once following its pixels
 * from save to release and once after damaging the file. Each test has its own temporary folder
 * and list of log lines, so the line counts speak for that test alone.
 */
using Korrinvale.Desktop.Cache;
using Korrinvale.Desktop.Text;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Text;

/// <summary>A cached font's pixels stay in its file until the upload reads them, and cannot be read once let go.</summary>
public sealed class FontCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kv-fontcache").FullName;
    private readonly List<string> lines = new();
    private readonly Log log = new();

    public FontCacheTests() => log.AddSink((_, m) => lines.Add(m));

    public void Dispose() => Directory.Delete(dir, true);

    private static FontBake Baked()
    {
        var level0 = new byte[6 * 3];
        // Gives the 18 pixels distinct values, so a shifted or swapped one shows. The cast wraps:
        // i = 7 gives 270, stored as 14.
        for (var i = 0; i < level0.Length; i++) level0[i] = (byte)(i * 37 + 11);
        var pixels = MipChain.Build(level0, 6, 3);
        return new FontBake("Fam", 64, 4, 6, 3, MipChain.Levels(6, 3), pixels, [new BakedGlyph(65, 1, -2, 30, 0, 0, 2, 2)]);
    }

    [Fact]
    public void Cached_pixels_are_read_from_the_file_at_upload_and_not_after_release()
    {
        var bake = Baked();
        var key = new byte[32];
        key[3] = 9;
        FontCache.Save(dir, key, bake, log);
        var back = FontCache.TryLoad(dir, key, 1, log);
        Assert.NotNull(back);
        Assert.Empty(back.Pixels);
        // Pixels is empty at this point, so PixelBytes is what tells the caller how large a buffer
        // to pass to ReadPixels.
        Assert.Equal(bake.Pixels.Length, back.PixelBytes);

        // A newer bake renamed over the file leaves the checked one readable to the bake that opened it.
        FontCache.Save(dir, key, new FontBake("Fam", 64, 4, 6, 3, bake.Mipmaps, new byte[bake.Pixels.Length], bake.Glyphs), log);
        var read = new byte[back.PixelBytes];
        back.ReadPixels(read);
        // The second save held only zeros, so equality proves that the pixels came from the file
        // opened first.
        Assert.Equal(bake.Pixels, read);

        back.ReleasePixels();
        Assert.Throws<InvalidOperationException>(() => back.ReadPixels(read));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_damaged_cached_font_is_a_miss_with_one_warning()
    {
        var key = new byte[32];
        FontCache.Save(dir, key, Baked(), log);
        var path = CacheFile.PathFor(dir, "font", key);
        var bytes = File.ReadAllBytes(path);
        bytes[^20] ^= 0x40;
        File.WriteAllBytes(path, bytes);
        Assert.Null(FontCache.TryLoad(dir, key, 1, log));
        // Counts only lines containing "ignored"; other messages would not fail the test.
        Assert.Single(lines, l => l.Contains("ignored"));
    }
}
