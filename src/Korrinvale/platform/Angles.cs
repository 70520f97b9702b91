/*
 * Supplies degree and radian factors, angle wrapping and 2D vector rotation.
 */
using System.Numerics;

namespace Korrinvale.Platform;

public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Maps any angle in degrees into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0) r += 360f;
        // Adding 360 to a tiny negative remainder such as -0.000001 rounds to exactly 360, which
        // must become 0.
        return r >= 360f ? 0f : r;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var rad = degrees * Deg2Rad;
        var (s, c) = MathF.SinCos(rad);
        // Turning (1, 0) by 90 degrees gives about (0, 1).
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
