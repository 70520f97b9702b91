/*
 * Plants extreme numbers in the preference file, launches the whole game over it and checks what
 * is stored afterwards. One test spoils the keys listed in StoredRanges together, with ValueFor
 * picking the number and WithValue writing it; the other starts at, just below or far above the
 * top level, adds a victory and launches again.
 */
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
    public enum Spoil { Negative, IntMin, IntMax, OnePastTheTop, OneBelowTheBottom }

    /// <summary>
    /// Works in long so that one step past a limit cannot wrap: a Max of 2147483647 would give
    /// 2147483648. The default arm serves OneBelowTheBottom.
    /// </summary>
    private static long ValueFor(StoredRanges.Range r, Spoil how) => how switch
    {
        Spoil.Negative => -1,
        Spoil.IntMin => int.MinValue,
        Spoil.IntMax => int.MaxValue,
        Spoil.OnePastTheTop => (long)r.Max + 1,
        _ => (long)r.Min - 1,
    };

    /// <summary>Every numeric key spoiled the same way in one launch: each must come back in range, each with its own line.</summary>
    [Theory]
    [InlineData(Spoil.Negative)]
    [InlineData(Spoil.IntMin)]
    [InlineData(Spoil.IntMax)]
    [InlineData(Spoil.OnePastTheTop)]
    [InlineData(Spoil.OneBelowTheBottom)]
    public void EveryStoredNumberOutOfRangeIsReadBackInRangeAndTheGamePlays(Spoil how)
    {
        using var g = new BadInputGame();
        var file = BadInputGame.RealPreferenceFiles().File;
        // Each pass spoils the result of the one before, so a single file ends up with the bad
        // value under each key.
        foreach (var r in StoredRanges.All) file = WithValue(file, r.Key, (int)Math.Clamp(ValueFor(r, how), int.MinValue, int.MaxValue));
        g.SeedPrefs(file);

        g.Start();

        g.AssertStartedAndPlayed();
        var after = g.ReopenPrefs();
        foreach (var r in StoredRanges.All)
        {
            var value = ValueFor(r, how);
            Assert.InRange(after.GetInt(r.Key), r.Min, r.Max);
            // A spoiled value can still be legal for a key, as -1 is where Min is -1 or less; it
            // must then come back unchanged and not be clamped.
            if (value >= r.Min && value <= r.Max) Assert.Equal((int)value, after.GetInt(r.Key));
            else g.AssertProblemLogged($"\"{r.Key}\"", value.ToString(CultureInfo.InvariantCulture));
        }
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
        // The victory may store one past MaxLevel, which the next launch must bring back within
        // it; the lower bound of 1 catches an increment that wrapped to a negative number.
        Assert.InRange(after, 1, StoredRanges.MaxLevel + 1);

        g.Start();
        g.AssertStartedAndPlayed();
        Assert.InRange(g.ReopenPrefs().GetInt(PrefKeys.level), 0, StoredRanges.MaxLevel);
    }

    /// <summary>
    /// Rebuilds the file as compact JSON, replacing the key or adding it if absent. The input must
    /// parse, and a value that is not an int has to be a string or the cast throws.
    /// </summary>
    private static byte[] WithValue(byte[] file, string key, int value)
    {
        var values = Korrinvale.Platform.Storage.PreferenceStore.Parse(file, out _)!;
        values[key] = value;
        var sb = new StringBuilder("{");
        foreach (var (k, v) in values)
        {
            // The length is 1 while only the opening brace is there, so the first pair gets no
            // comma.
            if (sb.Length > 1) sb.Append(',');
            sb.Append(System.Text.Json.JsonSerializer.Serialize(k)).Append(':');
            sb.Append(v is int i ? i.ToString(CultureInfo.InvariantCulture) : System.Text.Json.JsonSerializer.Serialize((string)v));
        }
        return Encoding.UTF8.GetBytes(sb.Append('}').ToString());
    }
}
