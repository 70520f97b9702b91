using System.Text.Json;
using System.Text.Json.Serialization;
using Korrinvale.Desktop.Cache;
using Korrinvale.Platform;

namespace Korrinvale.Desktop.Text;

/// <summary>
/// The baked glyph atlas kept between launches, keyed by the font file's bytes, the code points, the bake
/// size and the format, so a system font update or a new language text bakes again. The family name is not in
/// the key: it comes from the bytes, so the shipped font's glyphs can be found before the font library has
/// told anyone its name.
/// </summary>
public static partial class FontCache
{
    private const string Kind = "font";
    // 3: keyed by the font's bytes alone, without its family name.
    // 4: one byte of coverage a pixel instead of grey and alpha, and the atlas only as tall as its glyphs.
    private const int Version = 4;

    public static byte[] Key(byte[] fontBytes, int[] codepoints)
    {
        using var key = new CacheKey();
        key.Add(Kind).Add(Version).Add(FontBaker.BakeSize).Add(FontBaker.GlyphPadding).Add(fontBytes).Add(codepoints.Length);
        foreach (var c in codepoints) key.Add(c);
        return key.Finish();
    }

    public static FontBake? TryLoad(string cacheDir, byte[] key, int glyphCount, Log log)
    {
        var path = CacheFile.PathFor(cacheDir, Kind, key);
        // The pixels stay in the file until the upload reads them, so they are never held beside the texture for long.
        var file = CacheFile.Open(path, out var problem, holdUpTo: 0);
        FontBake? bake = null;
        if (file is not null)
        {
            problem = file.Key.AsSpan().SequenceEqual(key) ? Decode(file, glyphCount, out bake) : "made for other inputs";
            if (bake is null) file.Dispose();
        }
        if (problem is not null) log.Warn($"font cache {path} ignored ({problem}); rebuilding it");
        return bake;
    }

    public static void Save(string cacheDir, byte[] key, FontBake bake, Log log)
    {
        var index = new IndexFile
        {
            Family = bake.Family,
            BaseSize = bake.BaseSize,
            Padding = bake.Padding,
            Width = bake.Width,
            Height = bake.Height,
            Mipmaps = bake.Mipmaps,
            Glyphs = bake.Glyphs.Select(g => new[] { g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, (int)g.X, (int)g.Y, (int)g.Width, (int)g.Height }).ToArray(),
        };
        var path = CacheFile.PathFor(cacheDir, Kind, key);
        if (!CacheFile.Write(path, key, JsonSerializer.Serialize(index, FontIndexJson.Default.IndexFile), [bake.Pixels], out var problem))
            log.Warn($"font cache {path} not written ({problem}); the next start bakes again");
    }

    private static string? Decode(CacheFile.Opened content, int glyphCount, out FontBake? bake)
    {
        bake = null;
        IndexFile? index;
        try { index = JsonSerializer.Deserialize(content.Index, FontIndexJson.Default.IndexFile); }
        catch (JsonException e) { return "index unreadable: " + e.Message; }
        if (index?.Glyphs is null || index.Family is null) return "index incomplete";
        if (index.Glyphs.Length != glyphCount) return "made for other code points";
        if (index.Width <= 0 || index.Height <= 0 || index.Mipmaps < 1 || index.Mipmaps > MipChain.Levels(index.Width, index.Height)
            || content.Count != 1 || content.Length(0) != MipChain.TotalBytes(index.Width, index.Height, index.Mipmaps))
            return "atlas size wrong";
        var glyphs = new BakedGlyph[glyphCount];
        for (var i = 0; i < glyphCount; i++)
        {
            if (index.Glyphs[i] is not [var v, var ox, var oy, var adv, var x, var y, var w, var h]) return $"glyph {i} incomplete";
            if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > index.Width || y + h > index.Height) return $"glyph {i} outside the atlas";
            glyphs[i] = new BakedGlyph(v, ox, oy, adv, x, y, w, h);
        }
        bake = FontBake.FromStored(index.Family, index.BaseSize, index.Padding, index.Width, index.Height, index.Mipmaps, content, glyphs);
        return null;
    }

    private sealed class IndexFile
    {
        public string? Family { get; set; }
        public int BaseSize { get; set; }
        public int Padding { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        public int Mipmaps { get; set; }
        /// <summary>
        /// Rows are positional: value, x offset, y offset, advance, then x, y, width and height in
        /// the atlas. Save and Decode must agree on this order.
        /// </summary>
        public int[][]? Glyphs { get; set; }
    }

    [JsonSerializable(typeof(IndexFile))]
    private sealed partial class FontIndexJson : JsonSerializerContext;
}
