using System.Text.Json;
using System.Text.Json.Serialization;
using Korrinvale.Desktop.Cache;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Art;

/// <summary>
/// The packed atlas (and the window icon drawn from the same art) kept between launches. The key covers the
/// manifest, every SVG's bytes, the density, the icon size and the rasteriser's version, so any change to
/// what would be drawn makes a new bake instead of showing stale pixels.
/// </summary>
public static partial class ArtCache
{
    private const string Kind = "art";
    // 2: pages end where their last slot does instead of at the next power of two.
    // 3: each track skin's art on pages of its own, and each page's group in the index.
    private const int Version = 3;

    public sealed record Baked(AtlasImage Atlas, byte[] Icon);

    /// <summary>
    /// Everything but the density, which is known only once the window is open; it names the file. It is
    /// taken from the files themselves rather than the sprite catalogue, so the cache can be read while the
    /// runtime (and its catalogue) is still being made: the manifest fixes the sprites and their order, each
    /// SVG's bytes fix its picture and native size, and the game's build fixes how sizes are read.
    /// </summary>
    public static byte[] ContentKey(string artFolder, int iconSize)
    {
        using var key = new CacheKey();
        key.Add(Kind).Add(Version).Add(iconSize).Add(AtlasImage.Padding)
            .Add(typeof(Svg.Skia.SKSvg).Assembly.GetName().Version?.ToString() ?? "")
            .Add(typeof(SkiaSharp.SKSurface).Assembly.GetName().Version?.ToString() ?? "")
            .Add(ArtFiles.GameBuild);
        ArtFiles.AddTo(key, artFolder);
        return key.Finish();
    }

    /// <summary>The key a file's header must carry: the content key and the density.</summary>
    public static byte[] Key(byte[] contentKey, float density)
    {
        using var key = new CacheKey();
        return key.Add(contentKey).Add(density).Finish();
    }

    public static string PathFor(string cacheDir, byte[] contentKey) => CacheFile.PathFor(cacheDir, Kind, contentKey);

    // Pages above this stay in the file until they are uploaded; the icon and a test's tiny pages are held.
    private const long HeldBlobLimit = 1 << 20;

    /// <summary>
    /// Checks the file named by the content key (the slow part: megabytes of pixels and their checksum) before
    /// the density is known, and keeps it open: the pages are read from it only as they go to the GPU. Null
    /// when there is none or it is damaged, which is said in one log line.
    /// </summary>
    public static CacheFile.Opened? Prefetch(string cacheDir, byte[] contentKey, Log log)
    {
        var path = PathFor(cacheDir, contentKey);
        var content = CacheFile.Open(path, out var problem, HeldBlobLimit);
        if (problem is not null) log.Warn($"art cache {path} ignored ({problem}); rebuilding it");
        return content;
    }

    /// <summary>
    /// Null on a miss; a mismatched file costs one log line and is then rebuilt by the caller. On a hit the atlas
    /// reads its pages from the file, which must stay open until they are uploaded; on a miss it stays the
    /// caller's to close (it may be tried again at another density).
    /// </summary>
    public static Baked? TryUse(CacheFile.Opened? content, string path, byte[] key, int spriteCount, float density, int iconSize, Log log)
    {
        if (content is null) return null;
        var problem = content.Key.AsSpan().SequenceEqual(key) ? Decode(content, spriteCount, density, iconSize, out var baked) : Mismatch(out baked);
        if (problem is not null) log.Warn($"art cache {path} ignored ({problem}); rebuilding it");
        return baked;
    }

    private static string Mismatch(out Baked? baked)
    {
        baked = null;
        return "made for another density";
    }

    public static void Save(string cacheDir, byte[] contentKey, byte[] key, Baked baked, Log log)
    {
        var atlas = baked.Atlas;
        var index = new IndexFile
        {
            Density = atlas.Density,
            Icon = (int)Math.Round(Math.Sqrt(baked.Icon.Length / 4.0)),
            Pages = atlas.Pages.Select(p => new[] { p.width, p.height }).ToArray(),
            Groups = atlas.PageGroups.ToArray(),
            Regions = atlas.Regions.Select(Pack).ToArray(),
            White = Pack(atlas.White),
            Problems = atlas.Problems.Select(p => new[] { p.File, p.Error }).ToArray(),
        };
        var blobs = atlas.Pages.Select(p => p.pixels).Append(baked.Icon).ToList();
        var path = PathFor(cacheDir, contentKey);
        if (!CacheFile.Write(path, key, JsonSerializer.Serialize(index, ArtIndexJson.Default.IndexFile), blobs, out var problem))
            log.Warn($"art cache {path} not written ({problem}); the next start bakes again");
    }

    private static int[] Pack(AtlasRegion r) => [r.Page, r.X, r.Y, r.Width, r.Height];

    private static string? Decode(CacheFile.Opened content, int spriteCount, float density, int iconSize, out Baked? baked)
    {
        baked = null;
        IndexFile? index;
        try { index = JsonSerializer.Deserialize(content.Index, ArtIndexJson.Default.IndexFile); }
        catch (JsonException e) { return "index unreadable: " + e.Message; }
        if (index?.Pages is null || index.Regions is null || index.White is null || index.Groups is null) return "index incomplete";
        if (index.Groups.Length != index.Pages.Length || index.Groups.Any(g => g < 0)) return "page groups wrong";
        if (index.Density != density || index.Icon != iconSize) return "made for another density";
        if (index.Regions.Length != spriteCount) return "made for another sprite list";
        if (content.Count != index.Pages.Length + 1 || content.Length(content.Count - 1) != iconSize * iconSize * 4) return "blob count or size wrong";
        var pages = new List<(int, int)>();
        for (var i = 0; i < index.Pages.Length; i++)
        {
            if (index.Pages[i] is not [var w, var h] || w <= 0 || h <= 0 || content.Length(i) != (long)w * h * 4) return $"page {i} size wrong";
            pages.Add((w, h));
        }
        var regions = new AtlasRegion[spriteCount];
        for (var i = 0; i < spriteCount; i++)
        {
            if (Unpack(index.Regions[i], pages) is not { } r) return $"region {i} outside its page";
            regions[i] = r;
        }
        if (Unpack(index.White, pages) is not { } white) return "white patch outside its page";
        var problems = (index.Problems ?? []).Where(p => p is [_, _]).Select(p => new AtlasImage.Problem(p[0], p[1])).ToList();
        var icon = new byte[iconSize * iconSize * 4];
        content.ReadBlob(content.Count - 1, 0, icon);
        baked = new Baked(AtlasImage.FromStored(pages, content, regions, white, density, problems, index.Groups), icon);
        return null;
    }

    private static AtlasRegion? Unpack(int[]? v, List<(int w, int h)> pages)
    {
        if (v is not [var page, var x, var y, var w, var h] || page < 0 || page >= pages.Count) return null;
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > pages[page].w || y + h > pages[page].h) return null;
        return new AtlasRegion(page, x, y, w, h);
    }

    private sealed class IndexFile
    {
        public float Density { get; set; }
        public int Icon { get; set; }
        public int[][]? Pages { get; set; }
        public int[]? Groups { get; set; }
        public int[][]? Regions { get; set; }
        public int[]? White { get; set; }
        public string[][]? Problems { get; set; }
    }

    [JsonSerializable(typeof(IndexFile))]
    private sealed partial class ArtIndexJson : JsonSerializerContext;
}
