/*
 * Checks the language table that ships with the game, as opposed to how the parser treats damaged
 * input. Shipped parses it anew on each call and fails with the parser's reason if that goes
 * wrong. Validate covers completeness, while CollectLeafMaps walks the raw JSON and yields paths
 * in the same form as the table's Maps, such as "Popup.rateus.starnames[0]", so that the two can
 * be compared. The remaining tests look up particular texts, tiers, star names and theme notices.
 */
using System.Text.Json;
using Korrinvale.Localisation;

namespace Korrinvale.Tests.Localisation;

public class LanguageTableContentTests
{
    private static LanguageJSON Shipped()
    {
        var table = LanguageJSON.Parse(ShippedLanguageTable.Json, out var error);
        Assert.True(table != null, error);
        return table!;
    }

    [Fact]
    public void ShippedTableParsesAndIsComplete()
    {
        Assert.Empty(Shipped().Validate());
    }

    // Walks the raw file independently of the records: every leaf object must be a map with exactly the three
    // codes, and the file's maps and the records' maps must be the same set, so a misspelt member in the file
    // (silently ignored by the reader) or a member the records forget cannot slip through.
    [Fact]
    public void FileMapsAndRecordMapsAreTheSameSet()
    {
        var filePaths = new List<string>();
        using (var doc = JsonDocument.Parse(ShippedLanguageTable.Json))
        {
            CollectLeafMaps(doc.RootElement, "", filePaths);
        }
        var recordPaths = Shipped().Maps().Select(m => m.path).ToList();

        // Repeated paths would blur the comparison below, so they are ruled out first.
        Assert.Equal(filePaths.Count, filePaths.Distinct().Count());
        // Both sides are sorted ordinally, so only membership counts and not the order of members
        // in the file.
        Assert.Equal(filePaths.OrderBy(p => p, StringComparer.Ordinal), recordPaths.OrderBy(p => p, StringComparer.Ordinal));
        // Pins the number of texts: a text dropped from both file and records would pass the
        // comparison above but fails here. Adding or removing one means updating this number.
        Assert.Equal(179, recordPaths.Count);
    }

