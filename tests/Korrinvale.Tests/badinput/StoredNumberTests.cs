using System.Globalization;
using System.Text;
using Korrinvale.Gameplay;
using Korrinvale.Progress;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.BadInput;

/// <summary>Every stored number, spoiled every way a hand edit or an overflow can: the game plays and reads it back in range.</summary>
[Collection(GlobalDataCollection.Name)]
public class StoredNumberTests
{
    public static IEnumerable<object[]> Fixtures()
    {
        foreach (var r in StoredRanges.All)
        {
            // Negative, the integer's ends, and one step past each end of the key's own range.
            foreach (var v in new SortedSet<long> { -1, int.MinValue, int.MaxValue, (long)r.Max + 1, (long)r.Min - 1 })
                yield return new object[] { r.Key, v };
        }
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void AStoredNumberOutOfRangeIsReadBackInRangeAndTheGamePlays(string key, long value)
    {
        var range = StoredRanges.All.Single(r => r.Key == key);
        using var g = new BadInputGame();
        g.SeedPrefs(WithValue(BadInputGame.RealPreferenceFiles().File, key, (int)value));

        g.Start();

        g.AssertStartedAndPlayed();
        var stored = g.ReopenPrefs().GetInt(key);
        Assert.InRange(stored, range.Min, range.Max);
        var inRange = value >= range.Min && value <= range.Max;
        if (!inRange) g.AssertProblemLogged($"\"{key}\"", value.ToString(CultureInfo.InvariantCulture));
        else Assert.Equal((int)value, stored);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(StoredRanges.MaxLevel)]
    [InlineData(StoredRanges.MaxLevel - 1)]
    public void AVictoryAtTheTopLevelNeverOverflowsAndTheNextRunStarts(int level)
    {
        using var g = new BadInputGame();
        g.SeedPrefs(WithValue(BadInputGame.RealPreferenceFiles().File, PrefKeys.level, level));
        g.Start();
        g.AssertStartedAndPlayed();

        // One more victory, as the run would end it, then a fresh launch over what it stored.
        g.Rt.Scene.FindComponent<Main>()!.Victory();
        var after = g.ReopenPrefs().GetInt(PrefKeys.level);
        Assert.InRange(after, 1, StoredRanges.MaxLevel + 1);

        g.Start();
        g.AssertStartedAndPlayed();
        Assert.InRange(g.ReopenPrefs().GetInt(PrefKeys.level), 0, StoredRanges.MaxLevel);
    }

    private static byte[] WithValue(byte[] file, string key, int value)
    {
        var values = Korrinvale.Platform.Storage.PreferenceStore.Parse(file, out _)!;
        values[key] = value;
        var sb = new StringBuilder("{");
        foreach (var (k, v) in values)
        {
            if (sb.Length > 1) sb.Append(',');
            sb.Append(System.Text.Json.JsonSerializer.Serialize(k)).Append(':');
            sb.Append(v is int i ? i.ToString(CultureInfo.InvariantCulture) : System.Text.Json.JsonSerializer.Serialize((string)v));
        }
        return Encoding.UTF8.GetBytes(sb.Append('}').ToString());
    }
}
