using System.Numerics;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// Outline of a pie-slice fill of the unit square (0..1, y down) around its centre: the centre, the point
/// where the start direction meets the edge, every corner swept past, and the end point. Drawn as a fan
/// from the centre, each point doubling as its own texture coordinate.
/// </summary>
public static class RadialFill
{
    /// <summary>Writes the fan's rim points (the centre is implicit) and returns how many; 0 for an empty fill.</summary>
    /// <param name="startDegrees">Direction the fill starts from, counter-clockwise from screen right.</param>
    public static int Rim(float amount, float startDegrees, bool clockwise, Span<Vector2> rim)
    {
        if (amount <= 0 || float.IsNaN(amount)) return 0;
        amount = MathF.Min(amount, 1f);
        // Work in mathematical angles (counter-clockwise, y up); clockwise on screen is a negative sweep.
        var start = startDegrees;
        var sweep = 360f * amount * (clockwise ? -1 : 1);
        var n = 0;
        rim[n++] = EdgePoint(start);
        // Corners of the square sit at 45 + 90k degrees; add those strictly inside the sweep, in sweep order.
        var step = clockwise ? -90f : 90f;
        var firstCorner = clockwise
            ? 45f + 90f * MathF.Ceiling((start - 45f) / 90f - 1f)
            : 45f + 90f * MathF.Floor((start - 45f) / 90f + 1f);
        for (var c = firstCorner; clockwise ? c > start + sweep : c < start + sweep; c += step)
        {
            rim[n++] = EdgePoint(c);
            if (n == rim.Length - 1) break;
        }
        rim[n++] = EdgePoint(start + sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at this angle leaves the unit square, in y-down coordinates.</summary>
    public static Vector2 EdgePoint(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var dx = MathF.Cos(r);
        var dy = -MathF.Sin(r);
        var t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Math.Clamp(0.5f + dx * t, 0f, 1f), Math.Clamp(0.5f + dy * t, 0f, 1f));
    }
}
