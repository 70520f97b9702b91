/*
 * Follows play statistics from a run's hits and kills, through the PlayStatistics service and its
 * stored PlayRecord, to the figures and bars on the statistics screen. Most tests start a real run
 * with TimeAttackTests.Run and fetch the service from that run's runtime. Round trips compare the
 * text from Write(), so every stored part of the record counts. The best scores are four slots in
 * the order classic, classic hard, time attack, time attack hard.
 */
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.Tests.Gameplay;
using Korrinvale.UI;

namespace Korrinvale.Tests.Progress;

public class PlayStatisticsTests
{
    [Fact]
    public void RunsAreCountedWithTheirKillsHitsAndBestPerTypeAndMode()
    {
        var f = TimeAttackTests.Run(21, GlobalData.TYPE.classic, GlobalData.MODE.hard);
        f.WaitReady();
        var m = f.Main;
        // With 3 health, the head shot and the body hit below add up to one kill. The head shot is
        // also a hit, which gives 2 hits, 1 head shot and a rate of 0.5.
        m.enemy!.hp = m.enemy.maxHP = 3;
        f.Turn(e => e.OnHitHead());
        f.Turn(e => e.OnHit());
        var score = m.score;
        m.GameOver();
        var stats = f.Rt.Services.Get<PlayStatistics>()!;
        var r = stats.Current();
        Assert.Equal((1, 1, 2, 1), (r.runs, r.kills, r.hits, r.headShots));
        Assert.Equal(0.5f, r.HeadShotRate);
        // The run was classic and hard, so only the second slot is filled.
        Assert.Equal(new[] { 0, score, 0, 0 }, r.best);
        Assert.Equal(new PlayRecord.RecentRun(score, GlobalData.TYPE.classic, true), Assert.Single(r.recent));

        // What is stored is what the screen shows after a restart.
        var stored = PlayRecord.Read(f.Rt.Prefs.GetString(PrefKeys.statistics), out var problem);
        Assert.Null(problem);
        Assert.Equal(r.Write(), stored!.Write());
    }

    [Fact]
    public void TheRecordKeepsTheLatestThirtyRunsAndReadsBackWhatItWrote()
    {
        var r = new PlayRecord { kills = 7, hits = 9, headShots = 3 };
        // The score equals the run number; even runs are time attack and time out, and multiples
        // of three are hard. That gives 17 timeouts, and bests of 35 (odd), 33 (odd, multiple of
        // three), 34 (even) and 30 (even, multiple of three).
        for (var i = 1; i <= 35; i++) r.AddRun(i, i % 2 == 0 ? GlobalData.TYPE.time : GlobalData.TYPE.classic, i % 3 == 0, i % 2 == 0);
        Assert.Equal(35, r.runs);
        Assert.Equal(17, r.timeouts);
        Assert.Equal(PlayRecord.RecentKept, r.recent.Count);
        // Thirty of 35 runs are kept, oldest first, so runs 1 to 5 have dropped out.
        Assert.Equal(6, r.recent[0].score);
        Assert.Equal(35, r.recent[^1].score);
        Assert.Equal(new[] { 35, 33, 34, 30 }, r.best);
        var back = PlayRecord.Read(r.Write(), out _);
        Assert.Equal(r.Write(), back!.Write());
    }

    /// <summary>
    /// The second text is valid JSON but an array, so parsing alone is not enough to accept a
    /// record.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void AnUnreadableRecordIsKeptAsideAndCountingStartsAgain(string text)
    {
        var f = TimeAttackTests.Run(22, GlobalData.TYPE.classic);
        f.Rt.Prefs.SetString(PrefKeys.statistics, text);
        var stats = f.Rt.Services.Get<PlayStatistics>()!;
        Assert.Equal(0, stats.Current().runs);
        // The rejected text is kept word for word under its own key, so starting again from zero
        // does not destroy it.
        Assert.Equal(text, f.Rt.Prefs.GetString(PlayStatistics.UnreadableKey));
        stats.EndRun(4, GlobalData.TYPE.time, false, true);
        Assert.Equal((1, 1), (stats.Current().runs, stats.Current().timeouts));
    }

