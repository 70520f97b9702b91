using System.Numerics;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// Maps a point of a command's box (0..1 across, 0..1 down) to target pixels: pivot, size, clockwise
/// rotation and the target's density in one affine step.
/// </summary>
public readonly struct QuadTransform
{
    private readonly Vector2 origin, axisX, axisY;

    public QuadTransform(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        this.origin = origin;
        this.axisX = axisX;
        this.axisY = axisY;
    }

    public static QuadTransform Of(in DrawCommand c, float density)
    {
        var r = c.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        // y points down, so this rotation turns clockwise on screen.
        var ax = new Vector2(cos, sin) * (c.Width * density);
        var ay = new Vector2(-sin, cos) * (c.Height * density);
        var pivot = new Vector2(c.X, c.Y) * density;
        return new QuadTransform(pivot - ax * c.PivotX - ay * c.PivotY, ax, ay);
    }

    public Vector2 Apply(float u, float v) => origin + axisX * u + axisY * v;

    public Vector2 Apply(Vector2 p) => origin + axisX * p.X + axisY * p.Y;
}
