namespace Korrinvale.Platform.Rendering;

/// <summary>
/// Splits a text with &lt;color=#rrggbb&gt;…&lt;/color&gt; markup into coloured runs. Colour tags nest; anything
/// that is not a well-formed colour tag (another tag, a bad colour, a stray closing tag) is shown as written,
/// so a translator's typo is visible instead of swallowing text.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string Close = "</color>";

    /// <summary>Fills <paramref name="spans"/> (cleared first); reuses the caller's lists so a frame allocates nothing.</summary>
    public static void Parse(string text, Color baseColor, List<RichTextSpan> spans, List<Color> colorStack)
    {
        spans.Clear();
        colorStack.Clear();
        var current = baseColor;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out var tagEnd, out var tagColor))
                {
                    Emit(spans, runStart, i, current);
                    colorStack.Add(current);
                    // Unlike the base colour, a span colour replaces the tint outright, alpha included.
                    current = tagColor;
                    i = runStart = tagEnd;
                    continue;
                }
                if (colorStack.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    Emit(spans, runStart, i, current);
                    current = colorStack[^1];
                    colorStack.RemoveAt(colorStack.Count - 1);
                    i = runStart = i + Close.Length;
                    continue;
                }
            }
            i++;
        }
        Emit(spans, runStart, text.Length, current);
    }

    /// <summary>The text without its colour tags (what is measured and shown).</summary>
    public static string Strip(string text)
    {
        var spans = new List<RichTextSpan>();
        Parse(text, Color.white, spans, new List<Color>());
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var s in spans) sb.Append(text, s.Start, s.Length);
        return sb.ToString();
    }

    private static bool TryOpenTag(string text, int at, out int end, out Color color)
    {
        end = 0;
        color = Color.white;
        if (string.CompareOrdinal(text, at, OpenPrefix, 0, OpenPrefix.Length) != 0) return false;
        var valueStart = at + OpenPrefix.Length;
        var close = text.IndexOf('>', valueStart);
        if (close < 0) return false;
        var value = text.AsSpan(valueStart, close - valueStart).Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out color)) return false;
        end = close + 1;
        return true;
    }

    private static void Emit(List<RichTextSpan> spans, int start, int end, Color color)
    {
        if (end > start) spans.Add(new RichTextSpan(start, end - start, color));
    }
}
