using System.Numerics;

namespace Korrinvale.Platform.Physics;

/// <summary>A rectangle turned with its object (a spear thrown at an angle keeps its slim box along its flight).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    internal override WorldShape ComputeShape()
    {
        var o = Owner;
        var scale = o.LossyScale;
        var half = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * 0.5f;
        // A box is its own mirror image: only the way it is turned matters.
        return WorldShape.Box(WorldCenter(), half, o.WorldFacing().Angle);
    }
}
