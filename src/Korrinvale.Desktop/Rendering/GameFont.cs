using System.Runtime.InteropServices;
using Korrinvale.Desktop.Text;
using Korrinvale.Platform;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// The baked font: one texture, and per code point the glyph's rectangle, offset and advance copied out of
/// Raylib's arrays into managed lookups so laying out text never walks the glyph list.
/// </summary>
public sealed unsafe class GameFont : IGlyphMetrics, IDisposable
{
    public const int BakeSize = FontBaker.BakeSize;

    private readonly Dictionary<int, int> index = new();
    private readonly Rectangle[] recs;
    private readonly GlyphInfo[] glyphs;
    private readonly int fallback;
    private readonly bool owned;
    private bool disposed;

    private GameFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        recs = new Rectangle[font.GlyphCount];
        glyphs = new GlyphInfo[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            recs[i] = font.Recs[i];
            glyphs[i] = font.Glyphs[i];
            index.TryAdd(glyphs[i].Value, i);
        }
        fallback = index.TryGetValue('?', out var q) ? q : 0;
        Padding = font.GlyphPadding;
    }

    public Font Font { get; }
    public float BaseSize => Font.BaseSize;
    public int Padding { get; }
    public Texture2D Texture => Font.Texture;
    /// <summary>False when the built-in font stands in for a missing system typeface.</summary>
    public bool IsSystemFont => owned;

    public int GlyphIndex(int codepoint) => index.TryGetValue(codepoint, out var i) ? i : fallback;

    public ref readonly Rectangle Rec(int glyph) => ref recs[glyph];
    public ref readonly GlyphInfo Glyph(int glyph) => ref glyphs[glyph];

    public float Advance(int codepoint)
    {
        var g = GlyphIndex(codepoint);
        return glyphs[g].AdvanceX != 0 ? glyphs[g].AdvanceX : recs[g].Width;
    }

    /// <summary>Bakes the located typeface for these code points, or falls back to the built-in font with one log line.</summary>
    public static GameFont Load(FontLocator.Found? found, int[] codepoints, Log log)
    {
        var bake = found is null ? null : FontBaker.Bake(found, codepoints);
        if (found is not null && bake is null) log.Warn($"font: baking {found.Family} failed; using the built-in font");
        return FromBake(bake, log);
    }

    /// <summary>Turns a CPU bake into a texture (window thread only); no bake means the built-in font.</summary>
    public static GameFont FromBake(FontBake? bake, Log log)
    {
        if (bake is not null && Upload(bake, log) is { } font) return new GameFont(font, owned: true);
        if (bake is not null) log.Warn($"font: the {bake.Family} glyph atlas could not be uploaded; using the built-in font");
        var builtIn = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(builtIn.Texture, TextureFilter.Bilinear);
        return new GameFont(builtIn, owned: false);
    }

    private static Texture2D Load(FontBake bake, byte* pixels) => CoverageTexture.Load(pixels, bake.Width, bake.Height, bake.Mipmaps, bake.PixelBytes);

    private static Font? Upload(FontBake bake, Log log)
    {
        Texture2D texture;
        if (bake.Pixels.Length != 0)
        {
            fixed (byte* p = bake.Pixels) texture = Load(bake, p);
        }
        else
        {
            // A cached bake's pixels come from its file into native memory that is given back the moment the
            // driver has its copy, rather than sitting in the managed heap through the rest of start-up.
            var length = bake.PixelBytes;
            if (length == 0) return null;
            var buffer = (byte*)NativeMemory.Alloc((nuint)length);
            try
            {
                bake.ReadPixels(new Span<byte>(buffer, checked((int)length)));
                texture = Load(bake, buffer);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                log.Warn($"font: the cached {bake.Family} glyph atlas could not be read: {e.Message}");
                return null;
            }
            finally
            {
                NativeMemory.Free(buffer);
            }
        }
        if (texture.Id == 0) return null;
        // Text is drawn well below the bake size; the baked mipmaps keep small sizes from shimmering.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var count = bake.Glyphs.Length;
        // Raylib's allocator, because UnloadFont frees these arrays itself. The glyph images stay empty: text
        // is drawn from the texture, and freeing an empty image is a no-op.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var g = bake.Glyphs[i];
            recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
            glyphs[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
        }
        return new Font { BaseSize = bake.BaseSize, GlyphCount = count, GlyphPadding = bake.Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    public void Dispose()
    {
        if (owned && !disposed) Raylib.UnloadFont(Font);
        disposed = true;
    }
}
