using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Gameplay;

public class MainTurnTests
{
    /// <summary>
    /// Earlier labels can still hang under the canvas, so this takes the last match in the order
    /// the search returns them. It fails when no label of that name exists, so call it only after a
    /// head shot.
    /// </summary>
    private static string NewestLabel(RunFixture f)
    {
        var texts = new List<Text>();
        f.Main.mainCanvas!.Owner.GetComponentsInChildren(texts);
        return texts.FindLast(t => t.Owner.Name == "HeadShotLabel")!.text;
    }

    [Fact]
    public void StartBuildsSixAlternatingStandingPointsWithinTheirBounds()
    {
        var f = new RunFixture(3);
        f.WaitReady();
        var m = f.Main;
        Assert.Equal("0", m.currentLevel!.text);
        Assert.Equal("1", m.nextLevel!.text);
        Assert.True(m.listTreesPosition.Count >= 6);
        for (var i = 0; i < 6; i++)
        {
            var p = m.listTreesPosition[i];
            Assert.Equal(i % 2 == 0, p.X < 0);
            // Each point lies 1.7 to 3.5 above the one before, counted from -6, and Y carries 1
            // more. For i = 0 that gives h from -4.3 to -2.5, for i = 5 from 4.2 to 15. The 1e-3
            // allows for float rounding.
            var h = p.Y - 1f;
            Assert.InRange(h, -6f + 1.7f * (i + 1) - 1e-3f, -6f + 3.5f * (i + 1) + 1e-3f);
        }
        Assert.Equal(m.listTreesPosition[0], m.player!.Owner.LocalPosition);
    }

    [Fact]
    public void BodyHitsScoreOneAndTheTrackStaysBounded()
    {
        var f = new RunFixture(5);
        f.WaitReady();
        var turns = 0;
        // Turn returns on game over as well as on ready, so the loop must test isGameOver itself.
        // The cap of 40 turns keeps a run that never ends from hanging the test.
        while (!f.Main.isGameOver && turns < 40)
        {
            var before = f.Main.score;
            f.Turn(e => e.OnHit());
            Assert.Equal(before + 1, f.Main.score);
            Assert.Equal(0, f.Main.countHeadShot);
            var m = f.Main;
            // Objects and wall segments are kept to a limited window, while listTreesPosition
            // keeps growing. The check after the loop, that it holds more than MaxTrees entries,
            // shows the limit was really reached.
            Assert.InRange(m.listTreesObj.Count, 1, Main.MaxTrees);
            Assert.InRange(m.listWall1.Count, 1, Main.MaxWallSegments);
            Assert.Equal(m.listWall1.Count, m.listWall2.Count);
            Assert.All(m.listWall1, w => Assert.True(w.Position.X < 0));
            Assert.All(m.listWall2, w => Assert.True(w.Position.X > 0));
            // Both counts index listTreesPosition, so the enemy stands one point above the player
            // whenever a turn has settled.
            Assert.Equal(m.playerCount + 1, m.enemyCount);
            for (var i = 1; i < m.listTreesPosition.Count; i++)
            {
                Assert.NotEqual(m.listTreesPosition[i - 1].X < 0, m.listTreesPosition[i].X < 0);
                Assert.InRange(m.listTreesPosition[i].Y - m.listTreesPosition[i - 1].Y, 1.7f - 1e-3f, 3.5f + 1e-3f);
            }
            turns++;
        }
        Assert.True(f.Main.isGameOver, "body hits alone win the level in time");
        Assert.True(f.Main.listTreesPosition.Count > Main.MaxTrees, "the track grew past its live window");
        Assert.True(f.Main.listWall1[^1].Position.Y > f.Main.player!.Owner.Position.Y, "walls were extended above the player");
    }