    [Theory]
    [InlineData("options")]
    [InlineData("settings")]
    public void BothProgressResetsClearTheStatistics(string which)
    {
        var f = TimeAttackTests.Run(23, GlobalData.TYPE.classic);
        f.WaitReady();
        f.Turn(e => e.OnHitHead());
        f.Main.GameOver();
        var stats = f.Rt.Services.Get<PlayStatistics>()!;
        // This kill comes after the run has ended, so the reset must also clear what the service
        // holds in memory, not just the stored text.
        stats.NoteKill();
        Assert.True(f.Rt.Prefs.HasKey(PrefKeys.statistics));
        Assert.Equal(1, stats.Current().runs);

        if (which == "options") f.Rt.Scene.FindComponent<Options>(includeInactive: true)!.ResetProgress();
        else f.Rt.Scene.FindComponent<SettingPanel>(includeInactive: true)!.ResetAllProgress();
        // The extra frames give anything still holding old figures the chance to write them back
        // before the key is checked.
        f.Host.Step(3);

        Assert.False(f.Rt.Prefs.HasKey(PrefKeys.statistics));
        var r = stats.Current();
        Assert.Equal((0, 0, 0), (r.runs, r.kills, r.recent.Count));
        // Nor does the achievement service write back what it held: the next unlock saves a fresh catalogue.
        var list = f.Rt.Services.Get<Korrinvale.Achievements.AchievementList>()!;
        Assert.Equal(0, list.GetAchievementCount(Korrinvale.Achievements.AchievementType.Destroy));
    }

    [Fact]
    public void TheScreenShowsTheTotalsTheBestsAndABarPerRun()
    {
        var f = TimeAttackTests.Run(24, GlobalData.TYPE.classic);
        f.WaitReady();
        var stats = f.Rt.Services.Get<PlayStatistics>()!;
        stats.NoteHit();
        stats.NoteHit();
        // A head shot is noted beside its hit and adds no hit itself: 1 of 2 gives 50%, where a
        // third hit would give 33%.
        stats.NoteHeadShot();
        stats.NoteKill();
        stats.EndRun(10, GlobalData.TYPE.classic, false, false);
        stats.EndRun(40, GlobalData.TYPE.time, true, true);
        stats.EndRun(0, GlobalData.TYPE.classic, false, false);

        var screen = f.Rt.Scene.FindComponent<StatisticsScreen>(includeInactive: true)!;
        f.Rt.Scene.FindComponent<MainMenu>(includeInactive: true)!.OpenStatistics();
        f.Host.Step(2);
        Assert.True(screen.IsOpen);
        Assert.Equal("Runs played: 3", screen.runsTxt!.text);
        Assert.Equal("Enemies defeated: 1", screen.killsTxt!.text);
        Assert.Equal("Head-shot rate: 50%", screen.headShotTxt!.text);
        Assert.Equal(new[] { "Classic: 10", "Classic, hard: 0", "Time Attack: 0", "Time Attack, hard: 40" }, screen.bestTxt.Select(t => t!.text));
        Assert.Equal("Last 30 runs", screen.plotCaption!.text);
        Assert.Equal("40", screen.plotMax!.text);
        var shown = screen.bars.Where(b => b.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        // Bars are scaled to the highest score shown: 10/40 is 0.25 and 40/40 is 1. A score of 0
        // still gets 0.02, so that its run has a bar.
        Assert.Equal(new[] { 0.25f, 1f, 0.02f }, shown.Select(b => b.LocalScale.Y));
        // The first bar is a classic run and the second a hard time attack run, and their colours
        // must tell them apart.
        Assert.NotEqual(shown[0].GetComponent<Korrinvale.Platform.UI.Image>()!.color, shown[1].GetComponent<Korrinvale.Platform.UI.Image>()!.color);
    }
}
