using Raylib_cs;

namespace Korrinvale.Desktop.Text;

/// <summary>
/// Bakes a typeface into a glyph atlas without touching the GPU, so it can run on a worker while the window
/// presents frames. The same steps and padding as Raylib's own loader, minus the texture upload.
/// </summary>
public static unsafe class FontBaker
{
    public const int BakeSize = 64;
    /// <summary>Raylib's padding around each glyph of a TrueType bake.</summary>
    public const int GlyphPadding = 4;

    // The atlas is cut below its last glyph at a multiple of this many rows, so every mipmap level down to a
    // sixty-fourth averages the same blocks as the full square would: text looks the same at every size.
    private const int RowAlignment = 64;

    /// <summary>
    /// Rows of an atlas of <paramref name="atlasHeight"/> that glyphs ending at row <paramref name="bottom"/> need:
    /// Raylib sizes the atlas by a power of two, and with the languages' glyphs about half of it stayed empty.
    /// </summary>
    internal static int UsedHeight(int bottom, int atlasHeight) =>
        Math.Clamp((bottom + GlyphPadding + RowAlignment - 1) / RowAlignment * RowAlignment, 1, atlasHeight);

    /// <summary>Null when the font file cannot be baked (the caller falls back to the built-in font).</summary>
    public static FontBake? Bake(FontLocator.Found found, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = found.Bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, found.Bytes.Length, BakeSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BakeSize, GlyphPadding, 0);
        try
        {
            if (atlas.Data is null || recs is null || atlas.Format != PixelFormat.UncompressedGrayAlpha) return null;
            var baked = new BakedGlyph[codepoints.Length];
            var bottom = 0;
            for (var i = 0; i < baked.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                baked[i] = new BakedGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
                bottom = Math.Max(bottom, (int)MathF.Ceiling(r.Y + r.Height));
            }
            var height = UsedHeight(bottom, atlas.Height);
            // Raylib's atlas is white throughout with the glyphs in its alpha, so the alpha is all that is kept.
            var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
            var coverage = new byte[atlas.Width * height];
            for (var i = 0; i < coverage.Length; i++) coverage[i] = grayAlpha[2 * i + 1];
            return new FontBake(found.Family, BakeSize, GlyphPadding, atlas.Width, height, MipChain.Levels(atlas.Width, height),
                MipChain.Build(coverage, atlas.Width, height), baked);
        }
        finally
        {
            if (atlas.Data is not null) Raylib.UnloadImage(atlas);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