    [Fact]
    public void HeadShotStreakTextsAndABodyHitBreaksIt()
    {
        var f = new RunFixture(7);
        f.Turn(e => e.OnHitHead());
        Assert.Equal("HEAD SHOT", NewestLabel(f));
        // A head shot is worth two points whatever the streak: three of them make 6, and the body
        // hit that ends the streak adds one for 7.
        Assert.Equal(2, f.Main.score);
        f.Turn(e => e.OnHitHead());
        Assert.Equal("HEAD SHOT x2", NewestLabel(f));
        f.Turn(e => e.OnHitHead());
        Assert.Equal("HEAD SHOT x3", NewestLabel(f));
        Assert.Equal(6, f.Main.score);
        f.Turn(e => e.OnHit());
        Assert.Equal(0, f.Main.countHeadShot);
        Assert.Equal(7, f.Main.score);
    }

    [Fact]
    public void BossComesAfterTheLevelsEnemiesAndItsDeathStoresTheNextLevel()
    {
        var f = new RunFixture(11);
        f.WaitReady();
        var n = f.Main.numberNinja;
        Assert.InRange(n, 5, 7);
        for (var i = 0; i < n; i++) f.Turn(e => e.OnHitHead());
        Assert.Equal(n, f.Main.countNinja);
        Assert.True(f.Main.enemy!.isBoss);
        Assert.Same(f.Main.enemy.Owner, f.Main.player!.enemy);
        Assert.Equal(5, f.Main.enemy.maxHP);
        for (var i = 0; i < 3 && !f.Main.isGameOver; i++) f.Turn(e => e.OnHitHead());
        var m = f.Main;
        Assert.True(m.isGameOver);
        Assert.Equal(1, f.Rt.Prefs.GetInt(PrefKeys.level));
        Assert.Equal(m.score, f.Rt.Services.Get<StaticGlobal>()!.score);
        // The level's card says which level was won at once; the prompt follows the short celebration.
        Assert.True(m.endCard!.ActiveSelf);
        Assert.Equal("LEVEL 0 CLEARED!", m.txtEndTitle!.text);
        Assert.Equal(m.score.ToString(System.Globalization.CultureInfo.InvariantCulture), m.txtEndScore!.text);
        Assert.False(m.taptorestart!.Owner.ActiveSelf);
        var carried = m.score;
        f.Host.Step(60);
        Assert.True(m.taptorestart.Owner.ActiveSelf);
        Assert.Equal("TAP to Continue", m.taptorestart.text);
        f.Tap();
        f.Host.Step(2);
        Assert.NotSame(m, f.Main);
        f.WaitReady();
        Assert.Equal(1, f.Main.level);
        Assert.Equal(carried, f.Main.score);
        Assert.Equal("2", f.Main.nextLevel!.text);
    }

    /// <summary>
    /// The rows cover a score below the record, one equal to it and one above it. A tie of 5
    /// against 5 is not a new record, while 3 against 2 is.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "HISCORE: 5", 5)]
    [InlineData(5, 5, "HISCORE: 5", 5)]
    [InlineData(2, 3, "RECORD: 3", 3)]
    public void GameOverWritesTheBestScoreOnlyWhenBeaten(int stored, int hits, string line, int after)
    {
        // The stored record has to be in the prefs before the scene is configured, which is why it
        // goes in through the fixture's callback.
        var f = new RunFixture(13, rt => rt.Prefs.SetInt(PrefKeys.hiscore, stored));
        for (var i = 0; i < hits; i++) f.Turn(e => e.OnHit());
        f.WaitReady();
        f.Main.player!.OnHit();
        f.Host.Step();
        Assert.True(f.Main.isGameOver);
        Assert.Equal(line, f.Main.txtHiScore!.text);
        Assert.Equal(after, f.Rt.Prefs.GetInt(PrefKeys.hiscore));
        Assert.Equal(hits > stored, f.Main.txtHiScore.color == new Color(1f, 0f, 0f, 1f));
        // A lost run clears the carried score, unlike a won one, which hands it to the next level.
        Assert.Equal(0, f.Rt.Services.Get<StaticGlobal>()!.score);
        var old = f.Main;
        f.Tap();
        f.Host.Step(2);
        Assert.NotSame(old, f.Main);
    }

