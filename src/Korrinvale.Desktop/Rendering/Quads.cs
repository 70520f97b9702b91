/*
 * Turns boxes, triangles and glyph rectangles into four vertices each, all in quads mode, so they
 * can share one batch. Every emitter first reserves room, then sets texture, mode and colour, and
 * last sends its corners through Vertex. Emit and EmitTriangle map box coordinates through a
 * QuadTransform, while EmitRect takes corners that may already be in target pixels.
 */
using System.Numerics;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>Writes textured quads into Raylib's batch; the batch only splits when the texture changes.</summary>
public static class Quads
{
    /// <summary>uv = (u0, v0, u1, v1) for the box's top-left and bottom-right corners.</summary>
    public static void Emit(uint texture, in QuadTransform q, Vector4 uv, Color colour)
    {
        // Room for four vertices is secured before the quad begins, so a full batch is flushed
        // between quads and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // Corners run top-left, bottom-left, bottom-right, top-right. Keep this counter-clockwise
        // order on screen, because back-face culling would drop the reverse.
        Vertex(q.Apply(0, 0), uv.X, uv.Y);
        Vertex(q.Apply(0, 1), uv.X, uv.W);
        Vertex(q.Apply(1, 1), uv.Z, uv.W);
        Vertex(q.Apply(1, 0), uv.Z, uv.Y);
        Rlgl.End();
    }

    /// <summary>A triangle given in box coordinates, its texture coordinates interpolated from the box's.</summary>
    public static void EmitTriangle(uint texture, in QuadTransform q, Vector4 uv, Color colour, Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        BoxVertex(in q, uv, a);
        BoxVertex(in q, uv, b);
        BoxVertex(in q, uv, c);
        // The third corner is sent twice: a quad with two equal corners covers just the triangle,
        // and the batch stays in quads mode.
        BoxVertex(in q, uv, c);
        Rlgl.End();
    }

    /// <summary>An axis-aligned quad in target pixels (glyphs).</summary>
    public static void EmitRect(uint texture, Vector2 topLeft, Vector2 size, Vector4 uv, Color colour, in QuadTransform frame, bool transformed)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var br = topLeft + size;
        // With transformed set, topLeft and size are in the frame's own units and the frame maps
        // them to pixels; otherwise frame is ignored.
        if (transformed)
        {
            Vertex(frame.Apply(topLeft), uv.X, uv.Y);
            Vertex(frame.Apply(new Vector2(topLeft.X, br.Y)), uv.X, uv.W);
            Vertex(frame.Apply(br), uv.Z, uv.W);
            Vertex(frame.Apply(new Vector2(br.X, topLeft.Y)), uv.Z, uv.Y);
        }
        else
        {
            Vertex(topLeft, uv.X, uv.Y);
            Vertex(new Vector2(topLeft.X, br.Y), uv.X, uv.W);
            Vertex(br, uv.Z, uv.W);
            Vertex(new Vector2(br.X, topLeft.Y), uv.Z, uv.Y);
        }
        Rlgl.End();
    }

    private static void BoxVertex(in QuadTransform q, Vector4 uv, Vector2 p)
    {
        // Linear interpolation across the uv box: with u0 = 0.2 and u1 = 0.6, p.X = 0.25 gives
        // 0.3.
        Vertex(q.Apply(p), uv.X + (uv.Z - uv.X) * p.X, uv.Y + (uv.W - uv.Y) * p.Y);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        // The texture coordinate must come first, since Vertex2f stores the vertex with the
        // current one.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
