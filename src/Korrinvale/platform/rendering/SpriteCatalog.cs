using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Xml;

namespace Korrinvale.Platform.Rendering;

/// <summary>
/// Every sprite the game can show, read from the art manifest (assets/art/sprites.json). Native sizes come
/// from the SVG files' own width and height so the headless game and the window agree on geometry.
/// </summary>
public sealed partial class SpriteCatalog
{
    private readonly List<SpriteInfo> sprites = new();
    private readonly Dictionary<string, SpriteInfo> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteInfo> All => sprites;

    public string ArtFolder { get; }

    public SpriteCatalog(string artFolder) => ArtFolder = artFolder;

    public SpriteInfo? Find(string name) => byName.TryGetValue(name, out var s) ? s : null;

    public SpriteInfo? this[int id] => id >= 0 && id < sprites.Count ? sprites[id] : null;

    /// <summary>Loads the manifest; a missing or broken manifest leaves the catalogue empty with one log line.</summary>
    public static SpriteCatalog Load(string artFolder, Log log) => Load(artFolder, log, ReadSvgSize);

    /// <summary>As <see cref="Load(string, Log)"/>, with each SVG's size (given its full path) from <paramref name="readSize"/>.</summary>
    public static SpriteCatalog Load(string artFolder, Log log, Func<string, Log, (float w, float h)> readSize)
    {
        var catalog = new SpriteCatalog(artFolder);
        var manifest = Path.Combine(artFolder, "sprites.json");
        ManifestFile? file = null;
        try
        {
            file = JsonSerializer.Deserialize(File.ReadAllText(manifest), ManifestJson.Default.ManifestFile);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"art manifest {manifest}: {e.Message}; no sprites will be drawn");
        }
        foreach (var entry in file?.sprites ?? new List<ManifestEntry>())
        {
            if (string.IsNullOrEmpty(entry.name) || string.IsNullOrEmpty(entry.file)) continue;
            var (w, h) = readSize(Path.Combine(artFolder, entry.file), log);
            catalog.Add(entry.name, entry.file, w, h,
                entry.pivot is { Length: 2 } ? entry.pivot[0] : 0.5f,
                entry.pivot is { Length: 2 } ? entry.pivot[1] : 0.5f,
                entry.ppu > 0 ? entry.ppu : 135f);
        }
        return catalog;
    }

    public SpriteInfo Add(string name, string file, float width, float height, float pivotX, float pivotY, float ppu)
    {
        if (byName.TryGetValue(name, out var existing)) return existing;
        var info = new SpriteInfo(sprites.Count, name, file, width, height, pivotX, pivotY, ppu);
        sprites.Add(info);
        byName[name] = info;
        return info;
    }

    /// <summary>Size of an SVG from its root width/height (or viewBox); a placeholder 64 x 64 when the file does not parse or has no size.</summary>
    public static (float w, float h) ReadSvgSize(string path, Log log)
    {
        try
        {
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") break;
                var w = ParseLength(reader.GetAttribute("width"));
                var h = ParseLength(reader.GetAttribute("height"));
                if ((w <= 0 || h <= 0) && reader.GetAttribute("viewBox") is { } vb)
                {
                    var parts = vb.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length == 4)
                    {
                        w = ParseLength(parts[2]);
                        h = ParseLength(parts[3]);
                    }
                }
                if (w <= 0 || h <= 0) break;
                // The rest of the file must parse too: the window draws a file it cannot parse as a placeholder,
                // and the headless game has to agree with it on the size.
                while (reader.Read()) { }
                return (w, h);
            }
            log.WarnOnce("svgsize:" + path, $"art {path}: no usable width/height; drawn as a placeholder");
        }
        catch (Exception e) when (e is IOException or XmlException or UnauthorizedAccessException)
        {
            log.WarnOnce("svgsize:" + path, $"art {path}: {e.Message}; drawn as a placeholder");
        }
        return (64, 64);
    }

    private static float ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    private sealed class ManifestFile
    {
        public List<ManifestEntry>? sprites { get; set; }
    }

    private sealed class ManifestEntry
    {
        public string? name { get; set; }
        public string? file { get; set; }
        public float[]? pivot { get; set; }
        public float ppu { get; set; }
    }

    [JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(ManifestFile))]
    private sealed partial class ManifestJson : JsonSerializerContext;
}
