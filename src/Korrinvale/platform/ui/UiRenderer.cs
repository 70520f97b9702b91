using System.Numerics;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform.UI;

/// <summary>
/// Emits the UI's draw commands in painter's order: root canvases by sorting order, and within a canvas each object
/// before its children and siblings in order; on one object the image comes before the text. Canvas groups multiply
/// alpha down their branch; elements that clip their children wrap them in ClipPush / ClipPop.
/// Positions are canvas pixels (origin top-left, y down). A radial fill's start direction is given in the quad's own
/// frame (the host turns the pie with the quad), so the image's world rotation is taken back out of the screen arc.
/// </summary>
internal sealed class UiRenderer
{
    private WorldOverlay? overlay;
    private Runtime? runtime;

    public void Render(DrawList list, IReadOnlyList<Canvas> canvases, WorldOverlay? shownOverlay, Runtime world)
    {
        overlay = shownOverlay;
        runtime = world;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            c.PinToScreen();
            Draw(list, c.Owner, 1f);
        }
    }

    private void Draw(DrawList list, SceneObject o, float alpha)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        UIElement? element = null;
        Image? image = null;
        Text? text = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } g: alpha *= g.alpha; break;
                case UIElement e: element = e; break;
                case Image { Enabled: true } im: image ??= im; break;
                case Text { Enabled: true } t: text ??= t; break;
                // The world held these back for this place; they are not faded with the canvas.
                case WorldOverlay w when ReferenceEquals(w, overlay): runtime?.RenderLifted(list, w.fromSortingOrder); break;
            }
        }
        if (alpha <= 0f) return;
        element?.Sync();
        var (size, pivot) = element != null ? (element.Size, element.EffectivePivot) : UIElement.ParentRect(o.Parent);
        if (image != null) EmitImage(list, o, image, size, pivot, alpha);
        if (text != null) EmitText(list, o, text, size, pivot, alpha);
        var clip = element is { clipsChildren: true };
        if (clip)
        {
            ref var push = ref list.Add();
            Place(ref push, o, size, pivot);
            push.Op = DrawOp.ClipPush;
        }
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++) Draw(list, kids[i], alpha);
        if (clip) list.Add().Op = DrawOp.ClipPop;
    }

    private static void EmitImage(DrawList list, SceneObject o, Image image, Vector2 size, Vector2 pivot, float alpha)
    {
        var tint = image.color * image.stateTint;
        tint = tint.WithAlpha(tint.a * alpha);
        if (tint.a <= 0f) return;
        var radial = image.type == ImageType.Radial360;
        if (radial && image.fillAmount <= 0f) return;
        var scale = o.LossyScale;
        if (size.X * scale.X == 0f || size.Y * scale.Y == 0f) return;
        ref var c = ref list.Add();
        Place(ref c, o, size, pivot);
        c.Tint = tint;
        c.Sprite = image.sprite?.Id ?? -1;
        if (radial)
        {
            image.GetFillArc(out var start, out var sweep);
            c.Op = DrawOp.RadialSprite;
            c.FillAmount = image.fillAmount;
            c.FillStartDegrees = Angles.Normalize(start - o.RotationZ);
            c.FillClockwise = sweep < 0f;
        }
        else c.Op = image.sprite is null ? DrawOp.Rect : DrawOp.Sprite;
    }

    private static void EmitText(DrawList list, SceneObject o, Text text, Vector2 size, Vector2 pivot, float alpha)
    {
        if (text.text.Length == 0) return;
        var tint = text.color.WithAlpha(text.color.a * alpha);
        if (tint.a <= 0f) return;
        var scale = o.LossyScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        ref var c = ref list.Add();
        Place(ref c, o, size, pivot);
        c.Op = DrawOp.Text;
        c.Tint = tint;
        c.Text = text.text;
        // Scaled labels (button press feedback, banner shrink) scale their glyphs with them.
        c.FontSize = text.fontSize * MathF.Abs(scale.Y);
        c.Align = text.alignment;
        c.RichText = text.richText;
        c.BestFit = text.bestFit;
        c.MinFontSize = text.bestFitMinSize * MathF.Abs(scale.Y);
        c.OutlineWidth = text.outlineWidth * MathF.Abs(scale.Y);
        c.Outline = text.outlineColor.WithAlpha(text.outlineColor.a * tint.a);
    }

    /// <summary>Pivot point, size, pivot, rotation and mirroring of an object's rectangle on the canvas.</summary>
    private static void Place(ref DrawCommand c, SceneObject o, Vector2 size, Vector2 pivot)
    {
        var screen = o.Position;
        var scale = o.LossyScale;
        var mirrorX = scale.X < 0;
        var mirrorY = scale.Y < 0;
        c.X = screen.X;
        c.Y = Camera.ScreenHeight - screen.Y;
        c.Width = MathF.Abs(size.X * scale.X);
        c.Height = MathF.Abs(size.Y * scale.Y);
        c.PivotX = mirrorX ? 1f - pivot.X : pivot.X;
        c.PivotY = mirrorY ? pivot.Y : 1f - pivot.Y;
        c.Rotation = -o.RotationZ;
        c.FlipX = mirrorX;
        c.FlipY = mirrorY;
    }
}
