using System.Numerics;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform.UI;

/// <summary>
/// A screen-space layer drawn over the world. Root canvases (no canvas above them) cover the whole 1080 x 1920
/// screen and are drawn and hit-tested by <see cref="sortingOrder"/>, higher on top; equal orders keep the order
/// in which they were enabled. A canvas nested inside another is drawn as part of its parent, in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrderValue;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            if (IsActiveAndEnabled) Runtime.UI.CanvasOrderChanged();
        }
    }

    /// <summary>Bumped on each enable so equal sorting orders keep a stable painter's order.</summary>
    internal long EnableSequence { get; private set; }

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    /// <summary>
    /// Menus and dialogs drawn over a paused game keep animating on this layer; the run's own layers freeze
    /// with the game clock.
    /// </summary>
    public bool animatesWhilePaused { get; set; }

    /// <summary>Whether an object lies on a layer that animates while the game is paused.</summary>
    internal static bool AnimatesWhilePaused(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { animatesWhilePaused: true }) return true;
        }
        return false;
    }

    public bool IsRoot
    {
        get
        {
            for (var p = Owner.Parent; p != null; p = p.Parent)
            {
                if (p.GetComponent<Canvas>() != null) return false;
            }
            return true;
        }
    }

    public override void OnEnable()
    {
        EnableSequence = Runtime.NextDrawSequence();
        Runtime.UI.Register(this);
        PinToScreen();
    }

    public override void OnDisable() => Runtime.UI.Unregister(this);

    public override void OnDestroy() => Runtime.UI.Unregister(this);

    /// <summary>Keeps the canvas centred on the screen so the world position of everything on it is a screen point.</summary>
    internal void PinToScreen()
    {
        var p = Owner.Position;
        if (p.X != Camera.ScreenWidth / 2f || p.Y != Camera.ScreenHeight / 2f)
            Owner.Position = new Vector3(Camera.ScreenWidth / 2f, Camera.ScreenHeight / 2f, p.Z);
    }
}
