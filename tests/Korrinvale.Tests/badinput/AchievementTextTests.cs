/*
 * Launches the whole game on stored achievement texts that have been damaged in one place, and
 * checks what survives. Fixtures describes each damage as a short instruction, EarnedStore
 * supplies real preferences with some progress in them, and Spoil applies the instruction to one
 * of the two texts. The result is seeded as the preference file, the game runs and shuts down, and
 * the file it leaves is read back. The launches reset and use global data, so the class belongs to
 * a shared test collection and does not run beside its other members.
 */
using System.Text;
using System.Text.Json.Nodes;
using Korrinvale.Achievements;
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;
using Korrinvale.Progress;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.BadInput;

/// <summary>The stored achievement texts spoilt member by member under a launch of the whole game.</summary>
[Collection(GlobalDataCollection.Name)]
public class AchievementTextTests
{
    /// <summary>
    /// Progress is planted in this family, and the test looks for it again after the launch.
    /// </summary>
    private const string Earned = nameof(AchievementType.StartClassic);
    private const int EarnedCount = 3;

    /// <summary>
    /// All ten families are expected in both texts after a launch, whatever was damaged; the final
    /// counts rely on this length.
    /// </summary>
    private static readonly string[] Families =
        ["StartClassic", "PointClassic", "PointTime", "Destroy", "ClearClassic", "StokeTime", "SwitchTheme", "VisitPage", "WriteReview", "HardMode"];

    /// <summary>How the service should take the spoilt text.</summary>
    public enum Outcome { Unreadable, Skipped }

    /// <summary>
    /// Each row holds the preference key, the instruction for Spoil, the expected outcome and a
    /// phrase the log line must contain. Unreadable means that the whole text is given up; Skipped
    /// means that only an unknown name is dropped.
    /// </summary>
    public static IEnumerable<object[]> Fixtures()
    {
        var members = new (string member, string[] wrong)[]
        {
            ("countToUnlock", ["\"3\"", "1.5", "null", "true", "99999999999"]),
            ("isUnlocked", ["\"true\"", "1", "null", "{}"]),
            ("Message", ["5", "false", "[]", "{}"]),
            ("Content", ["5", "true", "[\"a\"]"]),
            ("Short", ["0", "false", "{\"a\":1}"]),
        };
        // This counter runs on through both loops. The 19 member cases go round the ten families
        // almost twice, leaving it at 19 for the keeper loop.
        var n = 0;
        foreach (var (member, wrong) in members)
        {
            foreach (var value in wrong)
            {
                // The family moves on with every case so that each one is spoilt somewhere, not only the first.
                var family = Families[n++ % Families.Length];
                yield return new object[] { PrefKeys.achis, $"{family}[0].{member} = {value}", Outcome.Unreadable, member };
            }
        }
        yield return new object[] { PrefKeys.achis, "PointTime = {}", Outcome.Unreadable, "PointTime is not an array" };
        yield return new object[] { PrefKeys.achis, "Destroy = 5", Outcome.Unreadable, "Destroy is not an array" };
        yield return new object[] { PrefKeys.achis, "HardMode = [7]", Outcome.Unreadable, "not an object" };
        yield return new object[] { PrefKeys.achis, "StokeTime[0].zzNewMember = 1", Outcome.Skipped, "StokeTime[0].zzNewMember" };
        yield return new object[] { PrefKeys.achis, "ZzNewFamily = []", Outcome.Skipped, "ZzNewFamily" };
        foreach (var family in Families)
        {
            // Seven wrong values are spread over ten families, so each value is used at least
            // once. The first family gets index 19 % 7 = 5, which is 4294967296, too large for an
            // int.
            var value = new[] { "\"3\"", "1.5", "null", "true", "[]", "4294967296", "{}" }[n++ % 7];
            yield return new object[] { PrefKeys.achiKeeper, $"{family} = {value}", Outcome.Unreadable, family };
        }
        yield return new object[] { PrefKeys.achiKeeper, "ZzNewFamily = 4", Outcome.Skipped, "ZzNewFamily" };
        foreach (var key in new[] { PrefKeys.achis, PrefKeys.achiKeeper })
        {
            yield return new object[] { key, "text: empty", Outcome.Unreadable, "empty" };
            yield return new object[] { key, "text: truncated", Outcome.Unreadable, "invalid JSON" };
            yield return new object[] { key, "text: array", Outcome.Unreadable, "not a JSON object" };
            yield return new object[] { key, "text: twice", Outcome.Unreadable, "appears twice" };
            yield return new object[] { key, "text: garbage", Outcome.Unreadable, "invalid JSON" };
        }
    }

