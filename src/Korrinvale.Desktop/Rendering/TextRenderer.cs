using System.Numerics;
using System.Text;
using Korrinvale.Desktop.Text;
using Korrinvale.Platform.Rendering;
using GameColor = Korrinvale.Platform.Color;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// Lays out and draws text commands as glyph quads from the font texture. Colour spans are resolved to
/// one colour per code point first, so wrapping and best fit treat plain and rich text the same way.
/// </summary>
public sealed class TextRenderer
{
    private readonly GameFont font;
    private readonly float density;
    private readonly TextLayout layout = new();
    private readonly List<RichTextSpan> spans = new();
    private readonly List<GameColor> colourStack = new();
    /// <summary>
    /// Parallel to colours: entry i of both describes the same code point, and only the first count
    /// entries returned by Decode belong to the current text.
    /// </summary>
    private int[] codepoints = new int[256];
    private Raylib_cs.Color[] colours = new Raylib_cs.Color[256];

    public TextRenderer(GameFont font, float density)
    {
        this.font = font;
        this.density = density;
    }

    public void Draw(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Tint.a <= 0) return;
        var count = Decode(in c);
        if (count == 0) return;
        var text = codepoints.AsSpan(0, count);
        layout.Layout(text, font, c.FontSize, c.Width, c.Height, c.BestFit, c.MinFontSize);

        var r = c.Rotation * MathF.PI / 180f;
        var transformed = r != 0;
        var ax = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var ay = new Vector2(-ax.Y, ax.X);
        var frame = new QuadTransform(new Vector2(c.X, c.Y) * density - (ax * (c.PivotX * c.Width) + ay * (c.PivotY * c.Height)) * density, ax * density, ay * density);
        var boxLeft = (c.X - c.PivotX * c.Width) * density;
        var boxTop = (c.Y - c.PivotY * c.Height) * density;

        var column = (int)c.Align % 3;
        var row = (int)c.Align / 3;
        var blockTop = row switch { 0 => 0f, 1 => (c.Height - layout.BlockHeight) * 0.5f, _ => c.Height - layout.BlockHeight };
        if (c.OutlineWidth > 0f && c.Outline.a > 0f)
        {
            // The ring is the glyphs drawn again, shifted round a circle, under the fill: no shader, and the
            // baked font stays as it is.
            // Never thinner than three pixels: in a small window a thinner ring no longer separates the strokes
            // from the picture behind them.
            var w = MathF.Max(c.OutlineWidth, MinOutlinePixels / density);
            var steps = w * density > 2.5f ? RingLarge : RingSmall;
            // A ring pixel is painted by about half the passes; each pass is thinned so that a fading text's ring
            // fades with it instead of staying dark.
            var a = c.Outline.a >= 1f ? 1f : 1f - MathF.Pow(1f - c.Outline.a, 2f / steps.Length);
            var ring = DrawListRenderer.ToBytes(c.Outline.WithAlpha(a));
            for (var k = 0; k < steps.Length; k++)
            {
                var shift = steps[k] * w;
                DrawGlyphs(in c, in frame, transformed, boxLeft + shift.X * density, boxTop + shift.Y * density, shift, blockTop, column, ring);
            }
        }
        DrawGlyphs(in c, in frame, transformed, boxLeft, boxTop, Vector2.Zero, blockTop, column, null);
    }

    public const float MinOutlinePixels = 3f;

    private static readonly Vector2[] RingSmall = Ring(8);
    private static readonly Vector2[] RingLarge = Ring(16);

    private static Vector2[] Ring(int n)
    {
        var r = new Vector2[n];
        for (var i = 0; i < n; i++) r[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return r;
    }

    /// <summary>One pass over the laid-out glyphs; <paramref name="only"/> paints every glyph in one colour (the ring).</summary>
    private void DrawGlyphs(in DrawCommand c, in QuadTransform frame, bool transformed, float boxLeft, float boxTop, Vector2 shift, float blockTop, int column, Raylib_cs.Color? only)
    {
        var size = layout.FontSize;
        var scale = size / font.BaseSize;
        var pad = font.Padding;
        var texture = font.Texture;
        var texW = (float)texture.Width;
        var texH = (float)texture.Height;
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var penX = column switch { 0 => 0f, 1 => (c.Width - line.Width) * 0.5f, _ => c.Width - line.Width };
            var lineTop = blockTop + li * layout.LineHeight + (layout.LineHeight - size) * 0.5f;
            for (var i = line.Start; i < line.Start + line.Count; i++)
            {
                var cp = codepoints[i];
                var g = font.GlyphIndex(cp);
                ref readonly var rec = ref font.Rec(g);
                ref readonly var info = ref font.Glyph(g);
                if (cp != ' ' && rec.Width > 0 && colours[i].A > 0)
                {
                    var local = new Vector2(penX + (info.OffsetX - pad) * scale, lineTop + (info.OffsetY - pad) * scale);
                    var extent = new Vector2((rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                    var uv = new Vector4((rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH);
                    var colour = only ?? colours[i];
                    if (transformed) Quads.EmitRect(texture.Id, local + shift, extent, uv, colour, in frame, true);
                    else Quads.EmitRect(texture.Id, new Vector2(boxLeft, boxTop) + local * density, extent * density, uv, colour, in frame, false);
                }
                penX += (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * scale;
            }
        }
    }

    /// <summary>Fills the code point and colour buffers; returns the visible length.</summary>
    private int Decode(in DrawCommand c)
    {
        var s = c.Text!;
        // A code point takes at least one UTF-16 unit, so s.Length entries are enough for plain
        // text. Both arrays are replaced together to stay parallel; the old contents are not
        // needed.
        if (codepoints.Length < s.Length)
        {
            codepoints = new int[s.Length * 2];
            colours = new Raylib_cs.Color[s.Length * 2];
        }
        var n = 0;
        // Without a '<' there can be no tag, so the whole string goes in as one run and parsing is
        // skipped.
        if (!c.RichText || s.IndexOf('<') < 0)
        {
            return Append(s, 0, s.Length, DrawListRenderer.ToBytes(c.Tint), n);
        }
        // Span colours carry their own hue; the command's alpha still fades the whole text.
        RichText.Parse(s, c.Tint.WithAlpha(1f), spans, colourStack);
        foreach (var span in spans)
        {
            // Alphas multiply: a span at 0.5 under a tint at 0.5 is drawn at 0.25.
            n = Append(s, span.Start, span.Length, DrawListRenderer.ToBytes(span.Color.WithAlpha(span.Color.a * c.Tint.a)), n);
        }
        return n;
    }

    /// <summary>
    /// Appends one run in a single colour starting at index n and returns the next free index,
    /// which lets the spans follow each other without gaps.
    /// </summary>
    private int Append(string s, int start, int length, Raylib_cs.Color colour, int n)
    {
        var end = start + length;
        var i = start;
        while (i < end)
        {
            // An unpaired surrogate becomes '?' and consumes one unit, so the loop always
            // advances. The slice stops at end, so a pair cut by the run's edge counts as unpaired
            // too.
            if (Rune.DecodeFromUtf16(s.AsSpan(i, end - i), out var rune, out var used) != System.Buffers.OperationStatus.Done) { used = 1; rune = new Rune('?'); }
            i += used;
            // Carriage returns are dropped, so "\r\n" leaves just the '\n'.
            if (rune.Value == '\r') continue;
            codepoints[n] = rune.Value;
            colours[n] = colour;
            n++;
        }
        return n;
    }
}
