using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Gameplay;

public class TimeAttackTests
{
    /// <summary>A run of the real scene in the given type and mode, as the menu would have chosen them for this runtime.</summary>
    internal static RunFixture Run(int seed, GlobalData.TYPE type, GlobalData.MODE mode = GlobalData.MODE._default)
    {
        var f = new RunFixture(seed, rt =>
        {
            var g = rt.Services.Get<StaticGlobal>()!;
            g.gameType = type;
            g.selectMode = mode;
        });
        return f;
    }

    private static List<RunEvent> Events(RunFixture f)
    {
        var events = new List<RunEvent>();
        f.Main.Reported += events.Add;
        return events;
    }

    [Fact]
    public void TheClockShowsAMinuteHoldsUntilTheRunOpensAndEndsTheRunAtZeroWithTheTimeBest()
    {
        var f = Run(4, GlobalData.TYPE.time);
        f.Host.Step(2);
        var m = f.Main;
        Assert.True(m.isTimeAttack);
        Assert.True(m.txtClock!.Owner.ActiveInHierarchy);
        Assert.Equal("1:00", m.txtClock.text);
        f.WaitReady();
        // Nothing ran before the enemy's first landing opened the run.
        Assert.InRange(m.timeLeft, 59f, 60f);
        var events = Events(f);

        f.Turn(e => e.OnHitHead());
        var score = m.score;
        Assert.True(score >= 2);
        Assert.True(f.Host.StepUntil(() => f.Over, 60 * 200), "the clock never ran out");

        Assert.Equal(0f, m.timeLeft);
        Assert.Equal("0:00", m.txtClock.text);
        Assert.Contains(RunEvent.TimeUp, events);
        Assert.DoesNotContain(RunEvent.Death, events);
        Assert.False(m.player!.isDeath);
        Assert.Equal(score, f.Rt.Prefs.GetInt("score-time"));
        Assert.False(f.Rt.Prefs.HasKey("score-classic"));
        Assert.False(f.Rt.Prefs.HasKey(PrefKeys.hiscore));
        Assert.Equal("RECORD: " + score, m.txtHiScore!.text);
        Assert.Equal("TIME UP!", m.txtEndTitle!.text);
        Assert.True(m.taptorestart!.Owner.ActiveSelf);
        // The next tap starts a fresh run with a fresh clock, as after a death.
        f.Tap();
        Assert.True(f.Host.StepUntil(() => f.Rt.Scene.FindComponent<Main>() is { isGameOver: false, timeLeft: Main.TimeAttackStart, isTimeAttack: true }, 120));
        Assert.Equal(0, f.Main.score);
    }

    public enum Outcome { HeadShotKill, BodyKill, BodyHitSurvived, Strike }

    /// <summary>
    /// What each outcome does to the clock. The clock and the time it has run always add up to the minute plus
    /// what was added and taken, so the check does not depend on how long the turn took.
    /// </summary>
    [Theory]
    [InlineData(Outcome.HeadShotKill, Main.HeadShotKillBonus)]
    [InlineData(Outcome.BodyKill, Main.KillBonus)]
    [InlineData(Outcome.BodyHitSurvived, 0f)]
    [InlineData(Outcome.Strike, -Main.StruckPenalty)]
    public void KillsAddTimeAndAStrikeTakesTimeInsteadOfTheLife(Outcome outcome, float change)
    {
        var f = Run(6, GlobalData.TYPE.time);
        f.WaitReady();
        var m = f.Main;
        m.enemy!.hp = m.enemy.maxHP = outcome == Outcome.BodyHitSurvived ? 2 : 1;
        var events = Events(f);
        switch (outcome)
        {
            case Outcome.HeadShotKill: f.Turn(e => e.OnHitHead()); break;
            case Outcome.BodyKill or Outcome.BodyHitSurvived: f.Turn(e => e.OnHit()); break;
            case Outcome.Strike:
                m.player!.OnHit();
                f.WaitReady();
                break;
        }
        Assert.Equal(Main.TimeAttackStart + change, m.timeLeft + m.timePlayed, 2);
        Assert.False(m.player!.isDeath);
        Assert.False(m.isGameOver);
        Assert.Equal(outcome == Outcome.Strike, events.Contains(RunEvent.Struck));
        Assert.True(f.Ready, "the run did not go on");
    }

