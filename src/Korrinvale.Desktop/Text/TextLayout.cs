namespace Korrinvale.Desktop.Text;

/// <summary>
/// Word-wraps a codepoint run into a box and, for best fit, picks the largest size between the minimum and
/// the requested one at which it fits. Reuses its line list, so laying out a frame's texts allocates nothing.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    private readonly List<TextLine> lines = new();

    public IReadOnlyList<TextLine> Lines => lines;
    public float FontSize { get; private set; }
    public float LineHeight => FontSize * LineSpacing;
    public float BlockHeight => lines.Count * LineHeight;

    public void Layout(ReadOnlySpan<int> text, IGlyphMetrics metrics, float fontSize, float boxWidth, float boxHeight, bool bestFit, float minFontSize)
    {
        if (fontSize <= 0) fontSize = metrics.BaseSize;
        if (!bestFit)
        {
            Wrap(text, metrics, fontSize, boxWidth);
            return;
        }
        var low = (int)MathF.Max(1, MathF.Min(minFontSize > 0 ? minFontSize : 1, fontSize));
        var high = (int)MathF.Floor(fontSize);
        if (Fits(text, metrics, fontSize, boxWidth, boxHeight)) return;
        // Sizes that fit form a prefix of the range, so a binary search finds the largest.
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (Fits(text, metrics, mid, boxWidth, boxHeight)) { best = mid; low = mid + 1; }
            else high = mid - 1;
        }
        Wrap(text, metrics, best, boxWidth);
    }

    private bool Fits(ReadOnlySpan<int> text, IGlyphMetrics metrics, float size, float boxWidth, float boxHeight)
    {
        Wrap(text, metrics, size, boxWidth);
        if (BlockHeight > boxHeight + 0.01f) return false;
        foreach (var line in lines)
        {
            if (line.Width > boxWidth + 0.01f) return false;
        }
        return true;
    }

    private void Wrap(ReadOnlySpan<int> text, IGlyphMetrics metrics, float size, float boxWidth)
    {
        lines.Clear();
        FontSize = size;
        var scale = size / metrics.BaseSize;
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                lineStart = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            var advance = metrics.Advance(c) * scale;
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            else if (width + advance > boxWidth && lastBreak > lineStart)
            {
                // Break at the last space; the space itself is dropped from both lines.
                lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                lineStart = lastBreak + 1;
                width = MeasureRange(text, metrics, scale, lineStart, i);
                lastBreak = -1;
            }
            width += advance;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
    }

    private static float MeasureRange(ReadOnlySpan<int> text, IGlyphMetrics metrics, float scale, int start, int end)
    {
        var w = 0f;
        for (var i = start; i < end; i++) w += metrics.Advance(text[i]) * scale;
        return w;
    }
}
