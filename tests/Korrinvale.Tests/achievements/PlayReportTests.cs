/*
 * Connects real play events to achievement counters, unlocks and banners. The theory starts a run,
 * brings one family's counter to its starting value, triggers the event and passes the result to
 * AssertUnlocked. The other two tests cover a tier reached while another banner is up, and which
 * starts count as a new run.
 */
using Korrinvale.Achievements;
using Korrinvale.Gameplay;
using Korrinvale.Progress;
using Korrinvale.Tests.Gameplay;
using Korrinvale.UI;

namespace Korrinvale.Tests.Achievements;

/// <summary>Play itself moves the families' counters, and a tier reached in play unlocks with its banner.</summary>
public class PlayReportTests
{
    public enum Event { ClassicRunBegins, HardRunBegins, EnemyKilled, ClassicLevelWon, ClassicBestRises, TimeBestRises, TimeAttackPlayed, FanPageOpened, ReviewGiven }

    /// <summary>
    /// Before is the counter just ahead of the event and After its exact value once the event has
    /// been counted. TierUnlocked is a zero-based index of the highest tier reached, so 1 means
    /// that tiers 0 and 1 both unlock and the rest stay locked.
    /// </summary>
    private sealed record Case(AchievementType Family, GlobalData.TYPE Type, GlobalData.MODE Mode, int Before, int After, int TierUnlocked);

    private static Case For(Event e) => e switch
    {
        Event.ClassicRunBegins => new(AchievementType.StartClassic, GlobalData.TYPE.classic, GlobalData.MODE._default, 0, 1, 0),
        Event.HardRunBegins => new(AchievementType.HardMode, GlobalData.TYPE.time, GlobalData.MODE.hard, 0, 1, 0),
        Event.EnemyKilled => new(AchievementType.Destroy, GlobalData.TYPE.time, GlobalData.MODE._default, 99, 100, 0),
        Event.ClassicLevelWon => new(AchievementType.ClearClassic, GlobalData.TYPE.classic, GlobalData.MODE._default, 4, 5, 0),
        // The counter becomes the best score: 350 passes the first two tiers, and both unlock, one after the other.
        Event.ClassicBestRises => new(AchievementType.PointClassic, GlobalData.TYPE.classic, GlobalData.MODE._default, 0, 250, 1),
        Event.TimeBestRises => new(AchievementType.PointTime, GlobalData.TYPE.time, GlobalData.MODE._default, 0, 350, 1),
        Event.TimeAttackPlayed => new(AchievementType.StokeTime, GlobalData.TYPE.time, GlobalData.MODE._default, 0, 400, 0),
        Event.FanPageOpened => new(AchievementType.VisitPage, GlobalData.TYPE.classic, GlobalData.MODE._default, 0, 1, 0),
        Event.ReviewGiven => new(AchievementType.WriteReview, GlobalData.TYPE.classic, GlobalData.MODE._default, 0, 1, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(e)),
    };

    [Theory]
    [InlineData(Event.ClassicRunBegins)]
    [InlineData(Event.HardRunBegins)]
    [InlineData(Event.EnemyKilled)]
    [InlineData(Event.ClassicLevelWon)]
    [InlineData(Event.ClassicBestRises)]
    [InlineData(Event.TimeBestRises)]
    [InlineData(Event.TimeAttackPlayed)]
    [InlineData(Event.FanPageOpened)]
    [InlineData(Event.ReviewGiven)]
    public void EachFamilysCounterMovesWithItsEventAndATierUnlocksWithItsBanner(Event e)
    {
        var c = For(e);
        var f = TimeAttackTests.Run(12, c.Type, c.Mode);
        var list = f.Rt.Services.Get<AchievementList>()!;
        var banners = new List<(AchievementType family, Achievement tier, string? line, bool showing)>();
        // Subscribed before WaitReady so that banners raised by the run's own start are caught
        // too. Text and visibility are copied inside the handler because a later banner would
        // overwrite them.
        list.Unlocked += (family, tier) => banners.Add((family, tier, list.content?.text, list.isShowed));
        f.WaitReady();
        // Whatever the run's start reported has had its banner; the counter is set to just short of the event.
        f.Host.Advance(3f);
        var start = list.GetAchievementCount(c.Family);
        // CheckAchievement adds to the counter, so only the difference is passed: for a kill, from
        // 0 it adds 99, and the event then makes 100.
        if (c.Before > start) list.CheckAchievement(c.Family, c.Before - start);
        // The two run-start families already stand at 1 here, as starting the run counted them, so
        // their Before of 0 does not apply.
        Assert.Equal(c.Family == AchievementType.StartClassic || c.Family == AchievementType.HardMode ? 1 : c.Before, list.GetAchievementCount(c.Family));
        if (c.Family is AchievementType.StartClassic or AchievementType.HardMode)
        {
            // These count the run's own beginning, which has happened by now.
            AssertUnlocked(f, list, banners, c);
            return;
        }
        // Drops what the start and the top-up raised, so that only the event's banners are judged.
        // The run-start families return above this line because their banner is already in the
        // list.
        banners.Clear();

        var m = f.Main;
        switch (e)
        {
            case Event.EnemyKilled:
                // With one hit point left, a single hit is a kill.
                m.enemy!.hp = m.enemy.maxHP = 1;
                f.Turn(x => x.OnHit());
                break;
            case Event.ClassicLevelWon:
                m.Victory();
                break;
            case Event.ClassicBestRises:
                m.score = c.After;
                m.GameOver();
                break;
            case Event.TimeBestRises:
                // This case and the next both end in TimeUp and differ only in the field set
                // first: score feeds PointTime, timePlayed feeds StokeTime.
                m.score = c.After;
                m.TimeUp();
                break;
            case Event.TimeAttackPlayed:
                m.timePlayed = c.After;
                m.TimeUp();
                break;
            case Event.FanPageOpened:
                // The page visit is counted only after the rating has led to a popup and its left
                // button is clicked, hence the pauses around the click.
                var box = f.Rt.CreateObject("rate").AddComponent<RateBox>();
                box.SetRate(4);
                box.Rate();
                f.Host.Advance(3f);
                f.Rt.Services.Get<BackKeyGuard>()!.TopPopup!.ClickLeftBtn();
                f.Host.Advance(1f);
                break;
            case Event.ReviewGiven:
                f.Rt.Scene.FindComponent<MainMenu>(includeInactive: true)!.Review();
                break;
        }
        AssertUnlocked(f, list, banners, c);
    }

