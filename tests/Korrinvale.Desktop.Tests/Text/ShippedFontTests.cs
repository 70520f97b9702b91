/*
 * Checks how the game finds its font, using the real assets copied beside the test binaries and,
 * for the failure cases, a temporary assets folder. FontLocator.Locate returns the font, or null,
 * together with a report line, and the tests check both. The bytes it returns also feed the cache
 * key, which ties the font lookup to the glyph cache.
 */
using Korrinvale.Desktop.Text;
using Korrinvale.Platform;
using SkiaSharp;
using Xunit;

namespace Korrinvale.Desktop.Tests.Text;

/// <summary>The font shipped in the assets: found first, covering every character of every language, its licence beside it.</summary>
public class ShippedFontTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void TheShippedFontIsUsedBeforeAnySystemFontAndCoversEveryTextOfTheGame()
    {
        var found = FontLocator.Locate(Assets, out var report);

        Assert.NotNull(found);
        Assert.Contains("shipped with the game", report);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, FontLocator.ShippedFont)), found!.Bytes);
        using var data = SKData.CreateCopy(found.Bytes);
        using var typeface = SKTypeface.FromData(data);
        using var font = new SKFont(typeface);
        var codepoints = CodepointSet.FromTextTables(new Log(), Path.Combine(Assets, "JSON", "language.json"), Path.Combine(Assets, "JSON", "screens.json"));
        // GetGlyph returns 0 for a character the typeface has no glyph for, so this list holds
        // what players would see as empty boxes.
        var missing = codepoints.Where(c => font.GetGlyph(c) == 0).Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(missing.Count == 0, "the shipped font lacks: " + string.Join(" ", missing));
        var licence = Path.Combine(Assets, "fonts", "DejaVuSans-LICENSE.txt");
        Assert.Contains("Permission is hereby granted", File.ReadAllText(licence));

        // A warm start looks the glyphs up by the file's bytes alone, without the font library: it must find
        // the bake made after the checks above, and say the same line about it.
        var shipped = FontLocator.ReadShipped(Assets);
        // The key takes in both the font bytes and the codepoints, so the same codepoints on both
        // sides leave the bytes as the only possible difference.
        Assert.Equal(FontCache.Key(found.Bytes, codepoints), FontCache.Key(shipped!, codepoints));
        Assert.Equal(report, FontLocator.ShippedReport(found.Family, shipped!.Length));
    }

    /// <summary>
    /// A null and an empty answer both read as "(none)", and an answer equal to the name asked for
    /// is not repeated.
    /// </summary>
    [Theory]
    [InlineData("Arial", "", "Arial (none)")]
    [InlineData("Arial", null, "Arial (none)")]
    [InlineData("Arial", "DejaVu Sans", "Arial (gave DejaVu Sans)")]
    [InlineData("DejaVu Sans", "DejaVu Sans", "DejaVu Sans")]
    public void EveryLookupIsNamedInTheReportNeverAsAnEmptyName(string asked, string? gave, string expected) =>
        Assert.Equal(expected, FontLocator.Tried(asked, gave));

    [Theory]
    [InlineData("missing")]
    [InlineData("not a font")]
    [InlineData("empty")]
    public void ABadShippedFontFallsBackToTheSystemAndSaysWhy(string how)
    {
        var root = Directory.CreateTempSubdirectory("korrinvale-font-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "fonts"));
            var path = Path.Combine(root, FontLocator.ShippedFont);
            if (how == "not a font") File.WriteAllText(path, "these are not glyphs");
            if (how == "empty") File.WriteAllBytes(path, []);

            var found = FontLocator.Locate(root, out var report);

            Assert.Contains(FontLocator.ShippedFont, report);
            // Empty and non-font files share one message; only an absent file is reported as
            // missing.
            Assert.Contains(how == "missing" ? "is missing" : "is not a font", report);
            // Whether a system font turns up depends on the machine, so null is accepted as long
            // as the report lists what was tried.
            if (found is null) Assert.Contains("tried ", report);
        }
        finally { Directory.Delete(root, true); }
    }
}
