using System.Numerics;

namespace Korrinvale.Platform.Physics;

/// <summary>
/// A 2D body that moves its object's world position (and rotation) every fixed step. Colliders on the same
/// object or on its descendants belong to the nearest body above them.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const float MinimumMass = 0.0001f;

    private float massValue = 1f;
    private Vector2 pendingForce;

    public BodyType2D bodyType { get; set; } = BodyType2D.Dynamic;

    /// <summary>Mass in kilograms; values too small to divide by are raised to a tiny minimum.</summary>
    public float mass
    {
        get => massValue;
        set => massValue = value > MinimumMass && float.IsFinite(value) ? value : MinimumMass;
    }

    public float gravityScale { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity { get; set; }

    /// <summary>A body that is not simulated neither moves nor lets its colliders touch anything.</summary>
    public bool simulated { get; set; } = true;

    public bool isKinematic => bodyType == BodyType2D.Kinematic;

    /// <summary>The object's world position in the plane.</summary>
    public Vector2 position
    {
        get
        {
            var p = Owner.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Owner.Position;
            Owner.Position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Force not yet applied; it is consumed by the next fixed step.</summary>
    public Vector2 PendingForce => pendingForce;

    /// <summary>Only dynamic bodies respond to forces and impulses, as kinematic ones are moved by their velocity alone.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != BodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) velocity += force / massValue;
        else pendingForce += force;
    }

    public override void OnEnable() => Runtime.Physics.AddBody(this);

    public override void OnDisable()
    {
        // A force asked for before the body went away must not fire when a pooled copy comes back.
        pendingForce = Vector2.Zero;
        Runtime.Physics.RemoveBody(this);
    }

    public override void OnDestroy() => Runtime.Physics.RemoveBody(this);

    /// <summary>Semi-implicit Euler: velocity first, then position with the new velocity.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!simulated || bodyType == BodyType2D.Static)
        {
            pendingForce = Vector2.Zero;
            return;
        }
        if (bodyType == BodyType2D.Dynamic)
        {
            velocity += (gravity * gravityScale + pendingForce / massValue) * dt;
        }
        pendingForce = Vector2.Zero;
        var v = velocity;
        if (v.X != 0f || v.Y != 0f)
        {
            var o = Owner;
            var p = o.Position;
            o.Position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
        }
        if (angularVelocity != 0f)
        {
            var o = Owner;
            o.RotationZ = o.RotationZ + angularVelocity * dt;
        }
    }
}
