/*
 * Feeds the preference store damaged, odd and partly unusable files and checks what it recovers,
 * reports and preserves. A fixture is written straight to disk, the store is opened through
 * PreferenceTestKit, and the kit's log and folder show how the store reacted. Unreadable files
 * must be moved aside byte for byte, with the backup or an empty store taking over, and later
 * flushes must leave the moved copy alone. Harmless oddities must load without any warning.
 */
using System.Text;
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class PreferenceCorruptFileTests
{
    /// <summary>
    /// Taken from an actual flush, so the truncated cases follow the store's own output format
    /// instead of a hand-written imitation.
    /// </summary>
    private static readonly byte[] Real = PreferenceTestKit.RealFlushedFile();

    /// <summary>
    /// Level is 3 here but 7 in the sample and in the broken fixtures that mention it, so the value
    /// read back tells which file supplied it.
    /// </summary>
    private static readonly byte[] GoodBackup = Encoding.UTF8.GetBytes("{\"level\": 3, \"lang\": \"en\"}");

    public static IEnumerable<object[]> BrokenFiles()
    {
        var named = new[] { "whitespace only", "invalid json", "not an object", "trailing comma", "comment", "invalid utf-8", "nul bytes", "bom only" };
        foreach (var withBackup in new[] { true, false })
        {
            foreach (var n in named) yield return new object[] { n, withBackup };
            // Every proper prefix of a real file, from the empty file up to one byte short.
            for (var k = 0; k < Real.Length; k++) yield return new object[] { "truncated at " + k, withBackup };
        }
    }

    /// <summary>
    /// Turns a case name into file bytes: "truncated at 12" gives the first 12 bytes of the real
    /// file, and "truncated at 0" an empty one. An unknown name throws, so a typo in the list
    /// cannot pass as a valid case.
    /// </summary>
    private static byte[] Fixture(string name)
    {
        if (name.StartsWith("truncated at ", StringComparison.Ordinal)) return Real[..int.Parse(name["truncated at ".Length..])];
        return name switch
        {
            "whitespace only" => "  \n\t "u8.ToArray(),
            "invalid json" => "{\"level\": 7, \"lang\": vi}"u8.ToArray(),
            "not an object" => "[7, \"vi\"]"u8.ToArray(),
            "trailing comma" => "{\"level\": 7,}"u8.ToArray(),
            "comment" => "{\"level\": 7 // best\n}"u8.ToArray(),
            "invalid utf-8" => [.. "{\"lang\": \""u8, 0xFF, 0xC3, 0x28, .. "\"}"u8],
            "nul bytes" => new byte[64],
            "bom only" => [0xEF, 0xBB, 0xBF],
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    /// <summary>
    /// Guards the fixture itself: if the uncut file did not load cleanly with its five keys, the
    /// truncation cases would prove nothing about truncation.
    /// </summary>
    [Fact]
    public void TheRealFileIsWhatTheTruncationsAreCutFrom()
    {
        using var kit = new PreferenceTestKit();
        File.WriteAllBytes(kit.File, Real);
        var s = kit.Open();
        Assert.Equal(1234, s.GetInt("score-classic"));
        Assert.Equal(5, s.Keys.Count());
        Assert.Empty(kit.Problems);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsMovedAsideAndTheBackupOrAnEmptyStoreTakesOver(string fixture, bool withBackup)
    {
        using var kit = new PreferenceTestKit();
        var broken = Fixture(fixture);
        File.WriteAllBytes(kit.File, broken);
        if (withBackup) File.WriteAllBytes(kit.Backup, GoodBackup);

        var s = kit.Open();

        // One error has to name both the store file and the place its bytes were moved to, so a
        // reader of the log can find them.
        var error = Assert.Single(kit.Errors);
        Assert.Contains(kit.File, error);
        var aside = Assert.Single(kit.AsideFiles());
        Assert.Contains(aside, error);
        Assert.Equal(broken, File.ReadAllBytes(aside));
        if (withBackup)
        {
            Assert.Equal(3, s.GetInt("level"));
            Assert.Equal("en", s.GetString("lang"));
            Assert.Equal(2, s.Keys.Count());
        }
        else Assert.Empty(s.Keys);

        // Recovery must leave a working store: the new value has to reach disk and load again.
        s.SetInt("after", 1);
        Assert.True(s.Flush());
        var again = kit.Open();
        Assert.Equal(1, again.GetInt("after"));
        // The 3 came from the backup and was carried into the rewritten main file; without a
        // backup the key is absent and GetInt falls back to 0.
        Assert.Equal(withBackup ? 3 : 0, again.GetInt("level"));
        // The kit's log spans both opens, so a single error here also means the reopen added none.
        Assert.Single(kit.Errors);
        Assert.Equal(broken, File.ReadAllBytes(aside));
    }

    [Fact]
    public void ABackupThatIsBrokenTooIsMovedAsideAndNoFlushWritesOverIt()
    {
        using var kit = new PreferenceTestKit();
        // Cut off after a comma, so the main file cannot be parsed and the store has to turn to
        // the backup.
        var main = "{\"level\": 4, "u8.ToArray();
        var backup = "not json at all"u8.ToArray();
        File.WriteAllBytes(kit.File, main);
        File.WriteAllBytes(kit.Backup, backup);

        var s = kit.Open();
        Assert.Empty(s.Keys);
        s.SetInt("after", 1);
        Assert.True(s.Flush());
        // Nothing changed since the previous flush, yet the call still reports success. A flush
        // that writes turns the old main file into the backup, which is how a broken backup left
        // in place would be lost.
        Assert.True(s.Flush());
        s.SetInt("later", 2);
        Assert.True(s.Flush());

        // Both originals survive, each under its own name beside the store.
        var kept = Directory.GetFiles(kit.Dir, "*.corrupt-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(kept, k => k.SequenceEqual(main));
        Assert.Contains(kept, k => k.SequenceEqual(backup));
        Assert.Equal(2, kit.Errors.Count());
        Assert.Equal(2, kit.Open().GetInt("later"));
    }

    [Theory]
    [InlineData("bom")]
    [InlineData("unknown keys")]
    [InlineData("bad backup")]
    public void FilesThatAreFineLoadWithoutComplaint(string fixture)
    {
        using var kit = new PreferenceTestKit();
        switch (fixture)
        {
            // A byte order mark before valid content is accepted, while the mark alone counts as a
            // broken file in the cases above.
            case "bom": File.WriteAllBytes(kit.File, [0xEF, 0xBB, 0xBF, .. Real]); break;
            // Drops the last byte, the closing brace, then appends two entries and a new brace.
            // This works because a flushed file ends exactly at that brace, with no newline after
            // it.
            case "unknown keys": File.WriteAllBytes(kit.File, [.. Real[..^1], .. ",\"zz-from-a-newer-version\": 5, \"zz-note\": \"keep me\"}"u8]); break;
            // The main file is good, so a backup cut to 10 bytes must neither be reported nor
            // moved aside.
            case "bad backup": File.WriteAllBytes(kit.File, Real); File.WriteAllBytes(kit.Backup, Real[..10]); break;
        }

        var s = kit.Open();

        Assert.Empty(kit.Problems);
        Assert.Empty(kit.AsideFiles());
        Assert.Equal(1234, s.GetInt("score-classic"));
        Assert.Equal("vi", s.GetString("lang"));
        if (fixture == "unknown keys")
        {
            // A newer version's keys must survive this version rewriting the file.
            s.SetInt("level", 8);
            Assert.True(s.Flush());
            var again = kit.Open();
            Assert.Equal(5, again.GetInt("zz-from-a-newer-version"));
            Assert.Equal("keep me", again.GetString("zz-note"));
        }
    }

    [Fact]
    public void ValuesOfWrongTypesAreDroppedLoudlyAndTheOriginalIsKeptAside()
    {
        using var kit = new PreferenceTestKit();
        // Only "level" and "lang" hold something the store can keep. 1.5 is not whole, and 1e12 is
        // far above the int maximum of 2147483647.
        var original = "{\"level\": 7, \"flag\": true, \"ratio\": 1.5, \"big\": 1e12, \"none\": null, \"list\": [1], \"obj\": {\"a\": 1}, \"lang\": \"vi\"}"u8.ToArray();
        File.WriteAllBytes(kit.File, original);

        var s = kit.Open();

        Assert.Equal(7, s.GetInt("level"));
        Assert.Equal("vi", s.GetString("lang"));
        Assert.Equal(2, s.Keys.Count());
        // All six dropped keys have to share one log line rather than produce one line each.
        var line = Assert.Single(kit.Problems);
        Assert.Contains(kit.File, line);
        foreach (var dropped in new[] { "flag", "ratio", "big", "none", "list", "obj" }) Assert.Contains(dropped, line);
        var aside = Assert.Single(kit.AsideFiles());
        Assert.Equal(original, File.ReadAllBytes(aside));

        Assert.True(s.Flush());
        Assert.Equal(7, kit.Open().GetInt("level"));
        // The flush and reopen must not touch the kept copy, which is the last place the dropped
        // values exist.
        Assert.Equal(original, File.ReadAllBytes(aside));
    }
}
