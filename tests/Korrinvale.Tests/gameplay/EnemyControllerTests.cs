/*
 * Checks how an enemy takes hits, dies, returns and throws back at the player. Hook records the
 * enemy's callbacks as text, so tests can compare both which ones fired and in what order. Hits
 * are reported by calling the enemy directly, and the host is then stepped so that the flash, the
 * health bar and the moves can run. The throwing tests use seeded scenes, which keeps their random
 * outcomes repeatable.
 */
using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Tests.Gameplay;

public class EnemyControllerTests
{
    /// <summary>
    /// The head shot entry stores hp at the moment of the call, which proves that the callback
    /// comes before the damage: "HeadShot hp=2" is followed by a death at 0. The handlers are
    /// assigned, not added, so they replace whatever was set before.
    /// </summary>
    private static List<string> Hook(EnemyController e)
    {
        var events = new List<string>();
        e.OnHeadShot = () => events.Add($"HeadShot hp={e.hp}");
        e.OnHitBullet = () => events.Add("HitBullet");
        e.OnDeath = () => events.Add("Death");
        e.OnMissed = () => events.Add("Missed");
        return events;
    }

    /// <summary>
    /// Fill is health left over the maximum: a head hit on 5 leaves 3, so 3 / 5 = 0.6, and a body
    /// hit leaves 4, so 0.8. A deadly hit reports Death in place of HitBullet.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1, 0.5f, new[] { "HitBullet" })]
    [InlineData(1, false, 0, 0f, new[] { "Death" })]
    [InlineData(2, true, 0, 0f, new[] { "HeadShot hp=2", "Death" })]
    [InlineData(5, true, 3, 0.6f, new[] { "HeadShot hp=5", "HitBullet" })]
    [InlineData(5, false, 4, 0.8f, new[] { "HitBullet" })]
    public void HitsChangeHealthFillAndEvents(int maxHp, bool head, int hpAfter, float fill, string[] expected)
    {
        var s = new NinjaScene();
        s.Enemy.hp = s.Enemy.maxHP = maxHp;
        s.Enemy.isBoss = maxHp == 5;
        var events = Hook(s.Enemy);
        s.Host.Step();
        // Hidden by hand, so a bar that is visible afterwards was shown by the hit; after a death
        // it must remain hidden.
        s.HpBar.SetActive(false);
        if (head) s.Enemy.OnHitHead(); else s.Enemy.OnHit();
        s.Seconds(0.35f);
        Assert.Equal(expected, events);
        Assert.Equal(hpAfter, s.Enemy.hp);
        Assert.Equal(head, s.Enemy.isHeadShot);
        Assert.Equal(fill, s.HpFill.LocalScale.X, 4);
        Assert.Equal(hpAfter > 0, s.HpBar.ActiveSelf);
        Assert.Equal(hpAfter <= 0, s.Enemy.isDeath);
        // By now the flash has faded, so alpha is set to 1 on both sides and only the colour is
        // compared.
        Assert.Equal(EnemyController.HitFlashColor.WithAlpha(1f), s.Flash.flashImage!.color with { a = 1f });
        Assert.Equal(229f / 255f, s.Flash.flashImage.color.r, 4);
    }

    [Theory]
    [InlineData(2f, -1f)]
    [InlineData(-2f, 1f)]
    public void ASurvivingEnemyTurnsTowardItsOwnWall(float x, float scale)
    {
        var s = new NinjaScene(playerX: -x, enemyX: x);
        // Two health points let the enemy survive the hit; a dead one is moved away instead.
        s.Enemy.hp = s.Enemy.maxHP = 2;
        s.Host.Step();
        s.Enemy.OnHit();
        s.Host.Step();
        Assert.Equal(scale, s.Enemy.Owner.LocalScale.X);
    }

    [Theory]
    [InlineData(2f, -7f, -1f)]
    [InlineData(-2f, 7f, 1f)]
    public void ADeadEnemyWaitsOffScreenOnTheFarSideAndIgnoresFurtherHits(float x, float waitX, float scale)
    {
        var s = new NinjaScene(playerX: -x, enemyX: x);
        var events = Hook(s.Enemy);
        s.Host.Step();
        s.Enemy.OnHit();
        s.Host.Step(2);
        // An enemy killed at x = 2 waits at -7, and one killed at -2 waits at 7, facing back
        // toward the middle.
        Assert.Equal(waitX, s.Enemy.Owner.LocalPosition.X);
        Assert.Equal(scale, s.Enemy.Owner.LocalScale.X);
        Assert.False(s.HpBar.ActiveSelf);

        // A hit on a dead enemy is not without effect: it still marks a head shot and starts a
        // flash, but fires no callback and leaves hp at 0.
        s.Enemy.OnHitHead();
        s.Host.Step();
        Assert.Equal(new[] { "Death" }, events);
        Assert.True(s.Enemy.isHeadShot);
        Assert.Equal(0, s.Enemy.hp);
        Assert.True(s.Flash.flashing);

        // The next jump brings it back to life; the bar shows again on landing because it is hurt.
        s.Enemy.Jump(new Vector3(2f, 4f, 0f), null);
        // Jump clears the death flag at once, before any step; only the position and the bar need
        // the half second to the landing.
        Assert.False(s.Enemy.isDeath);
        s.Seconds(0.5f);
        Assert.Equal(new Vector3(2f, 4f, 0f), s.Enemy.Owner.LocalPosition);
        Assert.True(s.HpBar.ActiveSelf);
    }

