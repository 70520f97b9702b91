using System.Text;

namespace Korrinvale.Platform.Tweens;

/// <summary>
/// Text building for the typing tween. With rich text on, markup tags such as &lt;color=#rrggbb&gt; are never
/// cut in half and take no typing time; colour spans left open by the cut are closed again.
/// </summary>
internal static class TextTyping
{
    public static int VisibleLength(string text, bool rich)
    {
        if (!rich) return text.Length;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var tagEnd = TagEnd(text, i);
            if (tagEnd > i) { i = tagEnd; continue; }
            count++;
        }
        return count;
    }

    /// <summary>The first <paramref name="shown"/> visible characters of <paramref name="next"/>, then the rest of <paramref name="previous"/>.</summary>
    public static string Compose(StringBuilder b, string next, string previous, int shown, bool rich)
    {
        if (shown >= VisibleLength(next, rich)) return next;
        if (shown <= 0) return previous;
        b.Clear();
        var cut = RawIndex(next, shown, rich, out var openSpans);
        b.Append(next, 0, cut);
        for (var i = 0; i < openSpans; i++) b.Append("</color>");
        var tail = RawIndex(previous, shown, rich, out _);
        if (tail < previous.Length) b.Append(previous, tail, previous.Length - tail);
        return b.ToString();
    }

    /// <summary>Where the visible character number <paramref name="visible"/> starts in the raw text.</summary>
    private static int RawIndex(string text, int visible, bool rich, out int openSpans)
    {
        openSpans = 0;
        if (!rich) return Math.Min(visible, text.Length);
        var count = 0;
        var i = 0;
        while (i < text.Length)
        {
            var tagEnd = TagEnd(text, i);
            if (tagEnd > i)
            {
                // Tags right at the cut belong to what follows, except closers, which finish the span before it.
                if (count == visible && text[i + 1] != '/') break;
                if (IsColorOpen(text, i)) openSpans++;
                else if (IsColorClose(text, i) && openSpans > 0) openSpans--;
                i = tagEnd + 1;
                continue;
            }
            if (count == visible) break;
            count++;
            i++;
        }
        return i;
    }

    /// <summary>Index of the closing '&gt;' when a recognised tag starts at <paramref name="i"/>, else -1.</summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<') return -1;
        if (!IsColorOpen(text, i) && !IsColorClose(text, i) && !IsSimpleTag(text, i)) return -1;
        return text.IndexOf('>', i);
    }

    private static bool IsColorOpen(string text, int i) =>
        string.CompareOrdinal(text, i, "<color=", 0, 7) == 0 && text.IndexOf('>', i) > i;

    private static bool IsColorClose(string text, int i) => string.CompareOrdinal(text, i, "</color>", 0, 8) == 0;

    private static bool IsSimpleTag(string text, int i) =>
        string.CompareOrdinal(text, i, "<b>", 0, 3) == 0 || string.CompareOrdinal(text, i, "</b>", 0, 4) == 0
        || string.CompareOrdinal(text, i, "<i>", 0, 3) == 0 || string.CompareOrdinal(text, i, "</i>", 0, 4) == 0;
}
