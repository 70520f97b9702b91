/*
 * Checks when trigger contacts are reported, to whom and in which order. The tests place
 * overlapping or passing colliders with PhysicsScene, attach a ContactLog to the listening object
 * and step the host, since contacts are delivered during physics steps. What counts is the number
 * and order of logged entries: an overlap is reported once when it begins and again only after it
 * has ended or a participant was switched off.
 */
using System.Numerics;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Tests.Platform.Physics;

public class TriggerContactTests
{
    [Fact]
    public void EnterFiresOncePerOverlapAndAgainAfterSeparation()
    {
        var s = new PhysicsScene();
        var wall = s.Object("Left");
        PhysicsScene.Box(wall, 1, 10, trigger: true);
        var wallLog = wall.AddComponent<ContactLog>();
        var star = s.Object("star", x: -3);
        PhysicsScene.Circle(star, 0.2f);
        var body = PhysicsScene.Body(star);
        var starLog = star.AddComponent<ContactLog>();
        // At 5 units per second the star covers 0.1 per step, so 50 steps take it from x = -3 to
        // 2. It touches the wall between -0.7 and 0.7, half the wall's width plus its own radius.
        body.velocity = new Vector2(5, 0);

        s.Host.Step(50); // crosses the wall (about 14 steps inside it) and leaves it
        Assert.Equal(new[] { "star" }, wallLog.Others);
        Assert.Equal(new[] { "Left" }, starLog.Others);

        body.velocity = new Vector2(-5, 0);
        // Thirty steps back lead from x = 2 to -1, through the wall once more, which adds the
        // second entry.
        s.Host.Step(30);
        Assert.Equal(2, wallLog.Others.Count);
    }

    [Fact]
    public void ColliderSwitchedOffAndOnBetweenStepsStartsANewContact()
    {
        var s = new PhysicsScene();
        var wall = s.Object("Right");
        var wallCollider = PhysicsScene.Box(wall, 2, 2, trigger: true);
        var log = wall.AddComponent<ContactLog>();
        var spear = s.Object("spear");
        PhysicsScene.Box(spear, 1, 0.2f);
        PhysicsScene.Body(spear);

        s.Host.Step(3);
        // No step runs while the collider is off, so the contact has to be forgotten by the
        // switching itself; a comparison of overlaps from step to step would miss it.
        wallCollider.Enabled = false;
        wallCollider.Enabled = true;
        s.Host.Step(3);
        spear.SetActive(false);
        spear.SetActive(true);
        s.Host.Step(3);

        // One contact from the first overlap, one after the collider came back and one after the
        // spear was reactivated, although nothing moved.
        Assert.Equal(3, log.Others.Count);
    }

    public enum Setup { Baseline, NeitherTrigger, NeitherHasBody, ColliderDisabled, ObjectInactive, BodyNotSimulated, SameBody, ObjectDestroyed }

    [Theory]
    [InlineData(Setup.Baseline, 1)]
    [InlineData(Setup.NeitherTrigger, 0)]
    [InlineData(Setup.NeitherHasBody, 0)]
    [InlineData(Setup.ColliderDisabled, 0)]
    [InlineData(Setup.ObjectInactive, 0)]
    [InlineData(Setup.BodyNotSimulated, 0)]
    [InlineData(Setup.SameBody, 0)]
    [InlineData(Setup.ObjectDestroyed, 0)]
    public void OnlyLiveTriggerPairsWithABodyMakeContact(Setup setup, int expected)
    {
        var s = new PhysicsScene();
        var target = s.Object("Enemy");
        var targetCollider = PhysicsScene.Box(target, 1, 1, trigger: setup != Setup.NeitherTrigger);
        var log = target.AddComponent<ContactLog>();
        // The circle at x = 0.3 lies well within the target's half-width of 0.5. The shapes
        // overlap in the baseline, so a count of 0 elsewhere comes from the changed condition and
        // not from distance.
        var shot = s.Object("shuriken", x: 0.3f);
        // This collider is never a trigger, so the target's flag alone decides whether the pair
        // has one. One trigger and one body in the pair are enough, as the baseline shows.
        var shotCollider = PhysicsScene.Circle(shot, 0.2f);
        var body = setup == Setup.NeitherHasBody ? null : PhysicsScene.Body(shot);
        switch (setup)
        {
            case Setup.ColliderDisabled: shotCollider.Enabled = false; break;
            case Setup.ObjectInactive: target.SetActive(false); break;
            case Setup.BodyNotSimulated: body!.simulated = false; break;
            // Under the shot, the target's collider belongs to the shot's body, and colliders of
            // the same body do not report each other.
            case Setup.SameBody: target.SetParent(shot); break;
            case Setup.ObjectDestroyed: s.Runtime.Destroy(shot); break;
        }
        s.Host.Step(5);
        Assert.Equal(expected, log.Others.Count);
    }