    /// <summary>
    /// Recurses with the path built so far: "Popup" gives "Popup.rateus", then
    /// "Popup.rateus.starnames", and array items add "[0]", "[1]" and so on. An object with
    /// language codes ends the descent and its path is recorded.
    /// </summary>
    private static void CollectLeafMaps(JsonElement element, string path, List<string> into)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray()) CollectLeafMaps(item, $"{path}[{i++}]", into);
            return;
        }
        // A bare string, number or null outside a language map stops the walk with its path in the
        // message.
        Assert.True(element.ValueKind == JsonValueKind.Object, $"{path} is neither an object nor an array");
        var names = element.EnumerateObject().Select(p => p.Name).ToList();
        // One code among the names is enough to treat the object as a map; the next check then
        // rejects a missing code or a stray extra member.
        if (names.Any(n => LanguageJSON.Codes.Contains(n)))
        {
            Assert.Equal(LanguageJSON.Codes.OrderBy(c => c), names.OrderBy(n => n));
            foreach (var text in element.EnumerateObject())
            {
                Assert.True(text.Value.ValueKind == JsonValueKind.String && text.Value.GetString()!.Trim().Length > 0,
                    $"{path}.{text.Name} is not a non-empty text");
            }
            into.Add(path);
            return;
        }
        foreach (var member in element.EnumerateObject())
        {
            // The root's path is empty, so its members get no leading dot.
            CollectLeafMaps(member.Value, path.Length == 0 ? member.Name : $"{path}.{member.Name}", into);
        }
    }

    [Theory]
    [InlineData("on")]
    [InlineData("off")]
    [InlineData("Main.sound")]
    [InlineData("Main.theme")]
    [InlineData("Main.languagetitle")]
    [InlineData("Popup.reset.right")]
    [InlineData("Popup.rateus.left")]
    [InlineData("Popup.rateus.starnames[0]")]
    [InlineData("Popup.rateus.starnames[4]")]
    [InlineData("Popup.hateus.content")]
    [InlineData("Achievement.playone.sixshort")]
    [InlineData("Achievement.pointclassic.eightshort")]
    [InlineData("Achievement.pointtime.eight")]
    [InlineData("Achievement.destroy.seven")]
    [InlineData("Achievement.clearboard.six")]
    [InlineData("Achievement.stoketime.oneshort")]
    [InlineData("Achievement.hardmodeshort")]
    [InlineData("Achievement.clearall")]
    public void MembersTheScreensReadHoldEveryLanguage(string path)
    {
        // Single demands that exactly one map has this path, so a mistyped path fails instead of
        // being skipped.
        var map = Shipped().Maps().Single(m => m.path == path).map;
        Assert.NotNull(map);
        foreach (var code in LanguageJSON.Codes) Assert.True(map!.Has(code), $"{path} lacks {code}");
    }

    [Theory]
    [InlineData("playone", 6)]
    [InlineData("pointclassic", 8)]
    [InlineData("pointtime", 8)]
    [InlineData("destroy", 8)]
    [InlineData("clearboard", 6)]
    [InlineData("stoketime", 6)]
    public void EveryTierOfASectionHasALongAndAShortText(string section, int tiers)
    {
        var achievement = Shipped().Achievement;
        // The last arm catches any name not listed, so a new section needs its own arm here or it
        // would be tested as stoketime.
        var texts = section switch
        {
            "playone" => achievement.playone,
            "pointclassic" => achievement.pointclassic,
            "pointtime" => achievement.pointtime,
            "destroy" => achievement.destroy,
            "clearboard" => achievement.clearboard,
            _ => achievement.stoketime,
        };
        Assert.Equal(tiers, texts.TierCount);
        // Tiers count from 1: for playone, 1 to 6 have texts, while 7 and 0 give null in the
        // checks after the loop.
        for (var tier = 1; tier <= tiers; tier++)
        {
            Assert.True(texts.ContentAt(tier)!.Has("USA"), $"{section} tier {tier} content");
            Assert.True(texts.ShortAt(tier)!.Has("VNM"), $"{section} tier {tier} short");
            // Guards against a long text copied into the short slot, compared in English only.
            Assert.NotEqual(texts.ContentAt(tier)!["USA"], texts.ShortAt(tier)!["USA"]);
        }
        Assert.Null(texts.ContentAt(tiers + 1));
        Assert.Null(texts.ShortAt(0));
    }

    [Fact]
    public void RatingRowHasOneDistinctStarNamePerStar()
    {
        var rate = Shipped().Popup.rateus;
        Assert.Equal(LanguageJSON.RateStars, rate.starnames.Count);
        foreach (var code in LanguageJSON.Codes)
        {
            // StarName counts from 0, unlike the tiers. Distinct names in every language let the
            // player tell the stars apart, and two empty names would also fail.
            var names = Enumerable.Range(0, LanguageJSON.RateStars).Select(i => rate.StarName(i, code)).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
        }
    }

    // The notices name the theme the way the theme list spells it, in every language, so the player can find it.
    [Theory]
    [InlineData("themesharefb", "PASTEL")]
    [InlineData("theme5day", "HONEY COMB")]
    [InlineData("themefeedback", "LAVENDER")]
    [InlineData("theme1kclassic", "OCEAN")]
    [InlineData("theme1ktime", "CLOVER")]
    public void LockedThemeNoticesNameTheirTheme(string dialog, string themeName)
    {
        var content = Shipped().Maps().Single(m => m.path == $"Popup.{dialog}.content").map!;
        // The ordinal comparison is case-sensitive, so a notice must carry the theme name in the
        // same capitals.
        foreach (var code in LanguageJSON.Codes) Assert.Contains(themeName, content[code], StringComparison.Ordinal);
    }
}
