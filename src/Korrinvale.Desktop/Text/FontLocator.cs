using SkiaSharp;

namespace Korrinvale.Desktop.Text;

/// <summary>
/// Finds the font the game writes with: the one shipped in the assets first (it covers every language of the
/// game, so the text never depends on what the system has), then a system sans-serif that can write
/// Vietnamese, and returns its file bytes.
/// </summary>
public static class FontLocator
{
    /// <summary>Characters a Vietnamese text cannot do without: stacked diacritics, horned and barred letters.</summary>
    public const string VietnameseProbe = "ếộưđ";

    /// <summary>The shipped font, relative to the assets folder; its licence lies beside it.</summary>
    public const string ShippedFont = "fonts/DejaVuSans.ttf";

    private static readonly string[] Families = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Segoe UI", "Helvetica Neue", "sans-serif"];

    public sealed record Found(string Family, byte[] Bytes, string Extension);

    /// <summary>The shipped font under <paramref name="assetsRoot"/>, else a system one; null when neither can write Vietnamese.</summary>
    public static Found? Locate(string? assetsRoot, out string report)
    {
        string? shippedProblem = null;
        if (assetsRoot != null)
        {
            var path = Path.Combine(assetsRoot, ShippedFont);
            if (TryShipped(path, out var found, out shippedProblem))
            {
                report = ShippedReport(found!.Family, found.Bytes.Length);
                return found;
            }
        }
        var system = Locate(out report);
        if (shippedProblem != null) report = $"font: the shipped {ShippedFont} {shippedProblem}; " + report;
        return system;
    }

    /// <summary>
    /// The shipped font's bytes, read without starting the font library: glyphs cached for these bytes were baked
    /// from them after they passed <see cref="Locate(string?, out string)"/>'s checks, so a warm start needs no more.
    /// Null when the file cannot be read.
    /// </summary>
    public static byte[]? ReadShipped(string assetsRoot)
    {
        try { return File.ReadAllBytes(Path.Combine(assetsRoot, ShippedFont)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static string ShippedReport(string family, int length) => $"font: {family} shipped with the game ({length / 1024} KiB)";

    /// <summary>A system typeface only.</summary>
    public static Found? Locate(out string report)
    {
        var tried = new List<string>();
        foreach (var family in Families)
        {
            using var typeface = SKTypeface.FromFamilyName(family, SKFontStyle.Normal);
            if (TryUse(typeface, family, tried, out var found)) { report = $"font: {found!.Family} ({found.Bytes.Length / 1024} KiB)"; return found; }
        }
        // Ask fontconfig (or the OS) for whatever covers the hardest character.
        using (var matched = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, null, 'ế'))
        {
            if (TryUse(matched, "a match for 'ế'", tried, out var found)) { report = $"font: {found!.Family} (matched by character)"; return found; }
        }
        report = "font: no system typeface with Vietnamese glyphs (tried " + string.Join(", ", tried) + "); using the built-in font";
        return null;
    }

    private static bool TryShipped(string path, out Found? found, out string? problem)
    {
        found = null;
        problem = null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = File.Exists(path) ? $"cannot be read ({e.Message})" : "is missing";
            return false;
        }
        using var data = SKData.CreateCopy(bytes);
        using var typeface = SKTypeface.FromData(data);
        if (typeface is null)
        {
            problem = "is not a font";
            return false;
        }
        using (var font = new SKFont(typeface))
        {
            if (!font.ContainsGlyphs(VietnameseProbe))
            {
                problem = "lacks Vietnamese glyphs";
                return false;
            }
        }
        found = new Found(typeface.FamilyName, bytes, ExtensionOf(bytes));
        return true;
    }

    private static bool TryUse(SKTypeface? typeface, string asked, List<string> tried, out Found? found)
    {
        found = null;
        if (typeface is null)
        {
            tried.Add(asked + " (none)");
            return false;
        }
        tried.Add(Tried(asked, typeface.FamilyName));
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
        if (bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f') return false;
        found = new Found(typeface.FamilyName, bytes, ExtensionOf(bytes));
        return true;
    }

    /// <summary>
    /// How one lookup reads in the report. A lookup that finds nothing hands back a default face, often without
    /// a name, so the report says what was asked for and what came back.
    /// </summary>
    internal static string Tried(string asked, string? gave) =>
        string.IsNullOrEmpty(gave) ? asked + " (none)" : gave == asked ? asked : $"{asked} (gave {gave})";

    private static string ExtensionOf(byte[] bytes) =>
        bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'T' && bytes[2] == 'T' && bytes[3] == 'O' ? ".otf" : ".ttf";
}
