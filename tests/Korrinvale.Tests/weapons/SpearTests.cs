/*
 * Throws spears at named targets in a small physics scene and checks what each throw leaves
 * behind: hits logged on the enemy, misses counted by the scene, and the spear's stuck or inactive
 * state. Every test builds a fresh ProjectileScene, places its targets, spawns a spear, calls
 * StartFire and then steps frames so that contacts can happen. Two tests send one pooled spear out
 * twice to check that nothing of the first throw leaks into the second.
 */
using System.Numerics;
using Korrinvale.Platform.Physics;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

public class SpearTests
{
    [Fact]
    public void ASpearThroughTheEnemyIntoAWallHitsAndIsNotAMiss()
    {
        var s = new ProjectileScene();
        var enemy = s.Target("EnemyNinja", 1.5f, 0f, tag: "Enemy");
        // The head hangs under the enemy and its hit is read from the enemy's own log, so one pass
        // must give one body hit and one head hit there.
        s.Target("HEAD", 0f, 0f, h: 0.5f, parent: enemy);
        s.Target("WallRight", 3.5f, 0f);
        var spear = s.Spawn(ProjectileScene.SpearTemplate()).GetComponent<Spear>()!;
        spear.StartFire(0f, false);
        s.Step(40);
        var log = enemy.GetComponent<HitLog>()!;
        Assert.Equal(1, log.Hits);
        Assert.Equal(1, log.Heads);
        Assert.True(spear.isInTree);
        Assert.False(spear.isStart);
        var body = spear.Owner.GetComponent<Rigidbody2D>()!;
        Assert.Equal(BodyType2D.Kinematic, body.bodyType);
        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.Equal(0, s.Misses);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ASpearFallingOffTheBottomMissesUnlessItsThrowHit(bool throughEnemy, int misses)
    {
        var s = new ProjectileScene();
        // With the enemy at 1.5 the throw has already hit when it drops out of view, so the fall
        // reports nothing; without it the same fall is one miss.
        if (throughEnemy) s.Target("EnemyNinja", 1.5f, 0f, tag: "Enemy");
        var spear = s.Spawn(ProjectileScene.SpearTemplate(gravity: 1f));
        spear.GetComponent<Spear>()!.StartFire(0f, false);
        s.Step(150);
        Assert.Equal(misses, s.Misses);
        Assert.False(spear.ActiveInHierarchy);
    }

    [Fact]
    public void AStuckSpearReportsOneMissAndStrikesNothingLater()
    {
        var s = new ProjectileScene();
        s.Target("TreeRight1", 3f, 0f);
        var spear = s.Spawn(ProjectileScene.SpearTemplate()).GetComponent<Spear>()!;
        spear.StartFire(0f, false);
        s.Step(30);
        Assert.Equal(1, s.Misses);

        // Another wall piece placed over it and an enemy jumping past it.
        s.Target("WallRight", 2.8f, 0f);
        // Set down at 2.8, close to the spear stopped by the tree at 3, so a contact still handled
        // after sticking would show up as a hit.
        var passer = s.Target("EnemyNinja", 2.8f, 0f, tag: "Enemy");
        passer.AddComponent<Rigidbody2D>().bodyType = BodyType2D.Kinematic;
        s.Step(5);
        Assert.Equal(1, s.Misses);
        Assert.Equal(0, passer.GetComponent<HitLog>()!.Hits);
    }

    [Fact]
    public void TheHitOfOneThrowDoesNotSilenceTheMissOfTheNext()
    {
        var s = new ProjectileScene();
        var template = ProjectileScene.SpearTemplate();
        s.Runtime.Pool.Register(template);
        var enemy = s.Target("EnemyNinja", 1.5f, 0f, tag: "Enemy");
        s.Target("WallRight", 3.5f, 0f);
        var first = s.Spawn(template);
        first.GetComponent<Spear>()!.StartFire(0f, false);
        s.Step(40);
        Assert.Equal(0, s.Misses);
        s.Runtime.Pool.Recycle(first);
        // With the enemy gone the second throw meets only the wall and has to report its own miss.
        enemy.SetActive(false);

        var second = s.Spawn(template);
        // The pool must hand back the same object, or leftovers of the first throw would not be
        // tested at all.
        Assert.Same(first, second);
        var spear = second.GetComponent<Spear>()!;
        spear.StartFire(0f, false);
        // No frame has run since the throw, so StartFire itself has to clear the stuck flag.
        Assert.False(spear.isInTree);
        s.Step(40);
        Assert.Equal(1, s.Misses);
    }

    [Theory]
    [InlineData(0f, false, 0f, 0f, 180f)]
    [InlineData(180f, true, 180f, 180f, -180f)]
    [InlineData(30f, false, 0f, 0f, 210f)]
    [InlineData(150f, true, 180f, 180f, -150f)]
    public void TheNoseFollowsTheVelocity(float angle, bool rightToLeft, float yDir, float eulerY, float eulerZ)
    {
        var s = new ProjectileScene();
        var spear = s.Spawn(ProjectileScene.SpearTemplate()).GetComponent<Spear>()!;
        spear.StartFire(angle, rightToLeft);
        Assert.Equal(new Vector3(0, 0, angle), spear.Owner.LocalEulerAngles);
        s.Step(2);
        Assert.Equal(yDir, spear.yDir, 3);
        var e = spear.Owner.LocalEulerAngles;
        Assert.Equal(eulerY, MathF.Abs(e.Y), 3);
        // Wraps the difference so that equal directions match in any notation: 210 against -150
        // gives 360, plus 180 is 540, which normalizes to a half turn and leaves 0.
        Assert.True(MathF.Abs(Korrinvale.Platform.Angles.Normalize(e.Z - eulerZ + 180f) - 180f) < 0.01f, $"z {e.Z}");
    }

    [Fact]
    public void APooledSpearFliesExactlyLikeAFreshOne()
    {
        var fresh = Flight(reuse: false);
        var pooled = Flight(reuse: true);
        Assert.Equal(fresh, pooled);
    }

    private static List<Vector3> Flight(bool reuse)
    {
        var s = new ProjectileScene();
        var template = ProjectileScene.SpearTemplate(gravity: 1f);
        s.Runtime.Pool.Register(template);
        // Both runs step the same frames first, so the fixed physics steps fall on the same frames.
        s.Target("WallLeft", -2f, 0f);
        if (reuse)
        {
            var old = s.Spawn(template);
            old.GetComponent<Spear>()!.StartFire(180f, true);
            s.Step(20);
            // Makes sure the old spear is recycled in its stuck state, which is the state the next
            // throw must fully undo.
            Assert.True(old.GetComponent<Spear>()!.isInTree);
            s.Runtime.Pool.Recycle(old);
        }
        else
        {
            s.Step(20);
        }
        var spear = s.Spawn(template);
        spear.GetComponent<Spear>()!.StartFire(45f, false);
        var path = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            s.Step();
            path.Add(spear.Position);
        }
        return path;
    }
}
