/*
 * Checks how a launcher throws five stars as one volley and settles them as one result. Each star
 * that sticks or falls away raises countInTree, and a miss is reported only when that count
 * reaches five, so a single hit keeps the volley from being a miss. Launcher builds the scene,
 * registers the star template with the pool and steps one frame before a test fires. The scene
 * counts repeated miss reports too, so a doubled report would be noticed.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

public class StarsTests
{
    private static (WeaponScene scene, Stars stars, Template star) Launcher(int seed = 1, float gravity = 0f)
    {
        var scene = new WeaponScene(seed);
        var point = scene.Runtime.CreateObject("point_aim");
        var star = scene.StarTemplate(gravity: gravity);
        scene.Runtime.Pool.Register(star);
        var stars = point.AddComponent<Stars>();
        stars.prefabStar = star;
        scene.Host.Step();
        return (scene, stars, star);
    }

    [Fact]
    public void AVolleyThatAllSticksReportsOneMissAtTheFifthStar()
    {
        var (scene, stars, _) = Launcher();
        scene.PlaceWall(4f);
        stars.StartFire(0f);
        // Stays -1 unless some frame ends with exactly four stars stuck, so the check for 0 below
        // also demands that such a frame occurred.
        var missesBeforeFifth = -1;
        for (var i = 0; i < 100 && stars.countInTree < 5; i++)
        {
            scene.Host.Step();
            if (stars.countInTree == 4 && missesBeforeFifth < 0) missesBeforeFifth = scene.Misses;
        }
        Assert.Equal(5, stars.countInTree);
        Assert.Equal(0, missesBeforeFifth);
        Assert.Equal(1, scene.Misses);
        // Runs on after the volley is settled to catch a late second report.
        scene.Host.Advance(2f);
        Assert.Equal(1, scene.Misses);
        Assert.Equal(0, scene.Hits.Body + scene.Hits.Head);
    }

    // The enemy's body covers only part of the spread and a wall stands behind it: whichever stars hit, a
    // volley with at least one hit reports no miss, and one with none reports exactly one.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void AnyHitInTheVolleyMeansNoMiss(int seed)
    {
        var (scene, stars, star) = Launcher(seed);
        scene.PlaceEnemy(5f, 0.55f);
        // The box spans heights 0.35 to 0.75, while a star thrown 10 degrees upwards passes at
        // about 0.88 there, so the seed decides how many hit.
        scene.EnemyBox.size = new Vector2(0.4f, 0.4f);
        scene.Head.SetActive(false);
        scene.PlaceWall(6f);
        stars.StartFire(0f);
        scene.Host.Advance(2f);
        var hits = scene.Hits.Body;
        Assert.Equal(5, hits + stars.countInTree);
        Assert.Equal(hits == 0 ? 1 : 0, scene.Misses);
        // Stars that hit go back to the pool and stuck ones stay out, so the free count equals the
        // hits.
        Assert.Equal(hits, scene.Runtime.Pool.FreeCount(star));
    }

    [Fact]
    public void EachStarFliesWithinTheSpreadAndSpeedBounds()
    {
        var (scene, stars, _) = Launcher();
        var seen = new List<Star_One>();
        for (var volley = 0; volley < 20; volley++)
        {
            stars.StartFire(30f);
            seen.Clear();
            foreach (var root in scene.Runtime.Scene.Roots)
            {
                if (root.GetComponent<Star_One>() is { isStart: true } s) seen.Add(s);
            }
            Assert.Equal(5, seen.Count);
            Assert.All(seen, s =>
            {
                // The throw is at 30 degrees, so the range allows 10 degrees to either side.
                Assert.InRange(s.angle, 20f, 40f);
                Assert.InRange(s.speed, 5f, 9f);
                Assert.Same(stars, s.mother);
                Assert.Equal(stars.Owner.Position, s.Owner.Position);
            });
            foreach (var s in seen)
            {
                // The search above picks stars by isStart, so it is cleared before recycling to
                // keep this volley out of the next count.
                s.isStart = false;
                scene.Runtime.Pool.Recycle(s.Owner);
            }
        }
    }

    [Fact]
    public void StarsThatFallBelowTheScreenCountAsMissedToo()
    {
        var (scene, stars, _) = Launcher(gravity: 3f);
        stars.StartFire(270f);
        scene.Host.Advance(3f);
        Assert.Equal(5, stars.countInTree);
        Assert.Equal(1, scene.Misses);
    }

    [Fact]
    public void ANewVolleyStartsItsCountAgain()
    {
        var (scene, stars, _) = Launcher();
        scene.PlaceWall(4f);
        stars.StartFire(0f);
        scene.Host.Advance(1f);
        stars.StartFire(0f);
        // Read before any frame runs: StartFire itself resets the count, without which the second
        // volley could not reach five afresh and report.
        Assert.Equal(0, stars.countInTree);
        scene.Host.Advance(1f);
        Assert.Equal(2, scene.Misses);
    }

    [Fact]
    public void WithoutAStarTemplateTheVolleyIsAMissAtOnce()
    {
        var (scene, stars, _) = Launcher();
        stars.prefabStar = null;
        stars.StartFire(0f);
        // With nothing to throw no star could ever report back, so StartFire has to report the
        // miss itself, without a frame being stepped.
        Assert.Equal(1, scene.Misses);
    }
}
