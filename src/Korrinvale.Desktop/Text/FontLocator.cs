using SkiaSharp;

namespace Korrinvale.Desktop.Text;

/// <summary>Finds a system sans-serif that can write Vietnamese and returns its file bytes.</summary>
public static class FontLocator
{
    /// <summary>Characters a Vietnamese text cannot do without: stacked diacritics, horned and barred letters.</summary>
    public const string VietnameseProbe = "ếộưđ";

    private static readonly string[] Families = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Segoe UI", "Helvetica Neue", "sans-serif"];

    public sealed record Found(string Family, byte[] Bytes, string Extension);

    public static Found? Locate(out string report)
    {
        var tried = new List<string>();
        foreach (var family in Families)
        {
            using var typeface = SKTypeface.FromFamilyName(family, SKFontStyle.Normal);
            if (TryUse(typeface, tried, out var found)) { report = $"font: {found!.Family} ({found.Bytes.Length / 1024} KiB)"; return found; }
        }
        // Ask fontconfig (or the OS) for whatever covers the hardest character.
        using (var matched = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, null, 'ế'))
        {
            if (TryUse(matched, tried, out var found)) { report = $"font: {found!.Family} (matched by character)"; return found; }
        }
        report = "font: no system typeface with Vietnamese glyphs (tried " + string.Join(", ", tried) + "); using the built-in font";
        return null;
    }

    private static bool TryUse(SKTypeface? typeface, List<string> tried, out Found? found)
    {
        found = null;
        if (typeface is null) return false;
        tried.Add(typeface.FamilyName);
        using (var font = new SKFont(typeface))
        {
            if (!font.ContainsGlyphs(VietnameseProbe)) return false;
        }
        using var stream = typeface.OpenStream(out var ttcIndex);
        // The baker reads only the first face of a file; a later face of a collection cannot be used.
        if (stream is null || ttcIndex != 0) return false;
        var bytes = new byte[stream.Length];
        var read = stream.Read(bytes, bytes.Length);
        if (read != bytes.Length || read < 4) return false;
        var ext = bytes[0] == 'O' && bytes[1] == 'T' && bytes[2] == 'T' && bytes[3] == 'O' ? ".otf" : ".ttf";
        if (bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f') return false;
        found = new Found(typeface.FamilyName, bytes, ext);
        return true;
    }
}
