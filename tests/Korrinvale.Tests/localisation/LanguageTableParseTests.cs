/*
 * Feeds damaged or edited JSON to LanguageJSON and checks what is refused outright and what is
 * only reported. Parse returns null with a reason when the text is not valid JSON or has the wrong
 * shape; gaps in an otherwise readable table pass Parse and are listed by Validate. Most of the
 * gap tests edit a copy of the shipped table through Node, serialise it and parse it again, so the
 * complaints come from the edit alone. The last tests cover the fallback of a single LanguageMap
 * lookup.
 */
using System.Text.Json.Nodes;
using Korrinvale.Localisation;

namespace Korrinvale.Tests.Localisation;

public class LanguageTableParseTests
{
    /// <summary>
    /// Covers absent and blank input, cut-off JSON, roots that are not objects, members of the
    /// wrong type, null sections, and text after a complete object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{")]
    [InlineData("{\"on\": {\"USA\": \"ON\"")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("\"language\"")]
    [InlineData("{\"on\": \"ON\"}")]
    [InlineData("{\"on\": {\"USA\": 1}}")]
    [InlineData("{\"Main\": null}")]
    [InlineData("{\"Popup\": {\"rateus\": {\"starnames\": {}}}}")]
    [InlineData("{\"Popup\": {\"rateus\": {\"starnames\": null}}}")]
    [InlineData("{} trailing")]
    public void UnreadableTableGivesNullWithAReason(string? json)
    {
        var table = LanguageJSON.Parse(json, out var error);

        Assert.Null(table);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The overload without a reason must refuse the same input.
        Assert.Null(LanguageJSON.Parse(json));
    }

    public static TheoryData<double> CutPoints => new() { 0.01, 0.25, 0.5, 0.9, 0.999 };

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void TruncatedShippedFileGivesNull(double keep)
    {
        // Trailing white space is trimmed first, since cutting only that would leave a complete
        // table that parses.
        var json = ShippedLanguageTable.Json.TrimEnd();
        // The cast rounds down, so even 0.999 drops at least the last character, the closing brace
        // of the root.
        Assert.Null(LanguageJSON.Parse(json[..(int)(json.Length * keep)]));
    }

    [Fact]
    public void MemberNamesAreCaseSensitive()
    {
        // "main" and "ON" count as unknown members: they are ignored, parsing succeeds, and the
        // real members come out as empty maps.
        var table = LanguageJSON.Parse("{\"main\": {\"title\": {\"USA\": \"X\"}}, \"ON\": {\"USA\": \"X\"}}");

        Assert.NotNull(table);
        Assert.Empty(table!.Main.title);
        Assert.Empty(table.on);
    }

    /// <summary>
    /// Path to edit, code to remove, and the one complaint expected. The rows reach top-level,
    /// nested, array and tier members.
    /// </summary>
    public static TheoryData<string, string, string> RemovedTexts => new()
    {
        { "on", "VNM", "on: no text for VNM" },
        { "Main.title", "DOTA", "Main.title: no text for DOTA" },
        { "Popup.reset.right", "USA", "Popup.reset.right: no text for USA" },
        { "Popup.rateus.starnames[2]", "VNM", "Popup.rateus.starnames[2]: no text for VNM" },
        { "Achievement.destroy.eightshort", "DOTA", "Achievement.destroy.eightshort: no text for DOTA" },
        { "Achievement.stoketime.six", "USA", "Achievement.stoketime.six: no text for USA" },
        { "Achievement.hardmodeshort", "VNM", "Achievement.hardmodeshort: no text for VNM" },
    };

    [Theory]
    [MemberData(nameof(RemovedTexts))]
    public void MissingLanguageCodeIsReportedByMemberAndCode(string path, string code, string expected)
    {
        var root = JsonNode.Parse(ShippedLanguageTable.Json)!;
        // Remove returns false if the code was not there, so this also confirms that the shipped
        // table had the text to begin with.
        Assert.True(Node(root, path).AsObject().Remove(code));

        var table = LanguageJSON.Parse(root.ToJsonString());

        Assert.NotNull(table);
        // The list must hold this complaint and nothing else, so one gap may not spill over to
        // other members.
        Assert.Equal([expected], table!.Validate());
    }

