namespace Korrinvale.Platform.Rendering;

/// <summary>Draws one sprite at its object's world transform.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public SpriteInfo? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>
    /// Shift of the picture inside its box, in picture widths and heights: as x grows the picture moves left, as
    /// y grows it moves down (texture coordinates run up). It wraps around, so a tiling picture scrolls for ever.
    /// </summary>
    public System.Numerics.Vector2 textureOffset { get; set; }

    int IWorldDrawable.SortingOrder => sortingOrder;

    public long DrawSequence { get; private set; }

    public override void OnEnable()
    {
        DrawSequence = Runtime.NextDrawSequence();
        Runtime.Drawables.Add(this);
    }

    public override void OnDisable() => Runtime.Drawables.Remove(this);

    public override void OnDestroy() => Runtime.Drawables.Remove(this);

    public void Draw(DrawList list, Camera camera)
    {
        if (sprite is null || color.a <= 0f) return;
        var o = Owner;
        var scale = o.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return;
        var ppu = Camera.ScreenHeight / (camera.orthographicSize * 2f);
        var screen = Camera.ScreenToCanvas(camera.WorldToScreenPoint(o.Position));
        var w = sprite.Width / sprite.PixelsPerUnit * ppu * MathF.Abs(scale.X);
        var h = sprite.Height / sprite.PixelsPerUnit * ppu * MathF.Abs(scale.Y);
        // Cheap cull: skip sprites well outside the view.
        var reach = MathF.Max(w, h) * 1.5f;
        if (screen.X + reach < 0 || screen.X - reach > Camera.ScreenWidth || screen.Y + reach < 0 || screen.Y - reach > Camera.ScreenHeight) return;
        var facing = o.WorldFacing();
        var mirrorX = (scale.X < 0) ^ flipX ^ facing.MirrorX;
        var mirrorY = (scale.Y < 0) ^ flipY ^ facing.MirrorY;
        ref var c = ref list.Add();
        c.Op = DrawOp.Sprite;
        c.Sprite = sprite.Id;
        c.X = screen.X;
        c.Y = screen.Y;
        c.Width = w;
        c.Height = h;
        c.PivotX = mirrorX ? 1f - sprite.PivotX : sprite.PivotX;
        c.PivotY = mirrorY ? sprite.PivotY : 1f - sprite.PivotY;
        c.Rotation = -Angles.Normalize(facing.Angle);
        c.FlipX = mirrorX;
        c.FlipY = mirrorY;
        c.Tint = color;
        c.OffsetU = textureOffset.X - MathF.Floor(textureOffset.X);
        // The command's v runs down the box, the texture's up.
        var down = -textureOffset.Y;
        c.OffsetV = down - MathF.Floor(down);
    }
}