    [Theory]
    [InlineData(8, 9, 8, 9, 0)]
    [InlineData(8, 9, 9, 8, 0)]
    [InlineData(8, 8, 8, 8, 0)]
    [InlineData(8, 9, 8, 10, 1)]
    [InlineData(31, 0, 5, 6, 1)]
    public void LayerMatrixKeepsIgnoredLayersApartInBothDirections(int layerA, int layerB, int ignoreX, int ignoreY, int expected)
    {
        var s = new PhysicsScene();
        s.World.SetLayerCollision(ignoreX, ignoreY, false);
        // The setter says whether the layers collide and the getter whether they are ignored, so
        // false turns into true. The layers are passed in swapped order to show that the setting
        // holds both ways.
        Assert.True(s.World.GetIgnoreLayerCollision(ignoreY, ignoreX));
        var a = s.Object("a", layer: layerA);
        PhysicsScene.Circle(a, 1, trigger: true);
        var log = a.AddComponent<ContactLog>();
        var b = s.Object("b", x: 0.5f, layer: layerB);
        PhysicsScene.Circle(b, 1);
        PhysicsScene.Body(b);
        s.Host.Step(2);
        Assert.Equal(expected, log.Others.Count);
    }

    [Fact]
    public void LayersCanBeLetBackTogether()
    {
        var w = new PhysicsScene().World;
        w.SetLayerCollision(3, 4, false);
        // Switching the pair back on in the opposite order must undo the earlier call, as both
        // orders name the same pair.
        w.SetLayerCollision(4, 3, true);
        Assert.False(w.GetIgnoreLayerCollision(3, 4));
    }

    [Fact]
    public void ContactsOfOneStepArriveInRegistrationOrderNotPositionOrder()
    {
        var s = new PhysicsScene();
        var target = s.Object("target");
        PhysicsScene.Box(target, 10, 1, trigger: true);
        PhysicsScene.Body(target);
        var log = target.AddComponent<ContactLog>();
        // Sorted by x the order would be second, third, first, so the expected list can only
        // follow registration. The circles need no body because the target has one.
        foreach (var (name, x) in new[] { ("first", 4f), ("second", -4f), ("third", 0f) })
        {
            PhysicsScene.Circle(s.Object(name, x: x), 0.3f);
        }
        s.Host.Step();
        Assert.Equal(new[] { "first", "second", "third" }, log.Others);
    }

    [Fact]
    public void ACallbackSwitchingItsColliderOffStopsTheStepsLaterContacts()
    {
        // A blast area that overlaps head and body at once must deliver only its first hit.
        var s = new PhysicsScene();
        var bomb = s.Object("bomb");
        PhysicsScene.Body(bomb);
        // The body sits on the parent, and the blast's collider counts as part of it.
        var blast = s.Runtime.CreateObject("blast", bomb);
        var blastCollider = PhysicsScene.Circle(blast, 1.5f, trigger: true);
        var log = blast.AddComponent<ContactLog>();
        // The handler disables the collider while the step is still delivering contacts, so
        // liveness has to be checked again before each delivery. HEAD is registered before Enemy
        // and therefore gets the only hit, and the further steps add none.
        log.OnContact = _ => blastCollider.Enabled = false;
        PhysicsScene.Box(s.Object("HEAD", y: 1), 0.5f, 0.5f, trigger: true);
        PhysicsScene.Box(s.Object("Enemy"), 0.5f, 1, trigger: true);
        s.Host.Step(3);
        Assert.Equal(new[] { "HEAD" }, log.Others);
    }

    [Fact]
    public void AFaultInOneCallbackIsLoggedAndTheOtherObjectStillHearsTheContact()
    {
        var s = new PhysicsScene();
        var errors = new List<string>();
        // Collects only messages at error level, so other log output cannot disturb the count.
        s.Runtime.Log.AddSink((level, m) => { if (level == Korrinvale.Platform.LogLevel.Error) errors.Add(m); });
        var a = s.Object("a");
        PhysicsScene.Circle(a, 1, trigger: true);
        a.AddComponent<ContactLog>().OnContact = _ => throw new InvalidOperationException("boom");
        var b = s.Object("b");
        PhysicsScene.Circle(b, 1);
        PhysicsScene.Body(b);
        var bLog = b.AddComponent<ContactLog>();
        s.Host.Step();
        Assert.Single(errors);
        // The exception from the first object's handler must neither escape the step nor keep the
        // second object from being told.
        Assert.Equal(new[] { "a" }, bLog.Others);
    }
}
