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
            var pixels = new byte[atlas.Width * atlas.Height * 2];
            new ReadOnlySpan<byte>(atlas.Data, pixels.Length).CopyTo(pixels);
            var baked = new BakedGlyph[codepoints.Length];
            for (var i = 0; i < baked.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                baked[i] = new BakedGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
            }
            return new FontBake(found.Family, BakeSize, GlyphPadding, atlas.Width, atlas.Height, MipChain.Levels(atlas.Width, atlas.Height),
                MipChain.Build(pixels, atlas.Width, atlas.Height), baked);
        }
        finally
        {
            if (atlas.Data is not null) Raylib.UnloadImage(atlas);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
