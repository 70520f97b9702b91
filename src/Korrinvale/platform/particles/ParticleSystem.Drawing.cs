/*
 * Turns live particles, oldest first, into draw commands in canvas pixels, leaving out those that
 * are transparent, without size or wholly off screen.
 */
using System.Numerics;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform.Particles;

/// <summary>Each live particle becomes one sprite command, projected the same way world sprites are.</summary>
public sealed partial class ParticleSystem
{
    public void Draw(DrawList list, Camera camera)
    {
        if (count == 0) return;
        // Canvas pixels per world unit; orthographicSize is half the visible height, hence the
        // doubling.
        var ppu = Camera.ScreenHeight / (camera.orthographicSize * 2f);
        var aspect = sprite is { Width: > 0 } s ? s.Height / s.Width : 1f;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            // Emit keeps Lifetime at 0.001 or more and ageing removes expired particles, so this
            // neither divides by zero nor reaches 1.
            var t = p.Age / p.Lifetime;
            var tint = p.Color * Color.Lerp(colorOverLifetimeStart, colorOverLifetimeEnd, t);
            if (tint.a <= 0f) continue;
            var w = p.Size * (1f + (sizeOverLifetimeEnd - 1f) * t) * ppu;
            if (w <= 0f) continue;
            var h = w * aspect;
            var screen = Camera.ScreenToCanvas(camera.WorldToScreenPoint(new Vector3(p.Position.X, p.Position.Y, p.Z)));
            var reach = MathF.Max(w, h);
            // Reach is the whole longer side, more than half the diagonal, so a turned particle is
            // kept while a corner still shows.
            if (screen.X + reach < 0 || screen.X - reach > Camera.ScreenWidth || screen.Y + reach < 0 || screen.Y - reach > Camera.ScreenHeight) continue;
            ref var c = ref list.Add();
            c.Op = sprite is null ? DrawOp.Rect : DrawOp.Sprite;
            c.Sprite = sprite?.Id ?? -1;
            c.X = screen.X;
            c.Y = screen.Y;
            c.Width = w;
            c.Height = h;
            c.PivotX = 0.5f;
            c.PivotY = 0.5f;
            c.Rotation = -p.Rotation;
            c.Tint = tint;
        }
    }
}
