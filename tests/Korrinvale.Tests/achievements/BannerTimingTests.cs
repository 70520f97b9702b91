/*
 * Follows the achievement banner through time on a simulated clock, from the report of an unlock
 * to the end of its animation. BannerWorld supplies the runtime, the banner objects and counters
 * for sounds and fireworks; RunTo moves its clock to a given second. The isShowed flag links the
 * tests: while it is set, a further unlock is put off until a retry, and without a banner template
 * it stays false and nothing waits.
 */
using System.Numerics;
using Korrinvale.Achievements;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Achievements;

public class BannerTimingTests
{
    /// <summary>
    /// Where strip and message line stand after the first theme switch, by seconds since the report: the strip
    /// waits off screen, slides in after 0.2 s, the line slides in, stays 1.5 s, slides out, the strip shrinks,
    /// and the banner is done about 2.5 s after the report. Ranges are inclusive; equal bounds mean "exactly".
    /// </summary>
    [Theory]
    [InlineData(0.10f, 1800f, 1800f, 1800f, 1800f, 1f, 1f, true)]
    [InlineData(0.32f, 1f, 1799f, 1800f, 1800f, 1f, 1f, true)]
    [InlineData(0.52f, 0f, 0f, 1f, 1799f, 1f, 1f, true)]
    [InlineData(1.50f, 0f, 0f, 0f, 0f, 1f, 1f, true)]
    [InlineData(2.22f, 0f, 0f, -1799f, -1f, 1f, 1f, true)]
    [InlineData(2.45f, 0f, 0f, -1800f, -1800f, 0.01f, 0.99f, true)]
    [InlineData(2.62f, 0f, 0f, -1800f, -1800f, 0f, 0f, false)]
    public void SwitchThemeUnlockSlidesInStaysAndLeaves(float seconds, float stripLo, float stripHi, float lineLo, float lineHi,
        float scaleLo, float scaleHi, bool showed)
    {
        using var w = new BannerWorld();
        w.Report(AchievementType.SwitchTheme, 1);
        Assert.True(w.List.isShowed);
        w.RunTo(seconds);

        // The strip object stays active even in the last case, where its height is 0 and isShowed
        // is already false.
        Assert.True(w.Strip.ActiveSelf);
        Near(stripLo, stripHi, w.StripPosition.X);
        // The strip starts at (1800, 840) and moves in a straight line to the origin, so Y is X
        // times 840 / 1800: at X = 900, Y is 420.
        Near(stripLo * 840f / 1800f, stripHi * 840f / 1800f, w.StripPosition.Y);
        Near(lineLo, lineHi, w.Message.LocalPosition.X);
        Near(scaleLo, scaleHi, w.Strip.LocalScale.Y);
        Assert.Equal(showed, w.List.isShowed);
    }

    [Theory]
    [InlineData("USA", "")]
    [InlineData("VNM", "V:")]
    [InlineData("DOTA", "D:")]
    public void SwitchThemeUnlockShowsTheTierInTheCurrentLanguageWithFireworkSoundAndSave(string code, string prefix)
    {
        using var w = new BannerWorld(code);
        w.Report(AchievementType.SwitchTheme, 1);
        w.Host.Step();

        var tier = w.List.GetListAchievement()[AchievementType.SwitchTheme][0];
        Assert.Equal(AchievementList.BannerTitle, w.List.title!.text);
        Assert.Equal(tier.Short, w.List.content!.text);
        Assert.StartsWith(prefix, w.List.content.text);
        Assert.EndsWith("Achievement.switchthemeshort", w.List.content.text);
        Assert.Equal(1, w.Sounds);
        var fire = Assert.Single(w.FireWorks);
        Assert.Equal(4f, fire.Position.Y, 3);
        Assert.Equal(-90f, fire.LocalEulerAngles.X, 3);
        // Both records are saved by now: the running count per type and the tier list with its
        // unlocked flags.
        Assert.Contains("\"SwitchTheme\":1", w.Rt.Prefs.GetString(PrefKeys.achiKeeper));
        Assert.Contains("\"SwitchTheme\":[{\"countToUnlock\":1,\"isUnlocked\":true", w.Rt.Prefs.GetString(PrefKeys.achis));
    }

    [Fact]
    public void ASecondUnlockDuringTheBannerWaitsForTheNextRetry()
    {
        using var w = new BannerWorld();
        w.Report(AchievementType.PointClassic, 600);
        var tiers = w.List.GetListAchievement()[AchievementType.PointClassic];
        Assert.True(tiers[0].isUnlocked);
        w.RunTo(1f);
        // Reporting 0 adds no score but makes the service look at the next tier. The first banner
        // is still up at 1 s, so that tier stays locked.
        w.Report(AchievementType.PointClassic, 0);
        Assert.False(tiers[1].isUnlocked);

        w.RunTo(2.6f);
        // The end of the banner does not release the waiting unlock by itself; only the retry
        // does.
        Assert.False(w.List.isShowed);
        Assert.False(tiers[1].isUnlocked);
        w.RunTo(AchievementList.RetrySeconds - 0.1f);
        Assert.False(tiers[1].isUnlocked);

        // The retry falls at RetrySeconds on the world's clock, so it is not counted from the
        // report made at 1 s.
        w.RunTo(AchievementList.RetrySeconds + 0.05f);
        Assert.True(tiers[1].isUnlocked);
        Assert.False(tiers[2].isUnlocked);
        Assert.True(w.List.isShowed);
        Assert.Equal(tiers[1].Short, w.List.content!.text);
        Assert.Equal(2, w.Sounds);
        Assert.Equal(2, w.FireWorks.Count);
    }

    [Fact]
    public void EveryInitialisationRebindsTheOneBanner()
    {
        using var w = new BannerWorld();
        var banner = w.List.achivementCanvas;
        Assert.NotNull(banner);
        Assert.True(banner!.KeepAcrossLoads);
        Assert.False(w.Strip.ActiveSelf);
        Assert.False(w.List.BG!.Owner.ActiveSelf);

        // Forces a second initialisation, which must find the existing canvas again and not build
        // another.
        w.List.ResetInit();
        w.List.InitMain();
        Assert.Same(banner, w.List.achivementCanvas);
        Assert.Same(banner.GetChild(1), w.Strip);
        w.Report(AchievementType.SwitchTheme, 1);
        w.RunTo(0.6f);
        Assert.Equal(Vector3.Zero, w.StripPosition);
    }

    [Fact]
    public void WithoutABannerTemplateUnlocksGoOnAndAreNeverPutOff()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        var list = world.Service(rt);
        list.PlayAchievementSound = () => { };
        list.CheckAchievement(AchievementType.PointClassic, 600);
        // The same two reports as in the retry test, but the second tier unlocks at once because
        // no banner holds it back.
        list.CheckAchievement(AchievementType.PointClassic, 0);
        var tiers = list.GetListAchievement()[AchievementType.PointClassic];
        Assert.True(tiers[1].isUnlocked);
        Assert.False(list.isShowed);
        Assert.Null(list.slide);
    }

    /// <summary>
    /// The 0.01 margin absorbs float error. A range of 1 to 1799 still excludes both resting
    /// places, 0 and 1800.
    /// </summary>
    private static void Near(float lo, float hi, float value) => Assert.InRange(value, lo - 0.01f, hi + 0.01f);
}
