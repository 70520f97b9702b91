/*
 * Follows a shuriken with a MissFall through contact, a short hold, the drop and fade, and its
 * reuse from the pool. ProjectileScene supplies the targets and counts miss reports while it
 * steps, so frames must go through its Step and not the host's. The frame counts in the first test
 * add up, each one landing in the next phase of the fall.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

/// <summary>A missed projectile stays a moment where it struck, then drops, fades and goes back to the pool.</summary>
public class MissFallTests
{
    /// <summary>The test scene's shuriken with a look and the fall the gameplay scene gives its projectiles.</summary>
    private static Template Falling() => new("falling shuriken", o =>
    {
        o.AddComponent<BoxCollider2D>().isTrigger = true;
        o.AddComponent<Shuriken>();
        o.AddComponent<SpriteRenderer>().color = Color.white;
        o.AddComponent<MissFall>();
    });

    /// <summary>
    /// Both targets stand at x = -3, hence the 180 degree throw. The label is also read by the
    /// test: one containing "wall" expects a miss report, any other expects none.
    /// </summary>
    public static TheoryData<string, string, float> Misses() => new()
    {
        { "a shuriken in a wall", "WallLeft", 180f },
        { "a shuriken stopped by a rock in the air", "Rock", 180f },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void AMissedShurikenDropsAndFadesAwayAndAPooledOneFliesOpaqueAgain(string name, string target, float angle)
    {
        var s = new ProjectileScene();
        s.Target(target, -3f, 0f);
        var template = Falling();
        s.Runtime.Pool.Register(template);
        var shuriken = s.Spawn(template);
        var look = shuriken.GetComponent<SpriteRenderer>()!;
        shuriken.GetComponent<Shuriken>()!.StartFire(angle);
        s.Step(15);
        var fall = shuriken.GetComponent<MissFall>()!;
        Assert.True(fall.IsFalling, name + ": the fall did not begin at the contact");
        var struck = shuriken.Position;
        s.Step(10);
        // Still in the wood for the thunk.
        Assert.Equal(struck, shuriken.Position);
        Assert.Equal(1f, look.color.a);
        // This is frame 50, in the middle of the fade: the shuriken has dropped by more than half
        // a unit and is partly transparent. By frame 80 it must be inactive.
        s.Step(25);
        Assert.True(shuriken.Position.Y < struck.Y - 0.5f, $"{name}: it did not drop ({shuriken.Position.Y} from {struck.Y})");
        Assert.InRange(look.color.a, 0.01f, 0.9f);
        s.Step(30);
        Assert.False(shuriken.ActiveInHierarchy, name + ": it was never cleared away");
        Assert.Equal(name.Contains("wall") ? 1 : 0, s.Misses);

        // The returned copy was faded out and falling, so both its alpha and its falling state
        // must be reset on the way back out.
        var again = s.Spawn(template);
        Assert.Same(shuriken, again);
        Assert.Equal(1f, again.GetComponent<SpriteRenderer>()!.color.a);
        Assert.False(again.GetComponent<MissFall>()!.IsFalling);
    }

    [Fact]
    public void AShurikenThatHitsTheEnemyNeverStartsAFall()
    {
        var s = new ProjectileScene();
        s.Target("EnemyBody", 2f, 0f, tag: "Enemy");
        var shuriken = s.Spawn(Falling());
        shuriken.GetComponent<Shuriken>()!.StartFire(0f);
        // The first test reaches a target 3 units away within 15 frames, so 20 frames for 2 units
        // leave time for the contact and for a fall to show if one began.
        s.Step(20);
        Assert.False(shuriken.GetComponent<MissFall>()!.IsFalling);
    }
}
