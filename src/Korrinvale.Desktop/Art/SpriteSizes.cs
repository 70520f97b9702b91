using System.Text.Json;
using System.Text.Json.Serialization;
using Korrinvale.Desktop.Cache;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Art;

/// <summary>
/// The sprite catalogue with the SVGs' native sizes kept between launches: reading every SVG through to its
/// end for its size is most of what making the catalogue costs. The key covers the manifest, every SVG's bytes,
/// the art folder and the game's build, so the sizes are the ones the files would give now; the warnings the
/// size probe gave are kept too and said again, so a broken file is reported just as on a cold start.
/// </summary>
public static partial class SpriteSizes
{
    private const string Kind = "sizes";
    private const int Version = 1;

    /// <summary>The catalogue, and the cache write to run later when the sizes had to be read (null on a hit).</summary>
    public static (SpriteCatalog Catalog, Action? Save) Load(string artFolder, string cacheDir, Log log)
    {
        var key = Key(artFolder);
        var path = CacheFile.PathFor(cacheDir, Kind, key);
        var content = CacheFile.Read(path, key, out var problem);
        if (content is not null && Decode(content) is { } known)
        {
            var catalog = SpriteCatalog.Load(artFolder, log, (file, l) =>
            {
                if (!known.TryGetValue(file, out var size)) return SpriteCatalog.ReadSvgSize(file, l);
                if (size.Warning is { } warning) l.WarnOnce("svgsize:" + file, warning);
                return (size.W, size.H);
            });
            return (catalog, null);
        }
        if (problem is not null || content is not null) log.Warn($"sprite size cache {path} ignored ({problem ?? "index unreadable"}); reading the SVGs");
        var read = new List<Entry>();
        var fresh = SpriteCatalog.Load(artFolder, log, (file, l) =>
        {
            // The probe's warning is caught on the way, so a later launch can say it without reading the file.
            string? warning = null;
            var probe = new Log();
            probe.AddSink((level, message) => { if (level == LogLevel.Warning) warning = message; });
            var (w, h) = SpriteCatalog.ReadSvgSize(file, probe);
            if (warning is not null) l.WarnOnce("svgsize:" + file, warning);
            read.Add(new Entry { File = file, W = w, H = h, Warning = warning });
            return (w, h);
        });
        return (fresh, () => Save(path, key, read, log));
    }

    private static byte[] Key(string artFolder)
    {
        using var key = new CacheKey();
        key.Add(Kind).Add(Version).Add(ArtFiles.GameBuild).Add(Path.GetFullPath(artFolder));
        ArtFiles.AddTo(key, artFolder);
        return key.Finish();
    }

    private static void Save(string path, byte[] key, List<Entry> entries, Log log)
    {
        var index = JsonSerializer.Serialize(new IndexFile { Sizes = entries.ToArray() }, SizesJson.Default.IndexFile);
        if (!CacheFile.Write(path, key, index, [], out var problem))
            log.Warn($"sprite size cache {path} not written ({problem}); the next start reads the SVGs again");
    }

    private static Dictionary<string, Entry>? Decode(CacheFile.Content content)
    {
        IndexFile? index;
        try { index = JsonSerializer.Deserialize(content.Index, SizesJson.Default.IndexFile); }
        catch (JsonException) { return null; }
        if (index?.Sizes is null) return null;
        var known = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var e in index.Sizes)
        {
            if (e?.File is null || !float.IsFinite(e.W) || !float.IsFinite(e.H) || e.W <= 0 || e.H <= 0) return null;
            known[e.File] = e;
        }
        return known;
    }

    private sealed class Entry
    {
        public string? File { get; set; }
        public float W { get; set; }
        public float H { get; set; }
        public string? Warning { get; set; }
    }

    private sealed class IndexFile
    {
        public Entry[]? Sizes { get; set; }
    }

    [JsonSerializable(typeof(IndexFile))]
    private sealed partial class SizesJson : JsonSerializerContext;
}