    [Fact]
    public void TapsWhileTheSceneReloadsThrowNothingAndTheFirstTapOnceReadyThrows()
    {
        var f = new RunFixture(13, rt => rt.Prefs.SetString(PrefKeys.HasPlayed, "1"));
        f.WaitReady();
        f.Main.player!.OnHit();
        f.Host.Step(30);
        var old = f.Main;
        var throws = 0;
        var counted = new HashSet<Main>();
        // The restart tap and a tap every frame after it, through the reload and the run's start.
        var frames = 0;
        do
        {
            f.Rt.Input.Tap(540f, 1100f);
            f.Host.Step();
            if (f.Main != old && counted.Add(f.Main)) f.Main.Reported += e => { if (e == RunEvent.Throw) throws++; };
        }
        while (!f.Ready && frames++ < 2000);
        Assert.NotSame(old, f.Main);
        Assert.Equal(0, throws);
        f.Rt.Input.Tap(540f, 1100f);
        f.Host.Step();
        Assert.Equal(1, throws);
    }

    [Fact]
    public void AMissDrawsTheCounterThrowWhichEitherKillsOrMissesAndBothClimb()
    {
        var sawMiss = false;
        var sawDeath = false;
        // Whether the counter-throw kills depends on the seed, so seeds are tried until both
        // outcomes have been seen, and the test fails if 30 do not show both.
        for (var seed = 1; seed <= 30 && !(sawMiss && sawDeath); seed++)
        {
            var f = new RunFixture(seed);
            f.Turn(e => e.OnHitHead());
            var before = f.Main;
            // The values are copied because Main changes in place during the turn; reading them
            // from before afterwards would compare the new state with itself.
            var (score, streak, pc, ec) = (before.score, before.countHeadShot, before.playerCount, before.enemyCount);
            f.Turn(e => e.OnMiss());
            var m = f.Main;
            if (m.isGameOver)
            {
                sawDeath = true;
                Assert.True(m.player!.isDeath);
            }
            else
            {
                sawMiss = true;
                Assert.Equal(score, m.score);
                Assert.Equal(streak, m.countHeadShot);
                Assert.Equal(pc + 1, m.playerCount);
                Assert.Equal(ec + 1, m.enemyCount);
            }
        }
        Assert.True(sawMiss && sawDeath);
    }

    [Fact]
    public void ARealShurikenAimedAtTheEnemyHitsItThroughPhysics()
    {
        var f = new RunFixture(17);
        f.WaitReady();
        var m = f.Main;
        var player = m.player!;
        var enemy = m.enemy!;
        // Signed angle from the aim line to a point 0.6 above the enemy's origin, taken the short
        // way round: a target at 10 and a line at 350 give 20, not -340.
        float Diff()
        {
            var a = player.point_aim!.Position;
            var e = enemy.Owner.Position;
            var target = MathF.Atan2(e.Y + 0.6f - a.Y, e.X - a.X) * Angles.Rad2Deg;
            return Angles.Normalize(target - player.aimLine!.Owner.RotationZ + 180f) - 180f;
        }
        // The shuriken's line sweeps 90 degrees in 1.5 seconds, about one degree a frame, so it
        // cannot jump over a window three degrees wide. The 400 frames cover more than four
        // sweeps.
        Assert.True(f.Host.StepUntil(() => MathF.Abs(Diff()) < 1.5f, 400));
        f.Tap();
        var before = m.score;
        Assert.True(f.Host.StepUntil(() => m.score > before || m.isGameOver, 120));
        // One point means the shuriken met the body; a head contact would have scored two.
        Assert.Equal(before + 1, m.score);
        Assert.False(m.isGameOver);
    }
}
