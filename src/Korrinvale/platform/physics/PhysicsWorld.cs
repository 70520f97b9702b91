using System.Numerics;

namespace Korrinvale.Platform.Physics;

/// <summary>
/// 2D bodies and colliders stepped at a fixed 0.02 s; trigger contacts are reported once per new pair.
/// Bodies and colliders register themselves while enabled, in that order, which is also the order contacts
/// are delivered in, so a seeded run replays identically.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>After a stall the simulation catches up by at most this many steps and drops the rest of the backlog.</summary>
    public const int MaxStepsPerFrame = 5;

    private readonly Runtime runtime;
    // Sized for a scene's worth: growing in play costs the frame that spawns one body more.
    private readonly List<Rigidbody2D> bodies = new(256);
    private readonly List<Collider2D> colliders = new(256);
    private double accumulator;
    private int nextContactId;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        PrepareContactSearch();
    }

    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Fixed steps taken during the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>Fixed steps taken since the runtime started.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    internal void AddBody(Rigidbody2D body)
    {
        if (IndexOf(bodies, body) < 0) bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody2D body) => RemoveFrom(bodies, body);

    internal void AddCollider(Collider2D collider)
    {
        collider.ContactId = ++nextContactId;
        if (IndexOf(colliders, collider) < 0) colliders.Add(collider);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        RemoveFrom(colliders, collider);
        // Whatever pair it was in is over: a later enable gets a new id and starts fresh contacts.
        collider.ContactId = 0;
    }

    // By reference, as components compare: the list's own search would build the framework's comparer for the
    // type the first time a body leaves, which is in the middle of play.
    private static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    private static void RemoveFrom<T>(List<T> list, T item) where T : class
    {
        var i = IndexOf(list, item);
        if (i >= 0) list.RemoveAt(i);
    }

    /// <summary>Runs as many fixed steps as the frame's game time covers, each followed by its trigger callbacks.</summary>
    internal void Simulate(float deltaTime)
    {
        StepsLastFrame = 0;
        if (!(deltaTime > 0f) || float.IsInfinity(deltaTime)) return;
        double step = runtime.Time.fixedDeltaTime;
        accumulator += deltaTime;
        // The tolerance keeps frame times that add up to whole steps (0.01 + 0.01) from losing a step to rounding.
        while (accumulator + 1e-7 >= step)
        {
            if (StepsLastFrame == MaxStepsPerFrame)
            {
                accumulator %= step;
                break;
            }
            accumulator -= step;
            if (accumulator < 0) accumulator = 0;
            StepOnce((float)step);
            StepsLastFrame++;
        }
    }

    private void StepOnce(float dt)
    {
        StepCount++;
        var g = gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsActiveAndEnabled) body.Integrate(dt, g);
        }
        FindContacts();
        DeliverEntered();
    }

    /// <summary>Whether the collider can touch anything now: enabled, on an active object, its body simulated.</summary>
    private static bool TakesPart(Collider2D c, out Rigidbody2D? body)
    {
        body = null;
        if (!c.IsActiveAndEnabled) return false;
        body = c.attachedRigidbody;
        return body is null || body.simulated;
    }
}