    private static void AssertUnlocked(RunFixture f, AchievementList list, List<(AchievementType family, Achievement tier, string? line, bool showing)> banners, Case c)
    {
        var tiers = list.GetListAchievement()[c.Family];
        // Waits for the highest expected tier, since several tiers unlock in turn; by then the
        // lower ones must be done as well.
        Assert.True(f.Host.StepUntil(() => tiers[c.TierUnlocked].isUnlocked, 60 * 12), c.Family + " tier " + (c.TierUnlocked + 1) + " never unlocked");
        Assert.Equal(c.After, list.GetAchievementCount(c.Family));
        for (var i = 0; i <= c.TierUnlocked; i++)
        {
            var tier = tiers[i];
            // Exactly one banner per tier: a missing or repeated one fails.
            var banner = Assert.Single(banners, b => b.family == c.Family && b.tier == tier);
            Assert.True(banner.showing);
            Assert.Equal(tier.Short, banner.line);
            Assert.False(string.IsNullOrEmpty(tier.Short));
        }
        Assert.All(tiers.Skip(c.TierUnlocked + 1), t => Assert.False(t.isUnlocked));
        // The counter is stored with the unlock, so it survives a restart.
        Assert.Contains("\"" + c.Family + "\":" + c.After, f.Rt.Prefs.GetString(PrefKeys.achiKeeper));
    }

    [Fact]
    public void ATierReachedWhileABannerShowsIsNotLostToTheNextKill()
    {
        var f = TimeAttackTests.Run(13, GlobalData.TYPE.classic);
        var list = f.Rt.Services.Get<AchievementList>()!;
        f.WaitReady();
        f.Host.Advance(3f);
        list.CheckAchievement(AchievementType.Destroy, 99);
        // Another family's banner is up when the hundredth kill comes, and a further kill follows before the retry.
        list.CheckAchievement(AchievementType.VisitPage, 1);
        Assert.True(list.isShowed);
        // These two kills take the counter from 99 to 101 while the VisitPage banner blocks the
        // unlock. At the retry it is already past the threshold, so a test for exactly 100 would
        // miss the tier.
        list.CheckDestroyObject(GlobalData.TYPE.classic, 1);
        list.CheckDestroyObject(GlobalData.TYPE.classic, 1);
        Assert.False(list.GetListAchievement()[AchievementType.Destroy][0].isUnlocked);
        Assert.True(f.Host.StepUntil(() => list.GetListAchievement()[AchievementType.Destroy][0].isUnlocked, 60 * 8));
        Assert.Equal(101, list.GetAchievementCount(AchievementType.Destroy));
    }

    [Fact]
    public void ALevelContinuedAfterAWinIsNotANewRun()
    {
        var f = TimeAttackTests.Run(14, GlobalData.TYPE.classic);
        var list = f.Rt.Services.Get<AchievementList>()!;
        f.WaitReady();
        Assert.Equal(1, list.GetAchievementCount(AchievementType.StartClassic));
        f.Main.Victory();
        f.Tap();
        // Waiting for level 1 with its run begun gives a wrong second count time to happen before
        // the counter is read.
        Assert.True(f.Host.StepUntil(() => f.Rt.Scene.FindComponent<Main>() is { level: 1, RunBegun: true }, 200));
        Assert.Equal(1, list.GetAchievementCount(AchievementType.StartClassic));
        f.Main.GameOver();
        f.Tap();
        // After a game over the next run does not continue the old one, so this start does raise
        // the counter, to 2.
        Assert.True(f.Host.StepUntil(() => f.Rt.Scene.FindComponent<Main>() is { isGameOver: false, RunBegun: true, continuesRun: false }, 200));
        Assert.Equal(2, list.GetAchievementCount(AchievementType.StartClassic));
    }
}
