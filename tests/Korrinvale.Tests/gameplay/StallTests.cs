using Korrinvale.Gameplay;
using Korrinvale.Platform.Input;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Gameplay;

/// <summary>
/// One throw, one turn. A throw can touch the enemy more than once (a star volley, a spear through body and
/// head, a shuriken stuck in a tree that the enemy later jumps through), and every extra report used to start
/// a second climb on top of the first. The second player jump dropped the first one's landing, the counts fell
/// out of step, and in the end the enemy stood on the player's own standing point: the aim pointed straight up
/// and no tap could hit any more. Each case plays one throw with extra reports at the moments they arrive in
/// play and checks that the run is back at aiming with the enemy one standing point above the player.
/// </summary>
public class StallTests
{
    private sealed record Report(Func<Main, bool> when, int thenFrames, bool head, bool miss, bool onBoss = false);

    private sealed record Case(int points, bool counterThrow, bool lastEnemy, Report[] reports);

    private static bool EnemyClimbing(Main m, int fromEnemyCount) => m.enemyCount > fromEnemyCount;

    private static Case Build(string name, int ec) => name switch
    {
        // Two stars of one volley strike a two-health enemy a few frames apart, while the player already jumps.
        "two body hits" => new Case(1, false, false, new[]
        {
            new Report(_ => true, 0, false, false),
            new Report(_ => true, 5, false, false),
        }),
        // A spear crosses body and head in the same physics step.
        "body and head in one step" => new Case(1, false, false, new[]
        {
            new Report(_ => true, 0, false, false),
            new Report(_ => true, 0, true, false),
        }),
        // A shuriken sticks in the tree (a miss) and touches the body as well while the counter-throw flies.
        "hit during the counter-throw" => new Case(0, true, false, new[]
        {
            new Report(_ => true, 0, false, true),
            new Report(_ => true, 5, false, false),
        }),
        // The soak's stall: the counter-throw missed and the enemy climbs through the shuriken stuck in its tree.
        "head shot while the enemy climbs after a miss" => new Case(0, true, false, new[]
        {
            new Report(_ => true, 0, false, true),
            new Report(m => EnemyClimbing(m, ec), 7, true, false),
        }),
        // A spear that struck and then falls below the screen reports a miss while the player is in the air.
        "late miss report during the climb" => new Case(1, false, false, new[]
        {
            new Report(_ => true, 0, false, false),
            new Report(_ => true, 20, false, true),
        }),
        // The last regular enemy dies and a projectile of the same throw strikes the boss as it jumps in.
        "hit on the arriving boss" => new Case(2, false, true, new[]
        {
            new Report(_ => true, 0, true, false),
            new Report(m => m.enemy is { isBoss: true }, 5, false, false, onBoss: true),
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [InlineData("two body hits")]
    [InlineData("body and head in one step")]
    [InlineData("hit during the counter-throw")]
    [InlineData("head shot while the enemy climbs after a miss")]
    [InlineData("late miss report during the climb")]
    [InlineData("hit on the arriving boss")]
    public void ExtraReportsOfOneThrowNeverStartASecondTurn(string name)
    {
        // A counter-throw kills the player 79 times in 100; only the runs it spares show the climb afterwards.
        for (var seed = 1; seed <= 60; seed++)
        {
            var f = new RunFixture(seed);
            f.WaitReady();
            if (Build(name, 0).lastEnemy)
            {
                while (f.Main.countNinja < f.Main.numberNinja - 1) f.Turn(e => e.OnHitHead());
                f.WaitReady();
            }
            var m = f.Main;
            // Two health, so the first body hit leaves it standing and a second report could kill it.
            m.enemy!.hp = m.enemy.maxHP = 2;
            var (pc, ec, score) = (m.playerCount, m.enemyCount, m.score);
            var c = Build(name, ec);
            var target = m.enemy;
            Throw(f);
            foreach (var r in c.reports)
            {
                Assert.True(f.Host.StepUntil(() => r.when(m) || m.isGameOver, 600), $"{name}: the moment of a report never came");
                if (m.isGameOver) break;
                f.Host.Step(r.thenFrames);
                var to = r.onBoss ? m.enemy! : target;
                if (r.miss) to.OnMiss();
                else if (r.head) to.OnHitHead();
                else to.OnHit();
            }
            f.Host.StepUntil(() => f.Ready || f.Over, 2000);
            if (c.counterThrow && m.isGameOver && m.player!.isDeath) continue;

            Assert.False(m.isGameOver, $"{name}: the run ended on a throw that did not lose it");
            Assert.True(f.Ready, $"{name}: the run never came back to aiming");
            Assert.Equal(score + c.points, m.score);
            Assert.InRange(m.playerCount, pc + 1, pc + 2);
            Assert.Equal(m.playerCount + 1, m.enemyCount);
            Assert.Equal(m.listTreesPosition[m.playerCount], m.player!.Owner.LocalPosition);
            // On the first turn the player can be ready as it lands, while the enemy is still on its way up.
            var enemyAt = m.listTreesPosition[m.enemyCount];
            Assert.True(f.Host.StepUntil(() => m.enemy!.Owner.LocalPosition == enemyAt, 60), $"{name}: the enemy never reached its point");

            // And the run goes on: the next throw is an ordinary turn again.
            var next = m.playerCount;
            f.Turn(e => e.OnHit());
            Assert.False(m.isGameOver, $"{name}: the turn after ended the run");
            Assert.True(m.playerCount > next, $"{name}: the turn after did not climb");
            Assert.Equal(m.playerCount + 1, m.enemyCount);
            return;
        }
        Assert.Fail($"{name}: no seed in 1..60 let a counter-throw miss");
    }

    /// <summary>Taps for real and takes the shuriken out of the air: the reports of the case decide the throw.</summary>
    private static void Throw(RunFixture f)
    {
        f.Rt.Input.KeyDown(GameKey.Tap);
        Shuriken? flying = null;
        Assert.True(f.Host.StepUntil(() => (flying = f.FindFlying()) != null, 10), "no shuriken left the hand");
        flying!.isStart = false;
        flying.Owner.SetActive(false);
        f.Rt.Pool.Recycle(flying.Owner);
    }
}
