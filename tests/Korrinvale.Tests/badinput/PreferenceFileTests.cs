using System.Globalization;
using System.Text;
using Korrinvale.Platform.Storage;
using Korrinvale.Progress;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.BadInput;

/// <summary>The whole game launched over a spoiled preference file: it plays, says what was wrong, and keeps what it could read.</summary>
[Collection(GlobalDataCollection.Name)]
public class PreferenceFileTests
{
    private static (byte[] File, byte[] Backup) Real => BadInputGame.RealPreferenceFiles();

    /// <summary>Which file the launch should get its values from once the preference file has been looked at.</summary>
    public enum Source { Backup, Nothing, TheFile }

    public static IEnumerable<object[]> Fixtures()
    {
        var real = Real.File;
        // A spread of cut points over the whole file, the very first and last bytes included; the store's own
        // tests try every byte, this proves the game on top of it copes.
        var cuts = new SortedSet<int> { 0, 1, 2, real.Length / 2, real.Length - 2, real.Length - 1 };
        for (var k = 0; k < real.Length; k += Math.Max(1, real.Length / 24)) cuts.Add(k);
        foreach (var k in cuts)
        {
            yield return new object[] { "truncated at " + k.ToString(CultureInfo.InvariantCulture), true, Source.Backup };
        }
        foreach (var k in new[] { 0, 1, real.Length / 3, real.Length - 1 })
            yield return new object[] { "truncated at " + k.ToString(CultureInfo.InvariantCulture), false, Source.Nothing };
        foreach (var withBackup in new[] { true, false })
        {
            var lost = withBackup ? Source.Backup : Source.Nothing;
            yield return new object[] { "whitespace", withBackup, lost };
            yield return new object[] { "invalid json", withBackup, lost };
            yield return new object[] { "not an object", withBackup, lost };
            yield return new object[] { "invalid utf-8", withBackup, lost };
            yield return new object[] { "nul bytes", withBackup, lost };
            yield return new object[] { "bom only", withBackup, lost };
            yield return new object[] { "wrong types", withBackup, Source.TheFile };
            yield return new object[] { "bom", withBackup, Source.TheFile };
            yield return new object[] { "unknown keys", withBackup, Source.TheFile };
        }
    }

    private static byte[] Fixture(string name)
    {
        var real = Real.File;
        if (name.StartsWith("truncated at ", StringComparison.Ordinal)) return real[..int.Parse(name["truncated at ".Length..], CultureInfo.InvariantCulture)];
        var text = Encoding.UTF8.GetString(real);
        return name switch
        {
            "whitespace" => " \r\n\t "u8.ToArray(),
            "invalid json" => Encoding.UTF8.GetBytes(text.Replace("\"sound\": 1", "\"sound\": on", StringComparison.Ordinal)),
            "not an object" => Encoding.UTF8.GetBytes("[" + text + "]"),
            "invalid utf-8" => [.. real[..^2], .. ",\"lang\": \""u8, 0xC3, 0x28, 0xFF, .. "\"}"u8],
            "nul bytes" => new byte[real.Length],
            "bom only" => [0xEF, 0xBB, 0xBF],
            // Other types than whole numbers and texts, as a hand edit or another tool might leave them.
            "wrong types" => Encoding.UTF8.GetBytes(text[..text.LastIndexOf('}')].TrimEnd() +
                ",\n  \"ratio\": 1.5,\n  \"flag\": true,\n  \"none\": null,\n  \"list\": [1, 2],\n  \"huge\": 99999999999\n}"),
            "bom" => [0xEF, 0xBB, 0xBF, .. real],
            "unknown keys" => Encoding.UTF8.GetBytes(text[..text.LastIndexOf('}')].TrimEnd() + ",\n  \"zz-newer-version\": 5,\n  \"zz-note\": \"keep me\"\n}"),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };
    }

    [Fact]
    public void TheRealFileHoldsEarnedStateThatAFreshLaunchDoesNotReach()
    {
        var real = PreferenceStore.Parse(Real.File, out var problem)!;
        Assert.Null(problem);
        Assert.True(PreferenceStore.Parse(Real.Backup, out _)!.ContainsKey(PrefKeys.hiscore));
        foreach (var key in new[] { PrefKeys.hiscore, PrefKeys.achis, PrefKeys.achiKeeper, PrefKeys.AchievementListInit, PrefKeys.sound })
            Assert.True(real.ContainsKey(key), key);

        // Otherwise a launch that lost the best score could earn it back within the test and hide the loss.
        using var fresh = new BadInputGame().Start();
        fresh.AssertStartedAndPlayed();
        Assert.True(fresh.ReopenPrefs().GetInt(PrefKeys.hiscore) < (int)real[PrefKeys.hiscore]);
        Assert.Empty(fresh.Problems);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheGameStartsSaysWhatWasWrongAndKeepsWhatItCouldRead(string fixture, bool withBackup, Source expected)
    {
        using var g = new BadInputGame();
        var broken = Fixture(fixture);
        g.SeedPrefs(broken, withBackup ? Real.Backup : null);

        g.Start();

        g.AssertStartedAndPlayed();
        var after = g.ReopenPrefs();
        var source = expected switch
        {
            Source.Backup => PreferenceStore.Parse(Real.Backup, out _)!,
            Source.TheFile => PreferenceStore.Parse(broken, out _)!,
            _ => new Dictionary<string, object>(),
        };
        foreach (var (key, value) in source)
        {
            Assert.True(after.HasKey(key), $"{key} was lost");
            // What a player earns only grows; the rest (switches, current level) the launch may change itself.
            if (key == PrefKeys.hiscore || key.StartsWith(PrefKeys.scorePrefix, StringComparison.Ordinal))
                Assert.True(after.GetInt(key) >= (int)value, $"{key} went down from {value} to {after.GetInt(key)}");
        }
        if (expected == Source.TheFile && fixture == "unknown keys")
        {
            Assert.Equal(5, after.GetInt("zz-newer-version"));
            Assert.Equal("keep me", after.GetString("zz-note"));
        }

        var prefLines = g.Problems.Where(m => m.Contains(g.PrefsFile, StringComparison.Ordinal)).ToList();
        if (fixture is "bom" or "unknown keys")
        {
            Assert.Empty(prefLines);
            Assert.Empty(g.AsideFiles());
            return;
        }
        // Named, said once, and the original bytes are kept beside the store rather than deleted.
        var line = prefLines[0];
        Assert.True(prefLines.Count == (expected == Source.Backup ? 2 : 1), string.Join("\n", prefLines));
        if (expected == Source.Backup) Assert.Contains("restored from", prefLines[1]);
        Assert.Contains(fixture == "wrong types" ? "ratio, flag, none, list, huge" : "unreadable", line);
        var aside = Assert.Single(g.AsideFiles());
        Assert.Contains(aside, line);
        Assert.Equal(broken, File.ReadAllBytes(aside));

        // The next launch finds a file the game wrote itself: nothing more to report, no second copy aside.
        g.Start();
        g.AssertStartedAndPlayed();
        Assert.DoesNotContain(g.Problems, m => m.Contains(g.PrefsFile, StringComparison.Ordinal));
        Assert.Equal(aside, Assert.Single(g.AsideFiles()));
    }
}
