/*
 * Gives the physics tests a seeded headless runtime, short helpers for objects, colliders and
 * bodies, and a component that records trigger contacts. A test places its objects, adds shapes
 * and a body to them, then advances Host and reads the outcome. The order in which colliders are
 * added matters, because queries and contacts are reported in registration order.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Tests.Platform.Physics;

/// <summary>A headless runtime stepping exactly one fixed step per frame, with helpers to place colliders.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(float frameTime = 0.02f) => Host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, frameTime);

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PhysicsWorld World => Runtime.Physics;

    public SceneObject Object(string name, float x = 0, float y = 0, int layer = 0, float rotation = 0)
    {
        var o = Runtime.CreateObject(name);
        o.Position = new Vector3(x, y, 0);
        o.LocalEulerAngles = new Vector3(0, 0, rotation);
        o.Layer = layer;
        return o;
    }

    public static CircleCollider2D Circle(SceneObject o, float radius, bool trigger = false)
    {
        var c = o.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Width and height are full extents, so a box of width 1 reaches 0.5 to either side of its
    /// centre.
    /// </summary>
    public static BoxCollider2D Box(SceneObject o, float w, float h, bool trigger = false)
    {
        var c = o.AddComponent<BoxCollider2D>();
        c.size = new Vector2(w, h);
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Kinematic without gravity by default, so a body moves only by the velocity a test gives it.
    /// </summary>
    public static Rigidbody2D Body(SceneObject o, BodyType2D type = BodyType2D.Kinematic, float gravityScale = 0)
    {
        var b = o.AddComponent<Rigidbody2D>();
        b.bodyType = type;
        b.gravityScale = gravityScale;
        return b;
    }
}

/// <summary>Writes down every trigger contact its object hears.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Others = new();

    public Action<Collider2D>? OnContact { get; set; }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // Recorded before the callback runs, so the contact is kept even when the callback throws
        // or switches a collider off.
        Others.Add(other.Owner.Name);
        OnContact?.Invoke(other);
    }
}
