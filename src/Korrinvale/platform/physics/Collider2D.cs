using System.Numerics;

namespace Korrinvale.Platform.Physics;

/// <summary>
/// Base of the 2D colliders. A collider takes part in contacts while it is enabled, its object is active and
/// its body (if any) is simulated. Its shape follows the object's world position, rotation and lossy scale.
/// </summary>
public abstract partial class Collider2D : Component
{
    public bool isTrigger { get; set; }

    /// <summary>Shape centre in the object's local space (scaled and rotated with it).</summary>
    public Vector2 offset { get; set; }

    /// <summary>Issued afresh on every enable: a pair remembered under an old id can never match a re-enabled collider.</summary>
    internal int ContactId;

    /// <summary>The enabled body on this object or the nearest ancestor that has one, or none.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            for (var o = Owner; o != null; o = o.Parent)
            {
                var comps = o.Components;
                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Rigidbody2D body && !body.IsDestroyed && body.Enabled) return body;
                }
            }
            return null;
        }
    }

    public override void OnEnable() => Runtime.Physics.AddCollider(this);

    public override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    public override void OnDestroy() => Runtime.Physics.RemoveCollider(this);

    /// <summary>True when this collider's shape overlaps <paramref name="other"/>'s right now (layers not considered).</summary>
    public bool OverlapsCollider(Collider2D other) => WorldShape.Overlap(ComputeShape(), other.ComputeShape());

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape.Overlap(ComputeShape(), WorldShape.Circle(point, 0f));

    internal Vector2 WorldCenter()
    {
        var p = Owner.TransformPoint(new Vector3(offset.X, offset.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    internal abstract WorldShape ComputeShape();
}