    [Fact]
    public void TheEnemysCounterThrowThatStrikesCostsTimeAndTheEnemyMayThrowAgain()
    {
        // Miss after miss: every counter-throw either misses or strikes; none of them ends the run.
        var f = Run(8, GlobalData.TYPE.time);
        var struck = 0;
        f.WaitReady();
        f.Main.Reported += e => { if (e == RunEvent.Struck) struck++; };
        for (var i = 0; i < 6 && !f.Over; i++) f.Turn(e => e.OnMiss());
        Assert.True(struck >= 2, "no counter-throw struck in six misses");
        Assert.False(f.Main.player!.isDeath);
        Assert.True(f.Main.enemy!.isCheckMiss);
    }

    [Fact]
    public void AWonLevelCarriesTheClockIntoTheNextLevel()
    {
        var f = Run(9, GlobalData.TYPE.time);
        for (var i = 0; i < 40 && !f.Over; i++) f.Turn(e => e.OnHitHead());
        Assert.True(f.Over, "the level was not won");
        var left = f.Main.timeLeft;
        Assert.Equal(left, f.Rt.Services.Get<StaticGlobal>()!.timeCarried);
        f.Tap();
        Assert.True(f.Host.StepUntil(() => f.Rt.Scene.FindComponent<Main>() is { isGameOver: false, level: 1 } m && m.RunBegun, 120));
        Assert.Equal(left, f.Main.timeLeft, 1);
        Assert.True(f.Main.continuesRun);
    }

    [Fact]
    public void ClassicHasNoClockAndTheStrikeKills()
    {
        var f = Run(4, GlobalData.TYPE.classic);
        f.WaitReady();
        var m = f.Main;
        Assert.False(m.isTimeAttack);
        Assert.False(m.txtClock!.Owner.ActiveInHierarchy);
        f.Host.Advance(5f);
        Assert.Equal(0f, m.timePlayed);
        m.player!.OnHit();
        Assert.True(m.player.isDeath);
        Assert.True(f.Host.StepUntil(() => f.Over, 200));
    }

    /// <summary>Hard mode, in either type: the sector and its sweep time at three quarters, one more health for every enemy.</summary>
    [Theory]
    [InlineData(GlobalData.TYPE.classic, GlobalData.MODE._default)]
    [InlineData(GlobalData.TYPE.classic, GlobalData.MODE.hard)]
    [InlineData(GlobalData.TYPE.time, GlobalData.MODE.hard)]
    public void HardModeNarrowsAndSpeedsTheAimAndToughensTheEnemies(GlobalData.TYPE type, GlobalData.MODE mode)
    {
        var hard = mode == GlobalData.MODE.hard;
        var normal = Run(11, type);
        normal.WaitReady();
        var f = Run(11, type, mode);
        f.WaitReady();
        var m = f.Main;
        var scale = hard ? Main.HardAimScale : 1f;
        Assert.Equal(90f * scale, m.player!.angle, 3);
        Assert.Equal(1.5f * scale, m.player.timeScan, 3);
        Assert.Equal(90f * scale / 360f, m.player.aim!.fillAmount, 3);
        var extra = hard ? 1 : 0;
        Assert.Equal(normal.Main.enemy!.maxHP + extra, m.enemy!.maxHP);
        Assert.Equal(m.enemy.maxHP, m.enemy.hp);
        Assert.Equal(5 + extra, m.boss!.maxHP);
        Assert.Equal(hard, m.isHard);

        // The sweep really runs at the new pace: half a sweep time in, the line is halfway across the sector
        // (within a frame's step of the line).
        var line = m.player.aimLine!.Owner;
        m.player.SelectWeapon(WeaponType.stars);
        Assert.Equal(120f * scale, m.player.angle, 3);
        Assert.Equal(0.5f * scale, m.player.timeScan, 3);
        f.Host.Advance(m.player.timeScan * 0.5f);
        Assert.InRange(NormalisedZ(line.LocalEulerAngles.Z), 60f * scale - 90f - 5f, 60f * scale - 90f + 5f);
    }

    private static float NormalisedZ(float z) => z > 180f ? z - 360f : z;
}
