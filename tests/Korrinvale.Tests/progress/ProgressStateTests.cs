/*
 * Pins the rules of saved progress: best scores for each game type, the best of all runs, the
 * granted weapon's countdown and the reading of on/off values. Tests put values straight into
 * Prefs and ask the services, or the other way round, so renaming a key breaks them. Only the
 * restart test gives its runtimes a data directory.
 */
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Progress;

public class ProgressStateTests
{
    private static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1 });

    /// <summary>
    /// Types other than 0 and 1 are not rejected; they share the key with no suffix.
    /// </summary>
    [Theory]
    [InlineData(0, "score-classic")]
    [InlineData(1, "score-time")]
    [InlineData(2, "score-")]
    [InlineData(-1, "score-")]
    public void BestScoreKeyFollowsTheGameType(int type, string key)
    {
        var rt = NewRuntime();
        rt.Prefs.SetInt(key, 42);
        Assert.Equal(42, rt.Services.Get<ScoreManager>()!.GetScore(type));
    }

    /// <summary>
    /// An equal score is not a new best. With nothing stored the bar is 0, so a score of 0 returns
    /// false and leaves the key absent.
    /// </summary>
    [Theory]
    [InlineData(null, 5, true, 5)]
    [InlineData(null, 0, false, null)]
    [InlineData(10, 10, false, 10)]
    [InlineData(10, 9, false, 10)]
    [InlineData(10, 11, true, 11)]
    public void SetScoreStoresOnlyAStrictlyHigherScore(int? stored, int score, bool expected, int? after)
    {
        var rt = NewRuntime();
        if (stored is { } s) rt.Prefs.SetInt("score-classic", s);
        var sm = rt.Services.Get<ScoreManager>()!;
        Assert.Equal(expected, sm.SetScore(score, 0));
        Assert.Equal(after.HasValue, rt.Prefs.HasKey("score-classic"));
        if (after is { } a) Assert.Equal(a, rt.Prefs.GetInt("score-classic"));
    }

    /// <summary>
    /// A missing best counts as 0, so one stored type is enough to give a result.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0)]
    [InlineData(1200, null, 1200)]
    [InlineData(300, 1000, 1000)]
    public void TheBestOfTypesIsTheHigherStoredBest(int? classic, int? time, int best)
    {
        var rt = NewRuntime();
        if (classic is { } c) rt.Prefs.SetInt("score-classic", c);
        if (time is { } t) rt.Prefs.SetInt("score-time", t);
        Assert.Equal(best, rt.Services.Get<ScoreManager>()!.GetBestOfTypes());
    }

    [Fact]
    public void TheBestOfAllRunsIsAbsentUntilStoredAndSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("korrinvale-hiscore");
        try
        {
            var first = new Runtime(new RuntimeOptions { Seed = 1, DataDir = dir.FullName });
            var sm = first.Services.Get<ScoreManager>()!;
            // Null, rather than 0, tells that no best was ever stored.
            Assert.Null(sm.GetHiScore());
            sm.SetHiScore(17);
            // No shutdown: the store was flushed at once, as a run's record must survive a killed process; the
            // writer thread is only given the moment it needs.
            first.Prefs.WaitForWrites();
            // A second runtime on the same directory stands for the restart and can know the score
            // only from disk.
            var again = new Runtime(new RuntimeOptions { Seed = 1, DataDir = dir.FullName });
            Assert.Equal(17, again.Services.Get<ScoreManager>()!.GetHiScore());
            Assert.Equal(17, again.Prefs.GetInt("hiscore"));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void GrantedWeaponLastsUntilTheThirdGameOver()
    {
        var rt = NewRuntime();
        var sg = rt.Services.Get<StaticGlobal>()!;
        sg.GrantWeapon(Korrinvale.Progress.WeaponType.bomb);
        var armedAtSetUp = new List<bool>();
        for (var run = 0; run < 4; run++)
        {
            // Read before the game over is counted, as a run's set-up would: the count goes 3, 2,
            // 1, 0, so the fourth run is unarmed.
            armedAtSetUp.Add(sg.countDeath > 0);
            sg.CountGameOver();
        }
        Assert.Equal(new[] { true, true, true, false }, armedAtSetUp);
        // The fourth pass already counted a game over at 0; one more shows that the count stops
        // there and never turns negative.
        sg.CountGameOver();
        Assert.Equal(0, sg.countDeath);
    }

    /// <summary>
    /// Other non-zero values, 2 and -1 among them, read as off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void OnlyExactlyOneReadsAsOn(int stored, bool on) => Assert.Equal(on, PrefKeys.IsOn(stored));
}
