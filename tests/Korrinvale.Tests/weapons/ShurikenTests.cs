/*
 * Flies shurikens into named and tagged targets and checks who is told and what becomes of the
 * shuriken. ProjectileScene supplies the targets, with a HitLog that counts hits, and its Step
 * counts miss reports frame by frame, so tests step through it and not through the host. A contact
 * ends the flight: hits on an enemy take the shuriken out of the scene, while other things leave
 * it stuck where it struck.
 */
using Korrinvale.Platform;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

public class ShurikenTests
{
    // name, tag, whether the target is a child of an enemy-like parent, and what must come of the contact
    [Theory]
    [InlineData("EnemyBody", "Enemy", false, "body")]
    [InlineData("HEAD", "Untagged", true, "head")]
    [InlineData("HEAD", "Enemy", true, "head")]
    [InlineData("TreeLeft2", "Untagged", false, "miss")]
    [InlineData("WallRight", "Untagged", false, "miss")]
    [InlineData("Rock", "Untagged", false, "stop")]
    [InlineData("EnemyLook", "Untagged", false, "stop")]
    public void ContactsAreSortedHeadBodyTreeInThatOrder(string name, string tag, bool child, string expected)
    {
        var s = new ProjectileScene();
        // A head hit is delivered to the parent of the part that was struck, so the parent needs a
        // HitLog of its own.
        var parent = child ? s.Runtime.CreateObject("EnemyParent") : null;
        if (parent != null) parent.AddComponent<HitLog>();
        var target = s.Target(name, 2f, 0f, tag: tag, parent: parent);
        var shuriken = s.Spawn(ProjectileScene.ShurikenTemplate());
        var flight = shuriken.GetComponent<Shuriken>()!;
        flight.StartFire(0f);
        s.Step(20);

        var hits = target.GetComponent<HitLog>()!.Hits;
        // Rows without a parent have nobody to receive a head hit and count as 0.
        var heads = parent?.GetComponent<HitLog>()!.Heads ?? 0;
        Assert.False(flight.isStart);
        Assert.Equal(expected == "body" ? 1 : 0, hits);
        Assert.Equal(expected == "head" ? 1 : 0, heads);
        Assert.Equal(expected == "miss" ? 1 : 0, s.Misses);
        Assert.Equal(expected is "miss" or "stop", shuriken.ActiveInHierarchy);
        Assert.Equal(expected is "body" or "head", flight.hitEnemy);
        // The target's box is 0.6 wide around x = 2, so its near edge is at 1.7; a stuck shuriken
        // must rest near that edge and not fly through.
        if (expected is "miss" or "stop") Assert.InRange(shuriken.Position.X, 1f, 2f);
    }

    [Fact]
    public void HeadAndBodyTouchedInOneStepDeliverOnlyTheFirstHit()
    {
        var s = new ProjectileScene();
        var body = s.Target("EnemyBody", 2f, 0f, tag: "Enemy");
        // The head sits at the body's own centre with a box of the same size, so both are reached
        // in the same step. Its parent is the body, so both kinds of hit land in one log and their
        // sum must be 1, whichever comes first.
        s.Target("HEAD", 0f, 0f, parent: body);
        var flight = s.Spawn(ProjectileScene.ShurikenTemplate()).GetComponent<Shuriken>()!;
        flight.StartFire(0f);
        s.Step(20);
        var log = body.GetComponent<HitLog>()!;
        Assert.Equal(1, log.Hits + log.Heads);
        Assert.Equal(0, s.Misses);
    }

    [Fact]
    public void LeavingTheTopWithoutContactIsOneMissAndTheShurikenIsRecycled()
    {
        var s = new ProjectileScene();
        var shuriken = s.Spawn(ProjectileScene.ShurikenTemplate());
        shuriken.GetComponent<Shuriken>()!.StartFire(90f);
        // The view reaches 7.11 units above the camera, and 90 frames of flying straight up are
        // enough to leave it.
        s.Step(90);
        Assert.Equal(1, s.Misses);
        Assert.False(shuriken.ActiveInHierarchy);
    }

    [Fact]
    public void AShurikenStuckInAWallMissesOnceAndIsRecycledWhenTheCameraLeavesIt()
    {
        var s = new ProjectileScene();
        s.Target("WallLeft", -3f, 0f);
        var shuriken = s.Spawn(ProjectileScene.ShurikenTemplate());
        shuriken.GetComponent<Shuriken>()!.StartFire(180f);
        s.Step(30);
        Assert.Equal(1, s.Misses);
        Assert.True(shuriken.ActiveInHierarchy);
        // Raising the camera by 20 puts the view between about y = 12.9 and 27.1, so the shuriken
        // at y = 0 is out of sight. It must then be recycled without adding a second miss to the
        // one reported at the wall.
        s.CameraObject.LocalPosition = new System.Numerics.Vector3(0f, 20f, -10f);
        s.Step(3);
        Assert.Equal(1, s.Misses);
        Assert.False(shuriken.ActiveInHierarchy);
    }

    [Fact]
    public void APooledShurikenFliesLikeAFreshOne()
    {
        var s = new ProjectileScene();
        var template = ProjectileScene.ShurikenTemplate();
        s.Runtime.Pool.Register(template);
        var body = s.Target("EnemyBody", 2f, 0f, tag: "Enemy");
        var first = s.Spawn(template);
        first.GetComponent<Shuriken>()!.StartFire(0f);
        s.Step(20);
        var second = s.Spawn(template);
        Assert.Same(first, second);
        second.GetComponent<Shuriken>()!.StartFire(0f);
        s.Step(20);
        // The log keeps its count between flights, so 2 means one hit each: the second flight
        // would add none if the reused shuriken still remembered its earlier hit.
        Assert.Equal(2, body.GetComponent<HitLog>()!.Hits);
        Assert.Equal(0, s.Misses);
    }
}
