using System.Numerics;
using Korrinvale.Platform.Input;

namespace Korrinvale.Platform.UI;

/// <summary>
/// Turns the frame's pointer events into handler calls. One pointer (touch or mouse). Each event goes to the first
/// object, from the hit object up through its parents, that has an enabled component answering that event; every
/// such component on that object receives it. Rules that matter to the game:
///  - click: released over the same click handler that was pressed, with no drag taking the pointer away;
///  - exit: while pressed, the pointer leaving an object's rectangle (touch screens have no hover);
///  - a drag that starts on a button inside a list view goes to the list view; the button is released without a click.
/// Handler faults are logged and dispatch goes on.
/// </summary>
internal sealed class PointerDispatcher
{
    // Made with the dispatcher: static ones would all be built at the first pointer event of play.
    private readonly Action<IPointerDownHandler, PointerEventData> downCall = static (h, d) => h.OnPointerDown(d);
    private readonly Action<IPointerUpHandler, PointerEventData> upCall = static (h, d) => h.OnPointerUp(d);
    private readonly Action<IPointerClickHandler, PointerEventData> clickCall = static (h, d) => h.OnPointerClick(d);
    private readonly Action<IPointerExitHandler, PointerEventData> exitCall = static (h, d) => h.OnPointerExit(d);
    private readonly Action<IBeginDragHandler, PointerEventData> beginDragCall = static (h, d) => h.OnBeginDrag(d);
    private readonly Action<IDragHandler, PointerEventData> dragCall = static (h, d) => h.OnDrag(d);
    private readonly Action<IEndDragHandler, PointerEventData> endDragCall = static (h, d) => h.OnEndDrag(d);
    private readonly Action<IScrollHandler, PointerEventData> scrollCall = static (h, d) => h.OnScroll(d);

    private readonly UiSystem ui;
    private readonly Runtime runtime;
    // Deep enough for any canvas's nesting, so the first press does not grow them.
    private readonly List<SceneObject> hoverChain = new(32);
    private readonly List<SceneObject> nextChain = new(32);

    private bool pressed;
    private bool dragging;
    private bool eligibleForClick;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private SceneObject? upTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;

    public PointerDispatcher(UiSystem ui, Runtime runtime)
    {
        this.ui = ui;
        this.runtime = runtime;
    }