    [Fact]
    public void BlankTextCountsAsMissing()
    {
        var root = JsonNode.Parse(ShippedLanguageTable.Json)!;
        Node(root, "Main.hard")["VNM"] = "";
        // A null text inside a map is accepted by Parse and counts as a gap, whereas a number
        // there makes the whole table unreadable.
        Node(root, "off")["USA"] = null;

        // The complaints come with "off" before "Main.hard", although the edits were made the
        // other way round.
        Assert.Equal(["off: no text for USA", "Main.hard: no text for VNM"], LanguageJSON.Parse(root.ToJsonString())!.Validate());
    }

    [Fact]
    public void WholeMissingMemberIsReportedForEveryCode()
    {
        var root = JsonNode.Parse(ShippedLanguageTable.Json)!;
        // Removing the member itself, not just its texts, gives one line naming all three codes
        // instead of three lines.
        Node(root, "Main").AsObject().Remove("languagetitle");
        Node(root, "Achievement.pointclassic").AsObject().Remove("seven");

        var table = LanguageJSON.Parse(root.ToJsonString())!;

        Assert.Equal(
            ["Main.languagetitle: no text for DOTA, USA, VNM", "Achievement.pointclassic.seven: no text for DOTA, USA, VNM"],
            table.Validate());
        // A missing member still parses to a usable empty map, so reading it gives empty text
        // rather than a null reference.
        Assert.Equal("", table.Main.languagetitle["USA"]);
    }

    [Fact]
    public void MissingOrNullStarNamesAreReported()
    {
        var root = JsonNode.Parse(ShippedLanguageTable.Json)!;
        var stars = Node(root, "Popup.rateus.starnames").AsArray();
        // Removing the last star leaves four entries, and setting index 1 to null keeps its slot,
        // so the two faults are reported separately.
        stars.RemoveAt(4);
        stars[1] = null;

        var table = LanguageJSON.Parse(root.ToJsonString())!;

        Assert.Equal(
            ["Popup.rateus.starnames[1]: missing", "Popup.rateus.starnames: 4 star names for 5 stars"],
            table.Validate());
        // A null entry, an index just past the four remaining names and a negative index all give
        // empty text; index 3 is still in place.
        Assert.Equal("", table.Popup.rateus.StarName(1, "USA"));
        Assert.Equal("", table.Popup.rateus.StarName(4, "USA"));
        Assert.Equal("", table.Popup.rateus.StarName(-1, "USA"));
        Assert.NotEqual("", table.Popup.rateus.StarName(3, "VNM"));
    }

    [Theory]
    [InlineData("VNM", "Xin chào")]
    [InlineData("DOTA", "Hello")]
    [InlineData("BRA", "Hello")]
    [InlineData(null, "Hello")]
    public void LookupFallsBackToEnglishForAGap(string? code, string expected)
    {
        // DOTA is present but blank, BRA is absent: both count as gaps and give the USA text, as
        // does a null code.
        var map = new LanguageMap { ["USA"] = "Hello", ["VNM"] = "Xin chào", ["DOTA"] = "" };
        Assert.Equal(expected, map.Text(code));
        // The indexer must agree with Text; null is skipped because it is tested through Text
        // alone.
        if (code != null) Assert.Equal(expected, map[code]);
    }

    [Fact]
    public void LookupWithoutEnglishGivesEmptyText()
    {
        // With no USA entry there is nothing to fall back to, and the Vietnamese text is not
        // offered in its place.
        Assert.Equal("", new LanguageMap { ["VNM"] = "Xin chào" }["DOTA"]);
    }

    /// <summary>
    /// Follows a path as Validate writes it: "Popup.rateus.starnames[2]" takes two members, then
    /// splits the last part into the name "starnames" and index 2. The node returned is the live
    /// one inside root, so changing it changes what is serialised later.
    /// </summary>
    private static JsonNode Node(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in path.Split('.'))
        {
            var bracket = part.IndexOf('[');
            node = bracket < 0
                ? node[part]!
                : node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1])]!;
        }
        return node;
    }
}