    /// <summary>The real stored texts with something earned in each: a counter of three and the first tier unlocked.</summary>
    private static Dictionary<string, object> EarnedStore()
    {
        var store = PreferenceStore.Parse(BadInputGame.RealPreferenceFiles().File, out _)!;
        // The store holds each achievement text as a string with JSON inside, so it has to be
        // parsed, changed and written back as a string.
        var keeper = JsonNode.Parse((string)store[PrefKeys.achiKeeper])!.AsObject();
        keeper[Earned] = EarnedCount;
        store[PrefKeys.achiKeeper] = keeper.ToJsonString();
        var achis = JsonNode.Parse((string)store[PrefKeys.achis])!.AsObject();
        achis[Earned]![0]!["isUnlocked"] = true;
        store[PrefKeys.achis] = achis.ToJsonString();
        return store;
    }

    /// <summary>
    /// Takes either a "text:" case, which damages the text as a whole, or "path = value", which
    /// sets one member. The text must be a JSON object with no space around its braces, as the
    /// "twice" case cuts off the outer characters: {"a":1} becomes {"a":1,"a":1}.
    /// </summary>
    private static string Spoil(string text, string how)
    {
        switch (how)
        {
            case "text: empty": return "";
            case "text: truncated": return text[..(text.Length / 2)];
            case "text: array": return "[" + text + "]";
            // JSON itself allows a name twice; the stored form never writes one twice.
            case "text: twice": return text[..^1] + "," + text[1..];
            case "text: garbage": return "\u0000\u00ff not json";
        }
        // Splitting off the value first keeps a dot in it, as in 1.5, from being taken for the dot
        // in the path.
        var eq = how.IndexOf(" = ", StringComparison.Ordinal);
        var path = how[..eq];
        var value = JsonNode.Parse(how[(eq + 3)..]);
        var root = JsonNode.Parse(text)!.AsObject();
        var dot = path.IndexOf('.');
        // Without a dot the path is a top-level name, replaced if present and added if not, which
        // is how ZzNewFamily gets in.
        if (dot < 0)
        {
            root[path] = value;
            return root.ToJsonString();
        }
        // "StokeTime[0].zzNewMember" gives the family StokeTime and the member zzNewMember. The
        // index is not parsed: the first tier is the one changed.
        var family = path[..path.IndexOf('[')];
        root[family]![0]![path[(dot + 1)..]] = value;
        return root.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheGameStartsNamesTheTextAndKeepsTheOldOneAndTheOtherKey(string key, string how, Outcome outcome, string problem)
    {
        using var g = new BadInputGame();
        var store = EarnedStore();
        var broken = Spoil((string)store[key], how);
        store[key] = broken;
        // This store only turns the dictionary into the bytes of a preference file; values are
        // ints or strings, and each kind has its own setter.
        var seeded = new PreferenceStore(null, new Log());
        foreach (var (k, v) in store)
        {
            if (v is int i) seeded.SetInt(k, i);
            else seeded.SetString(k, (string)v);
        }
        g.SeedPrefs(Encoding.UTF8.GetBytes(seeded.Serialize()));

        g.Start();

        g.AssertStartedAndPlayed();
        // Key, verdict and problem must all stand in one log message. The quotes tie the match to
        // the whole key name.
        var line = g.AssertProblemLogged($"\"{key}\"", outcome == Outcome.Unreadable ? "unreadable" : "dropped", problem);
        var after = g.ReopenPrefs();
        var backupKey = key == PrefKeys.achis ? AchievementStore.achisBackup : AchievementStore.achiKeeperBackup;
        // The old text is kept whole under its backup key, unless there was nothing in it to keep.
        if (broken.Length > 0)
        {
            Assert.Equal(broken, after.GetString(backupKey));
            Assert.Contains(backupKey, line);
        }
        // The unrelated best score must survive too; it may be higher because the demo plays on
        // during the launch.
        Assert.True(after.GetInt(PrefKeys.hiscore) >= (int)store[PrefKeys.hiscore]);

        var skipped = new List<string>();
        // Both saved texts must now read cleanly, and the empty skipped list shows that unknown
        // names were not written back.
        Assert.True(AchievementStore.TryReadKeeper(after.GetString(PrefKeys.achiKeeper), out var keeper, out var why, skipped), why);
        Assert.True(AchievementStore.TryReadAchievements(after.GetString(PrefKeys.achis), out var achievements, out why, skipped), why);
        Assert.Empty(skipped);
        // The member that was not spoilt keeps what was earned in it; a skipped name costs nothing at all.
        if (key != PrefKeys.achiKeeper || outcome == Outcome.Skipped) Assert.True(keeper[AchievementType.StartClassic] >= EarnedCount);
        if (key != PrefKeys.achis || outcome == Outcome.Skipped) Assert.True(achievements[AchievementType.StartClassic][0].isUnlocked);
        Assert.Equal(Families.Length, keeper.Count);
        Assert.Equal(Families.Length, achievements.Count);
    }
}
