using System.Numerics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Platform.UI;

/// <summary>
/// Placement of a UI object inside its parent's rectangle, in reference-canvas pixels, origin bottom-left, y up.
///
/// The scene object's own transform is the one source of truth for where the element is: LocalPosition is the
/// offset of this element's pivot from its parent's pivot, so SceneObject.Position of anything on a canvas is its
/// screen point in pixels, and every scene-object move, rotation and scale (including tweens) works on UI objects
/// as it does on world objects. <see cref="anchoredPosition"/> is the same value seen from the anchor reference
/// point instead of the parent's pivot. The element remembers the anchor offset it last saw, so when the parent's
/// rectangle, the anchors or the pivot change, LocalPosition shifts by the difference and the anchored offset is
/// kept (an element anchored to its parent's top edge stays on that edge when the parent grows).
///
/// A plain object without a UIElement inside a canvas is a group: it takes its parent's rectangle, centred on itself.
/// </summary>
public sealed class UIElement : Component, IPivotTweenable
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private static readonly Vector2 ScreenSize = new(Camera.ScreenWidth, Camera.ScreenHeight);

    private Vector2 anchorMinValue = Half;
    private Vector2 anchorMaxValue = Half;
    private Vector2 pivotValue = Half;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 lastOffset;
    private bool hasOffset;

    /// <summary>Children are clipped to this rectangle when drawn and when hit-tested (list views set it).</summary>
    public bool clipsChildren { get; set; }

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    float IPivotTweenable.TweenPivotX { get => pivotValue.X; set => pivot = new Vector2(value, pivotValue.Y); }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { Sync(); anchorMinValue = value; Sync(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { Sync(); anchorMaxValue = value; Sync(); }
    }

    /// <summary>0..1 inside the rectangle from its bottom-left corner; rotation and scale happen about this point.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { Sync(); pivotValue = value; Sync(); }
    }

    /// <summary>Size beyond the part of the parent spanned by the anchors; with point anchors, the size itself.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { Sync(); sizeDeltaValue = value; Sync(); }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in parent pixels.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            var l = Owner.LocalPosition;
            return new Vector2(l.X, l.Y) - lastOffset;
        }
        set
        {
            Sync();
            var l = Owner.LocalPosition;
            Owner.LocalPosition = new Vector3(value.X + lastOffset.X, value.Y + lastOffset.Y, l.Z);
        }
    }

    /// <summary>The pivot's screen point in pixels (origin bottom-left, y up); z is the scene object's own.</summary>
    public Vector3 position
    {
        get
        {
            SyncChain(Owner);
            return Owner.Position;
        }
        set
        {
            SyncChain(Owner);
            Owner.Position = value;
        }
    }

    /// <summary>Current size in pixels of this element's own space (before its scale).</summary>
    public Vector2 Size => IsRootCanvas ? ScreenSize : ParentRect(Owner.Parent).size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    /// <summary>Bottom-left corner of the rectangle relative to the pivot, in the element's own space.</summary>
    public Vector2 RectMin => -Size * EffectivePivot;

    internal Vector2 EffectivePivot => IsRootCanvas ? Half : pivotValue;

    /// <summary>A root canvas always covers the whole screen, whatever its own settings say.</summary>
    internal bool IsRootCanvas => Owner.GetComponent<Canvas>() is { } c && c.IsRoot;

    /// <summary>Sets anchors and offsets so the element fills its parent exactly.</summary>
    public void Stretch()
    {
        Sync();
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = Vector2.Zero;
        Sync();
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether a screen point (y up) lies inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        SyncChain(Owner);
        return ContainsSynced(Owner, Size, EffectivePivot, screen);
    }

    internal static bool ContainsSynced(SceneObject o, Vector2 size, Vector2 pivot, Vector2 screen)
    {
        var scale = o.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return false;
        var local = o.InverseTransformPoint(new Vector3(screen.X, screen.Y, o.Position.Z));
        var min = -size * pivot;
        return local.X >= min.X && local.X <= min.X + size.X && local.Y >= min.Y && local.Y <= min.Y + size.Y;
    }

    /// <summary>The element for an object, added when missing (scene builders use this).</summary>
    public static UIElement Of(SceneObject o) => o.GetComponent<UIElement>() ?? o.AddComponent<UIElement>();

    /// <summary>Size and pivot of the rectangle an object's children are placed in.</summary>
    internal static (Vector2 size, Vector2 pivot) ParentRect(SceneObject? parent)
    {
        for (var p = parent; p != null; p = p.Parent)
        {
            var e = p.GetComponent<UIElement>();
            if (e != null) return (e.Size, e.EffectivePivot);
            if (p.GetComponent<Canvas>() is { IsRoot: true }) return (ScreenSize, Half);
        }
        return (ScreenSize, Half);
    }

    /// <summary>Brings this element and its ancestors up to date, top-down, before a world position is read.</summary>
    internal static void SyncChain(SceneObject? o)
    {
        if (o is null) return;
        SyncChain(o.Parent);
        o.GetComponent<UIElement>()?.Sync();
        if (o.GetComponent<Canvas>() is { IsRoot: true } c) c.PinToScreen();
    }

    /// <summary>Follows anchor-offset changes since the last look (parent resized, anchors or pivot changed).</summary>
    internal void Sync()
    {
        if (IsRootCanvas) return;
        var (parentSize, parentPivot) = ParentRect(Owner.Parent);
        var anchorRef = parentSize * (anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue);
        var offset = anchorRef - parentSize * parentPivot;
        if (hasOffset && offset != lastOffset)
        {
            var l = Owner.LocalPosition;
            Owner.LocalPosition = new Vector3(l.X + offset.X - lastOffset.X, l.Y + offset.Y - lastOffset.Y, l.Z);
        }
        lastOffset = offset;
        hasOffset = true;
    }

    public override void Awake() => Sync();
}
