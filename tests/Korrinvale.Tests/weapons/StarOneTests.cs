/*
 * Follows a single star from StartFire to its end and checks what it tells the launcher set as its
 * mother. A star that sticks or falls out of view adds one to the launcher's count, while one that
 * hits an enemy adds nothing and goes inactive. The mother has to be assigned before the star is
 * stepped, as the report goes through it; one test leaves it unset.
 */
using System.Numerics;
using Korrinvale.Platform.Physics;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

public class StarOneTests
{
    [Fact]
    public void AStarStuckInAWallTellsItsLauncherOnceAndStops()
    {
        var s = new ProjectileScene();
        var mother = s.Runtime.CreateObject("volley").AddComponent<VolleyCounter>();
        s.Target("WallRight", 3f, 0f);
        // A second surface half a unit behind the first: a star that flew on or kept reporting
        // would raise the count to 2.
        s.Target("TreeRight1", 3.5f, 0f);
        var star = s.Spawn(ProjectileScene.StarTemplate());
        var one = star.GetComponent<Star_One>()!;
        one.mother = mother;
        one.StartFire(0f, 10f);
        s.Step(60);
        Assert.Equal(1, mother.InTree);
        Assert.False(one.isStart);
        var body = star.GetComponent<Rigidbody2D>()!;
        Assert.Equal(BodyType2D.Kinematic, body.bodyType);
        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.True(star.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("EnemyBoss", false)]
    [InlineData("HEAD", true)]
    public void AStarThatHitsNeverTellsItsLauncher(string name, bool head)
    {
        var s = new ProjectileScene();
        var mother = s.Runtime.CreateObject("volley").AddComponent<VolleyCounter>();
        var enemy = s.Runtime.CreateObject("EnemyParent");
        var parentLog = enemy.AddComponent<HitLog>();
        var target = s.Target(name, 2f, 0f, parent: enemy);
        s.Target("WallRight", 3f, 0f);
        var star = s.Spawn(ProjectileScene.StarTemplate());
        var one = star.GetComponent<Star_One>()!;
        one.mother = mother;
        one.StartFire(0f, 10f);
        s.Step(60);
        Assert.Equal(0, mother.InTree);
        // A body hit is logged on the struck object itself, a head hit on its parent, so the two
        // logs are checked in opposite cases.
        Assert.Equal(head ? 0 : 1, target.GetComponent<HitLog>()!.Hits);
        Assert.Equal(head ? 1 : 0, parentLog.Heads);
        Assert.False(star.ActiveInHierarchy);
    }

    [Fact]
    public void AStarFallingOffTheBottomInFlightIsCountedOnceAndRecycled()
    {
        var s = new ProjectileScene();
        var mother = s.Runtime.CreateObject("volley").AddComponent<VolleyCounter>();
        var star = s.Spawn(ProjectileScene.StarTemplate(gravity: 1f));
        var one = star.GetComponent<Star_One>()!;
        one.mother = mother;
        one.StartFire(-90f, 10f);
        s.Step(120);
        Assert.Equal(1, mother.InTree);
        Assert.False(star.ActiveInHierarchy);
        // The star reports only to its launcher; turning lost stars into a miss is not its job, so
        // the scene's count stays at 0.
        Assert.Equal(0, s.Misses);
    }

    [Fact]
    public void AStarWithoutALauncherStillSticks()
    {
        var s = new ProjectileScene();
        s.Target("WallLeft", -3f, 0f);
        var star = s.Spawn(ProjectileScene.StarTemplate());
        var one = star.GetComponent<Star_One>()!;
        one.StartFire(180f, 10f);
        s.Step(60);
        Assert.False(one.isStart);
        Assert.True(star.ActiveInHierarchy);
    }
}
