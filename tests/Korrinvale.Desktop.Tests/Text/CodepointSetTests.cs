/*
 * Checks which characters CodepointSet collects for the font from the JSON text tables. Small
 * temporary files cover nested values, a missing table and a broken one, while the last test runs
 * over the shipped tables in the repository. Log lines are gathered through a sink, since a bad
 * table must be reported once and good ones not at all.
 */
using Korrinvale.Desktop.Text;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Text;

public class CodepointSetTests
{
    [Fact]
    public void Takes_every_character_of_every_string_value_plus_ascii()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "{\"play\":{\"vi\":\"Chơi ngay\",\"en\":\"Play\"},\"list\":[\"Đế\", {\"x\":\"ộ\"}], \"n\": 5, \"emoji\":\"😀\"}");
            var set = CodepointSet.FromLanguageTable(file, new Log());
            foreach (var c in "ơĐếộ") Assert.Contains(c, set);
            // The emoji takes two UTF-16 units in the string, but the set must hold it as one
            // codepoint.
            Assert.Contains(0x1F600, set);
            Assert.Contains('~', set);
            // Checks order and uniqueness together: both 66, 65 and 65, 65 would fail.
            Assert.Equal(set.OrderBy(x => x).Distinct(), set);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    public void Missing_or_broken_table_still_gives_the_built_in_texts_characters_and_one_log_line(string? content)
    {
        // Only a name is made here, because GetTempFileName would create the file and the null
        // case needs it missing.
        var file = Path.Combine(Path.GetTempPath(), "kv-missing-" + Guid.NewGuid() + ".json");
        if (content is not null) File.WriteAllText(file, content);
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));
        try
        {
            var set = CodepointSet.FromLanguageTable(file, log);
            Assert.Contains('A', set);
            // The game shows its built-in texts then, Vietnamese among them: their glyphs must be baked.
            Assert.Contains('ế', set);
            Assert.Single(lines);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void The_font_carries_every_character_of_the_shipped_text_tables()
    {
        var json = Path.Combine(Packaging.PackagingFiles.Root, "assets", "JSON");
        var language = Path.Combine(json, "language.json");
        var screens = Path.Combine(json, "screens.json");
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));

        var set = CodepointSet.FromTextTables(log, language, screens).ToHashSet();

        Assert.Empty(lines);
        // Some Vietnamese letters (such as "Ằ" and "Ở") appear only in our screens' texts, so the second table counts.
        foreach (var file in new[] { language, screens })
        {
            foreach (var rune in File.ReadAllText(file).EnumerateRunes())
            {
                // Control characters such as line breaks need no glyph. The raw file is scanned,
                // so keys and JSON punctuation must be in the set too.
                if (rune.Value >= 32) Assert.True(set.Contains(rune.Value), $"{Path.GetFileName(file)}: '{rune}' has no glyph");
            }
        }
    }
}
