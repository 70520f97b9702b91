namespace Korrinvale.Platform.Physics;

/// <summary>A circle; under uneven scale its radius grows with the larger axis so it never shrinks away from its art.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var scale = Owner.LossyScale;
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return WorldShape.Circle(WorldCenter(), MathF.Abs(radius) * s);
    }
}
