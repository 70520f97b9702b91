using System.Numerics;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform.UI;

/// <summary>
/// The user-interface layer: canvases, hit-testing of pointer input, and drawing on top of the world.
/// Pointer events are dispatched right after the frame's input hand-over, before physics and Update, so a tap on
/// a menu button is consumed before any gameplay code looks at the frame. World taps come through the same path:
/// a full-screen transparent image with a button at the bottom of a canvas receives every tap nothing else takes.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Button> buttons = new();
    private readonly List<ListView> pendingLayout = new();
    private readonly List<WorldOverlay> overlays = new();
    private readonly PointerDispatcher dispatcher;
    private readonly FocusNavigator navigator;
    private readonly UiRenderer renderer = new();
    private bool canvasOrderDirty;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        dispatcher = new PointerDispatcher(this, runtime);
        navigator = new FocusNavigator(this, runtime, dispatcher);
    }

    /// <summary>Keyboard and gamepad focus of the menus and dialogs.</summary>
    public FocusNavigator Focus => navigator;

    /// <summary>Whether the tap key would reach a tap-key button now (the run's control is not covered).</summary>
    public bool TapKeyInReach => TapKeyButton() != null;

    /// <summary>The top-most tap-key button nothing covers (the run's tap control, a finished advertisement), if any.</summary>
    internal Button? TapKeyButton()
    {
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            var b = buttons[i];
            if (b.respondsToTapKey && dispatcher.Reachable(b)) return b;
        }
        return null;
    }

    /// <summary>Pixels a pressed pointer must travel before it counts as a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>Root canvases by sorting order, lowest (drawn first) to highest.</summary>
    internal IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (canvasOrderDirty) SortCanvases();
            return canvases;
        }
    }

    internal IReadOnlyList<Button> Buttons => buttons;

    /// <summary>Whether a raycast-target element lies under a point given in canvas pixels (origin top-left, y down), as the input reports it.</summary>
    public bool IsPointerOverUI(Vector2 canvasPoint) => Raycast(CanvasToScreen(canvasPoint)) != null;

    /// <summary>The top-most raycast-target object under a screen point (y up), or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(Canvases, screenPoint);

    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X, Camera.ScreenHeight - canvas.Y);

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        canvasOrderDirty = true;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void CanvasOrderChanged() => canvasOrderDirty = true;

    internal void Register(Button b)
    {
        if (!buttons.Contains(b)) buttons.Add(b);
    }

    internal void Unregister(Button b) => buttons.Remove(b);

    internal void Register(WorldOverlay o)
    {
        if (!overlays.Contains(o)) overlays.Add(o);
    }

    internal void Unregister(WorldOverlay o) => overlays.Remove(o);

    /// <summary>The overlay the world's lifted drawables wait for this frame, if one is showing.</summary>
    internal WorldOverlay? ShownOverlay => overlays.Count > 0 ? overlays[0] : null;

    /// <summary>A list view asks for a reload at the layout pass before drawing (used when its delegate is set).</summary>
    internal void RequestLayout(ListView v)
    {
        if (!pendingLayout.Contains(v)) pendingLayout.Add(v);
    }

    internal void ProcessInput()
    {
        dispatcher.Process();
        navigator.Process();
    }

    internal void Render(DrawList list)
    {
        RunPendingLayout();
        for (var i = 0; i < buttons.Count; i++) buttons[i].ApplyTint();
        renderer.Render(list, Canvases, ShownOverlay, runtime);
        navigator.Render(list);
    }

    internal void RunPendingLayout()
    {
        for (var i = 0; i < pendingLayout.Count; i++)
        {
            var v = pendingLayout[i];
            if (v.IsAlive) v.RunPendingReload();
        }
        pendingLayout.Clear();
    }

    // Insertion sort: stable for equal orders and free of allocations; the list is short and almost always sorted.
    private void SortCanvases()
    {
        canvasOrderDirty = false;
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.EnableSequence < b.EnableSequence;
}
