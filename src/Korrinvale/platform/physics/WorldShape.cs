/*
 * Places colliders in world space as plain values and decides whether two of them overlap. The
 * Circle and Box factories also fill Min and Max, the axis-aligned bounds that PhysicsWorld sorts
 * and sweeps along x. Overlap rejects by those bounds first, then picks an exact test from the two
 * kinds. A shape is a snapshot, so it has to be built again once its collider moves.
 */
using System.Numerics;

namespace Korrinvale.Platform.Physics;

internal enum ShapeKind : byte { Circle, Box }

/// <summary>A collider placed in the world for one step: a circle, or a box with its own axes (rotated with its object).</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector2 Center;
    /// <summary>
    /// Set for circles only; a box leaves it zero and uses HalfExtents and the two axes instead.
    /// </summary>
    public float Radius;
    public Vector2 HalfExtents;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public Vector2 Min;
    public Vector2 Max;

    public static WorldShape Circle(Vector2 center, float radius)
    {
        var r = new Vector2(radius, radius);
        return new WorldShape { Kind = ShapeKind.Circle, Center = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Box(Vector2 center, Vector2 halfExtents, float rotationDegrees)
    {
        var rad = rotationDegrees * Angles.Deg2Rad;
        var (s, c) = MathF.SinCos(rad);
        var ax = new Vector2(c, s);
        var ay = new Vector2(-s, c);
        // Projects the rotated box onto the world axes. Half extents (2, 1) turned by 90 degrees
        // give a reach of (1, 2).
        var reach = new Vector2(
            MathF.Abs(ax.X) * halfExtents.X + MathF.Abs(ay.X) * halfExtents.Y,
            MathF.Abs(ax.Y) * halfExtents.X + MathF.Abs(ay.Y) * halfExtents.Y);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfExtents = halfExtents,
            AxisX = ax,
            AxisY = ay,
            Min = center - reach,
            Max = center + reach,
        };
    }

    /// <summary>Touching counts as overlapping, so a blast that just reaches a target still hits it.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y) return false;
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            var r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        return a.Kind == ShapeKind.Box ? BoxCircle(a, b) : BoxCircle(b, a);
    }

    private static bool BoxCircle(in WorldShape box, in WorldShape circle)
    {
        var d = circle.Center - box.Center;
        // Clamping in the box's own axes finds its point nearest the circle's centre. A centre
        // inside is its own nearest point, so even a zero radius overlaps. Negative half extents
        // would make Math.Clamp throw.
        var lx = Math.Clamp(Vector2.Dot(d, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X);
        var ly = Math.Clamp(Vector2.Dot(d, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y);
        var closest = box.Center + box.AxisX * lx + box.AxisY * ly;
        return Vector2.DistanceSquared(closest, circle.Center) <= circle.Radius * circle.Radius;
    }

    /// <summary>Separating axes: the two boxes overlap unless one of their four edge normals separates them.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var d = b.Center - a.Center;
        return !Separates(a.AxisX, d, a, b) && !Separates(a.AxisY, d, a, b)
            && !Separates(b.AxisX, d, a, b) && !Separates(b.AxisY, d, a, b);
    }

    private static bool Separates(Vector2 axis, Vector2 d, in WorldShape a, in WorldShape b)
    {
        // Each sum is a box's half-width along the axis. With half extents (1, 1) and one box
        // turned 45 degrees, an edge normal of the other separates them beyond 1 + 1.414 = 2.414.
        var ra = a.HalfExtents.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfExtents.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfExtents.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }
}