    [Fact]
    public void TheHealthBarFloatsEightyPixelsAboveTheEnemy()
    {
        var s = new NinjaScene();
        s.Host.Step(2);
        // The bar is placed in screen pixels, so the enemy's world position has to be projected
        // before the two are compared.
        var screen = s.Camera.WorldToScreenPoint(s.Enemy.Owner.Position);
        Assert.Equal(screen.X, s.HpBar.Position.X, 2);
        Assert.Equal(screen.Y + 80f, s.HpBar.Position.Y, 2);
    }

    [Fact]
    public void AboutTwentyOneInAHundredCounterThrowsMissAndEachMissStaysOnScreen()
    {
        var s = new NinjaScene(seed: 7);
        var events = Hook(s.Enemy);
        s.Host.Step();
        const int throws = 600;
        var misses = 0;
        var hits = 0;
        for (var i = 0; i < throws; i++)
        {
            // The log grows over the whole run, so only lines added after this point belong to the
            // current throw.
            var before = s.LogLines.Count;
            s.Enemy.OnMiss();
            s.Enemy.OnMiss(); // a second report during the throw is ignored
            s.Seconds(0.45f);
            var outcome = s.LogLines.Skip(before).Where(l => l is "HIT" or "MISS").ToList();
            Assert.Single(outcome);
            if (outcome[0] == "MISS") misses++; else hits++;
            // A hit kills the player and never frees the enemy's throw again; these tests reset it by hand.
            s.Enemy.isCheckMiss = true;
            // Running moves are stopped before the position is restored, otherwise they could
            // carry the player away again and spoil the next throw.
            s.Player.Owner.KillTweens();
            s.Player.Owner.LocalPosition = new Vector3(-2f, 0f, 0f);
        }
        Assert.Equal(throws, misses + hits);
        Assert.InRange(misses, 95, 157); // 21% of 600 is 126; about +-4 standard deviations
        // One callback per miss, so the doubled report adds none.
        Assert.Equal(misses, events.Count(e => e == "Missed"));
        // Hits recycle their projectile; every miss leaves one stuck 0.2 units inside the far (left) edge.
        var left = s.Camera.ViewportToWorldPoint(Vector3.Zero).X;
        // Only active projectiles count, which leaves out those that hits have recycled.
        var stuck = s.Runtime.Scene.Roots.Where(r => r.Name == "shuriken" && r.ActiveInHierarchy).ToList();
        Assert.Equal(misses, stuck.Count);
        Assert.All(stuck, o => Assert.Equal(left + 0.2f, o.Position.X, 3));
        Assert.All(stuck, o =>
        {
            var v = s.Camera.WorldToViewportPoint(o.Position);
            // A stuck projectile may lie up to half a screen above or below the view.
            Assert.InRange(v.Y, -0.5f, 1.5f);
        });
    }

    [Fact]
    public void AMissingCounterThrowFliesThroughAPointAboveThePlayer()
    {
        var s = new NinjaScene(seed: 3);
        s.Host.Step();
        var target = s.Enemy.MissTarget();
        var e = s.Enemy.Owner.Position;
        var p = s.Player.Owner.Position;
        var left = s.Camera.ViewportToWorldPoint(Vector3.Zero).X;
        Assert.Equal(left + 0.2f, target.X, 3);
        // The line from the enemy to the edge point passes between 0.8 and 2 units above the player.
        var slope = (target.Y - e.Y) / (left - e.X);
        // The slope runs to the edge itself, not to the stopping point 0.2 inside it. With the
        // enemy at (2, 0), the player at (-2, 0), the edge at -3 and a target height of 1, the
        // slope is -0.2 and the line passes 0.8 above the player.
        var aboveAtPlayer = e.Y + slope * (p.X - e.X) - p.Y;
        // The small margin absorbs floating-point rounding at either limit.
        Assert.InRange(aboveAtPlayer, 0.8f - 1e-3f, 2f + 1e-3f);
    }
}
