/*
 * Checks which themes the player may use: some are open from the start, others open through a
 * recorded unlock, a best score or the five-day gift. Each test makes a bare runtime, prepares the
 * stored values and asks UnlockController. CheckLockTheme returns true for a theme that is usable,
 * which its name does not make plain.
 */
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Progress;

public class UnlockControllerTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    public void FreshInstallOpensOnlyTheFirstFourThemes(int id, bool usable)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        Assert.Equal(usable, rt.Services.Get<UnlockController>()!.CheckLockTheme(id));
    }

    [Fact]
    public void RecordedUnlockSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("korrinvale-unlock");
        try
        {
            var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDir = dir.FullName });
            rt.Services.Get<UnlockController>()!.UnlockTheme(6);
            // The second, lower id must join the first in the stored list, not replace it; 5,
            // between them, stays locked.
            rt.Services.Get<UnlockController>()!.UnlockTheme(4);
            // No shutdown: each unlock was flushed; the writer thread is only given the moment it needs.
            rt.Prefs.WaitForWrites();
            var again = new Runtime(new RuntimeOptions { Seed = 1, DataDir = dir.FullName });
            var uc = again.Services.Get<UnlockController>()!;
            Assert.True(uc.CheckLockTheme(4));
            Assert.True(uc.CheckLockTheme(6));
            Assert.False(uc.CheckLockTheme(5));
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// The limit is inclusive, 999 failing and 1000 passing, and the best of either game type will
    /// do.
    /// </summary>
    [Theory]
    [InlineData("score-classic", 999, false)]
    [InlineData("score-classic", 1000, true)]
    [InlineData("score-time", 1500, true)]
    public void OceanAndCloverOpenAtAThousandPoints(string key, int best, bool open)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.Prefs.SetInt(key, best);
        var uc = rt.Services.Get<UnlockController>()!;
        Assert.Equal(open, uc.CheckLockTheme(7));
        Assert.Equal(open, uc.CheckLockTheme(8));
    }

    [Fact]
    public void HoneyOpensWithTheFiveDayGiftAndGarbageInTheListIsIgnored()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        // The list holds a word, a blank, an unknown id and a good one; the bad entries must not
        // stop 6 from being read.
        rt.Prefs.SetString(PrefKeys.unlockedThemes, "x,,99,6");
        var uc = rt.Services.Get<UnlockController>()!;
        Assert.False(uc.CheckLockTheme(5));
        Assert.True(uc.CheckLockTheme(6));
        // The same controller is asked again, so the gift must take effect without a restart.
        rt.Prefs.SetString(PrefKeys.FiveDay, "1");
        Assert.True(uc.CheckLockTheme(5));
    }
}
