using System.Numerics;

namespace Korrinvale.Platform.Physics;

/// <summary>Shape queries against the colliders as they stand now (not as of the last step).</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider, triggers included, that overlaps the
    /// circle and lies on a layer of <paramref name="layerMask"/>, in registration order; returns the count.
    /// </summary>
    public int OverlapCircleAll(Vector2 point, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        var circle = WorldShape.Circle(point, MathF.Abs(radius));
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c.Owner.Layer, layerMask) || !TakesPart(c, out _)) continue;
            if (WorldShape.Overlap(circle, c.ComputeShape())) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>The first collider (registration order) overlapping the circle, or none.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var circle = WorldShape.Circle(point, MathF.Abs(radius));
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c.Owner.Layer, layerMask) || !TakesPart(c, out _)) continue;
            if (WorldShape.Overlap(circle, c.ComputeShape())) return c;
        }
        return null;
    }
}
