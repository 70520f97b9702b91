/*
 * Checks the list of code points that a language table reports for its texts: sorted, without
 * repeats and free of line breaks. A small inline table pins the exact result, and the shipped
 * table is then checked rune by rune.
 */
using Korrinvale.Localisation;

namespace Korrinvale.Tests.Localisation;

public class CodePointsTests
{
    [Fact]
    public void DistinctSortedScalarValuesWithoutControlCharacters()
    {
        var table = LanguageJSON.Parse("""
            {
              "on": { "USA": "ba", "VNM": "Việt\nNam", "DOTA": "GG 🎯" },
              "Main": { "title": { "USA": "ab" } },
              "Popup": { "rateus": { "starnames": [ { "USA": "★" } ] } }
            }
            """)!;

        // EnumerateRunes keeps the emoji as one value instead of two surrogates; the line break in
        // the Vietnamese text is absent from the expected set.
        var expected = " GNVabitmệ★🎯".EnumerateRunes().Select(r => r.Value).Distinct().Order().ToArray();
        Assert.Equal(expected, table.CodePoints());
    }

    [Fact]
    public void ShippedTableCoversEveryCharacterOfEveryText()
    {
        var table = LanguageJSON.Parse(ShippedLanguageTable.Json)!;
        var points = table.CodePoints();

        Assert.Equal(points.Order().Distinct(), points);
        var set = points.ToHashSet();
        foreach (var (path, map) in table.Maps())
        {
            foreach (var (code, text) in map!)
            {
                // Because line breaks are left out of the points, a shipped text containing one
                // would fail here too.
                foreach (var rune in text.EnumerateRunes()) Assert.True(set.Contains(rune.Value), $"{path}.{code}: '{rune}'");
            }
        }
        Assert.Contains('ư', points);
        Assert.Contains('Đ', points);
    }
}
