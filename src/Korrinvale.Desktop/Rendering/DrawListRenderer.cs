using System.Numerics;
using Korrinvale.Desktop.Art;
using Korrinvale.Platform.Rendering;
using Raylib_cs;
using GameColor = Korrinvale.Platform.Color;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// Turns a frame's draw list into quads for Raylib's batch. Sprites, radial fills and solid rectangles all
/// sample the art atlas (rectangles use its white patch), texts the font texture, so a frame costs one
/// draw call per switch between art and text, or between the shared art and the skin's, plus one per clip change.
/// </summary>
public sealed class DrawListRenderer
{
    private readonly AtlasTextures atlas;
    private readonly TextRenderer text;
    private readonly ScissorStack scissor;
    private readonly Vector2[] rim = new Vector2[8];

    public DrawListRenderer(AtlasTextures atlas, GameFont font, int targetHeight)
    {
        this.atlas = atlas;
        Density = atlas.Image.Density;
        text = new TextRenderer(font, Density);
        scissor = new ScissorStack(Density, targetHeight);
    }

    /// <summary>Target pixels per reference-canvas pixel.</summary>
    public float Density { get; }

    /// <param name="withoutTexts">Leaves the texts out: the picture behind them, for the window tests' measures.</param>
    public void Render(DrawList list, bool withoutTexts = false)
    {
        // Mirroring is done in texture space, but a clip or a future transform must never make a quad vanish.
        Rlgl.DisableBackfaceCulling();
        scissor.Reset();
        foreach (ref readonly var c in list.Items)
        {
            switch (c.Op)
            {
                case DrawOp.Sprite: DrawSprite(in c); break;
                case DrawOp.RadialSprite: DrawRadial(in c); break;
                case DrawOp.Rect: DrawRect(in c); break;
                case DrawOp.Text: if (!withoutTexts) text.Draw(in c); break;
                case DrawOp.ClipPush: scissor.Push(in c); break;
                case DrawOp.ClipPop: scissor.Pop(); break;
            }
        }
        scissor.Reset();
        Rlgl.SetTexture(0);
        atlas.EndFrame();
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (!TryRegion(c.Sprite, out var tex, out var uv)) { DrawRect(in c); return; }
        if (tex.Id == 0) return;
        var q = QuadTransform.Of(in c, Density);
        Flip(in c, ref uv);
        if (c.OffsetU == 0f && c.OffsetV == 0f)
        {
            Quads.Emit(tex.Id, in q, uv, ToBytes(c.Tint));
            return;
        }
        // A scrolled picture: up to four pieces, each a stretch of the box showing a stretch of the picture.
        var across = TextureWrap.Spans(c.OffsetU, spansU);
        var down = TextureWrap.Spans(c.OffsetV, spansV);
        var colour = ToBytes(c.Tint);
        for (var i = 0; i < across; i++)
        {
            var su = spansU[i];
            for (var j = 0; j < down; j++)
            {
                var sv = spansV[j];
                var piece = new System.Numerics.Vector4(
                    uv.X + (uv.Z - uv.X) * su.PictureFrom, uv.Y + (uv.W - uv.Y) * sv.PictureFrom,
                    uv.X + (uv.Z - uv.X) * su.PictureTo, uv.Y + (uv.W - uv.Y) * sv.PictureTo);
                Quads.EmitRect(tex.Id, new System.Numerics.Vector2(su.BoxFrom, sv.BoxFrom),
                    new System.Numerics.Vector2(su.BoxTo - su.BoxFrom, sv.BoxTo - sv.BoxFrom), piece, colour, in q, transformed: true);
            }
        }
    }

    private readonly TextureWrap.Span[] spansU = new TextureWrap.Span[2];
    private readonly TextureWrap.Span[] spansV = new TextureWrap.Span[2];

    private void DrawRect(in DrawCommand c)
    {
        var white = atlas.Image.White;
        var tex = atlas.Page(white.Page);
        var q = QuadTransform.Of(in c, Density);
        Quads.Emit(tex.Id, in q, Uv(white, tex), ToBytes(c.Tint));
    }

    private void DrawRadial(in DrawCommand c)
    {
        var n = RadialFill.Rim(c.FillAmount, c.FillStartDegrees, c.FillClockwise, rim);
        if (n < 2) return;
        Texture2D tex;
        Vector4 uv;
        if (!TryRegion(c.Sprite, out tex, out uv))
        {
            var white = atlas.Image.White;
            tex = atlas.Page(white.Page);
            uv = Uv(white, tex);
        }
        else if (tex.Id == 0) return;
        else Flip(in c, ref uv);
        var q = QuadTransform.Of(in c, Density);
        var colour = ToBytes(c.Tint);
        var centre = new Vector2(0.5f, 0.5f);
        // Each fan triangle goes out as a quad whose last corner repeats, so the fan stays in the quad batch.
        for (var i = 0; i + 1 < n; i++)
            Quads.EmitTriangle(tex.Id, in q, uv, colour, centre, rim[i], rim[i + 1]);
    }

    /// <summary>False for no art (drawn as its rectangle); true with a texture of id 0 for art whose page could not be read (left out).</summary>
    private bool TryRegion(int sprite, out Texture2D tex, out Vector4 uv)
    {
        var regions = atlas.Image.Regions;
        if (sprite < 0 || sprite >= regions.Count || regions[sprite].IsEmpty)
        {
            tex = default;
            uv = default;
            return false;
        }
        var r = regions[sprite];
        tex = atlas.Page(r.Page);
        uv = Uv(r, tex);
        return true;
    }

    private static Vector4 Uv(AtlasRegion r, Texture2D tex) => new(
        r.X / (float)tex.Width, r.Y / (float)tex.Height,
        (r.X + r.Width) / (float)tex.Width, (r.Y + r.Height) / (float)tex.Height);

    private static void Flip(in DrawCommand c, ref Vector4 uv)
    {
        if (c.FlipX) (uv.X, uv.Z) = (uv.Z, uv.X);
        if (c.FlipY) (uv.Y, uv.W) = (uv.W, uv.Y);
    }

    public static Raylib_cs.Color ToBytes(GameColor c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}