    public void Process()
    {
        var input = runtime.Input;
        var events = input.UiPointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var p = UiSystem.CanvasToScreen(e.Position);
            switch (e.Phase)
            {
                case PointerPhase.Down: Down(p); break;
                case PointerPhase.Move: Move(p); break;
                case PointerPhase.Up: Up(p); break;
                case PointerPhase.Cancel: Up(p, cancelled: true); break;
            }
        }
        if (input.WheelDelta != 0f) Scroll(UiSystem.CanvasToScreen(input.PointerPosition), input.WheelDelta);
        TapKeyTaken = false;
        if (input.UiWasPressed(GameKey.Tap)) TapKey();
    }

    private void Down(Vector2 p)
    {
        if (pressed) Up(lastPosition);
        var hit = ui.Raycast(p);
        pressed = true;
        dragging = false;
        eligibleForClick = true;
        pressPosition = lastPosition = p;
        var data = Data(p, Vector2.Zero);
        var downTarget = FindHandler<IPointerDownHandler>(hit, EventTriggerType.PointerDown);
        upTarget = FindHandler<IPointerUpHandler>(hit, EventTriggerType.PointerUp);
        clickTarget = FindHandler<IPointerClickHandler>(hit, EventTriggerType.PointerClick);
        dragTarget = FindHandler<IDragHandler>(hit, EventTriggerType.Drag);
        Chain(hit, hoverChain);
        if (downTarget != null) Execute(downTarget, data, EventTriggerType.PointerDown, downCall);
    }

    private void Move(Vector2 p)
    {
        if (!pressed) return;
        var delta = p - lastPosition;
        lastPosition = p;
        UpdateHover(p, delta);
        if (dragTarget is null) return;
        if (!dragging && Vector2.Distance(p, pressPosition) >= ui.DragThreshold)
        {
            dragging = true;
            if (upTarget != null && upTarget != dragTarget)
            {
                Execute(upTarget, Data(p, delta), EventTriggerType.PointerUp, upCall);
                upTarget = null;
            }
            eligibleForClick = false;
            Execute(dragTarget, Data(p, delta), EventTriggerType.BeginDrag, beginDragCall);
        }
        if (dragging && delta != Vector2.Zero) Execute(dragTarget, Data(p, delta), EventTriggerType.Drag, dragCall);
    }

    private void Up(Vector2 p, bool cancelled = false)
    {
        if (!pressed) return;
        if (p != lastPosition) Move(p);
        var data = Data(p, Vector2.Zero);
        var up = upTarget;
        var click = clickTarget;
        var drag = dragging ? dragTarget : null;
        var clickAllowed = eligibleForClick && !cancelled;
        pressed = false;
        dragging = false;
        upTarget = clickTarget = dragTarget = null;
        hoverChain.Clear();
        if (up != null) Execute(up, data, EventTriggerType.PointerUp, upCall);
        if (clickAllowed && click != null && FindHandler<IPointerClickHandler>(ui.Raycast(p), EventTriggerType.PointerClick) == click)
            Execute(click, data, EventTriggerType.PointerClick, clickCall);
        if (drag != null) Execute(drag, data, EventTriggerType.EndDrag, endDragCall);
    }

    private void UpdateHover(Vector2 p, Vector2 delta)
    {
        Chain(ui.Raycast(p), nextChain);
        for (var i = 0; i < hoverChain.Count; i++)
        {
            var o = hoverChain[i];
            if (!nextChain.Contains(o)) Execute(o, Data(p, delta), EventTriggerType.PointerExit, exitCall);
        }
        hoverChain.Clear();
        hoverChain.AddRange(nextChain);
    }

    private void Scroll(Vector2 p, float amount)
    {
        var target = FindHandler<IScrollHandler>(ui.Raycast(p), EventTriggerType.Scroll);
        if (target != null) Execute(target, new PointerEventData(p, Vector2.Zero, p, amount), EventTriggerType.Scroll, scrollCall);
    }

    /// <summary>The keyboard tap clicks a tap-key button at its centre, unless something above covers that point.</summary>
    private void TapKey()
    {
        if (pressed || ui.Focus.TakesTapKey()) return;
        var b = ui.TapKeyButton();
        if (b is null) return;
        TapKeyTaken = true;
        Click(b);
    }

    /// <summary>This frame's tap key went to a tap-key button (so the focus must not press anything with it too).</summary>
    internal bool TapKeyTaken { get; private set; }

    /// <summary>A press and release at the button's centre, as a finger would make them (press look, sound, click).</summary>
    internal void Click(Button b)
    {
        if (pressed) return;
        var centre = CentreOf(b);
        Down(centre);
        Up(centre);
    }

    /// <summary>The centre of a button's rectangle on screen (y up).</summary>
    internal static Vector2 CentreOf(Button b)
    {
        var e = UIElement.Of(b.Owner);
        UIElement.SyncChain(b.Owner);
        var centre3 = b.Owner.TransformPoint(new Vector3(e.RectMin + e.Size * 0.5f, 0f));
        return new Vector2(centre3.X, centre3.Y);
    }

    /// <summary>A button nothing covers: a press at its centre would reach it.</summary>
    internal bool Reachable(Button b) =>
        b.IsActiveAndEnabled && FindHandler<IPointerClickHandler>(ui.Raycast(CentreOf(b)), EventTriggerType.PointerClick) == b.Owner;

    private PointerEventData Data(Vector2 p, Vector2 delta) => new(p, delta, pressPosition);

    private static void Chain(SceneObject? from, List<SceneObject> into)
    {
        into.Clear();
        for (var o = from; o != null; o = o.Parent) into.Add(o);
    }

    private static SceneObject? FindHandler<T>(SceneObject? from, EventTriggerType kind) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (Answers<T>(comps[i], kind)) return o;
            }
        }
        return null;
    }

    /// <summary>
    /// An EventTrigger counts only if it has an entry of this kind; without one the search goes on
    /// to the parents instead of stopping at it.
    /// </summary>
    private static bool Answers<T>(Component c, EventTriggerType kind) where T : class =>
        c is T && c.IsActiveAndEnabled && (c is not EventTrigger t || t.Has(kind));

    private void Execute<T>(SceneObject o, PointerEventData data, EventTriggerType kind, Action<T, PointerEventData> call) where T : class
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked again for each component, since an earlier handler may have disabled this
            // one.
            if (!Answers<T>(c, kind)) continue;
            try { call((T)(object)c, data); }
            catch (Exception ex) { runtime.Log.Error($"{c.GetType().Name}.{kind} on '{o.Name}': {ex}"); }
        }
    }
}
