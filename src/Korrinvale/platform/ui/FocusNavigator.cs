using System.Numerics;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons in reach: those nothing covers at their centre, so a dialog, a
/// screen or an advertisement on top keeps the focus to itself just as it keeps the pointer. Arrows move to the
/// nearest button that way, Next and Previous walk the reading order, the tap key presses the focused button and
/// 1 to 3 press the buttons numbered so. While a tap-key button is in reach (the run's full-screen control) the
/// tap key is the run's: only after an arrow has put the ring on one of the run's own controls does one press go
/// to that control. A ring marks the focus from the first key until the pointer is used.
/// </summary>
public sealed class FocusNavigator
{
    public const float RingWidth = 8f;
    public const float RingGap = 6f;
    public static readonly Color RingColor = new(1f, 0.84f, 0.2f, 1f);
    public static readonly Color RingEdge = new(0.11f, 0.09f, 0.15f, 1f);

    private readonly UiSystem ui;
    private readonly Runtime runtime;
    private readonly PointerDispatcher dispatcher;
    private readonly List<Button> reach = new();
    private readonly List<Button> history = new();
    private readonly Comparison<Button> readingOrder;

    /// <summary>The focus sits on a corner control only because nothing else was in reach (a screen mid-slide).</summary>
    private bool fallback;

    /// <summary>The run's tap control is in reach: Space and Enter throw unless the ring was just moved.</summary>
    private bool inRun;

    private int ringSoon;

    internal FocusNavigator(UiSystem ui, Runtime runtime, PointerDispatcher dispatcher)
    {
        this.ui = ui;
        this.runtime = runtime;
        this.dispatcher = dispatcher;
        readingOrder = ReadingOrder;
    }

    /// <summary>The focused button, or null (nothing in reach, or the run owns the keys).</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the ring is drawn: after a navigation key, until the pointer is pressed.</summary>
    public bool RingVisible { get; private set; }

    internal void Process()
    {
        var input = runtime.Input;
        var events = input.UiPointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Phase == PointerPhase.Down) RingVisible = false;
        }
        var keys = input.UiKeys;
        if (ringSoon > 0 && --ringSoon == 0)
        {
            // What the back key opened (the pause panel, the menu again) shows its focus to the hand on the keys.
            Refocus();
            if (!inRun && Focused != null) RingVisible = true;
        }
        if (keys.Count == 0)
        {
            // Cheap upkeep on quiet frames: a single check of the focused button while the ring shows.
            if (RingVisible && (Focused is null || fallback || !dispatcher.Reachable(Focused))) Refocus();
            return;
        }
        for (var i = 0; i < keys.Count; i++) Handle(keys[i]);
    }

    private void Handle(GameKey key)
    {
        if (key is GameKey.Back or GameKey.Pause)
        {
            // Its screens change during this frame's updates: the ring comes at the next frame.
            ringSoon = 2;
            return;
        }
        if (key == GameKey.Mute) return;
        if (key == GameKey.Tap && dispatcher.TapKeyTaken) return;
        Refocus();
        if (Focused is null) return;
        // In a run the tap key is the run's unless the player has just moved the ring onto one of its controls.
        if (key == GameKey.Tap && inRun && !RingVisible) return;
        if (key is GameKey.Item1 or GameKey.Item2 or GameKey.Item3 && inRun) return;
        if (!RingVisible && key is GameKey.Up or GameKey.Down or GameKey.Left or GameKey.Right or GameKey.Next or GameKey.Previous)
        {
            // The first move only shows where the focus is.
            RingVisible = true;
            return;
        }
        switch (key)
        {
            case GameKey.Up: Move(new Vector2(0f, 1f)); break;
            case GameKey.Down: Move(new Vector2(0f, -1f)); break;
            case GameKey.Left: Move(new Vector2(-1f, 0f)); break;
            case GameKey.Right: Move(new Vector2(1f, 0f)); break;
            case GameKey.Next: Step(1); break;
            case GameKey.Previous: Step(-1); break;
            case GameKey.Tap:
                var pressed = Focused;
                // In a run one press uses the ring up: the next Space throws again.
                RingVisible = !inRun;
                if (pressed.IsInteractable()) dispatcher.Click(pressed);
                return;
            case GameKey.Item1: PressNumbered(1); return;
            case GameKey.Item2: PressNumbered(2); return;
            case GameKey.Item3: PressNumbered(3); return;
            default: return;
        }
        RingVisible = true;
    }

    /// <summary>Collects the buttons in reach and keeps or finds the focus among them.</summary>
    private void Refocus()
    {
        var wasInRun = inRun;
        inRun = ui.TapKeyButton() != null;
        // Into a run the ring does not follow: the first Space there throws.
        if (inRun && !wasInRun) RingVisible = false;
        Collect();
        if (Focused != null && !fallback && reach.Contains(Focused)) return;
        Focused = Pick();
        fallback = Focused is { secondary: true } && !Remembered(Focused);
        if (Focused != null && !fallback) Remember(Focused);
    }

    private bool Remembered(Button b) => history.Count > 0 && history[^1] == b;

    private void Collect()
    {
        reach.Clear();
        var buttons = ui.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.focusable && !b.respondsToTapKey && dispatcher.Reachable(b)) reach.Add(b);
        }
    }

    private Button? Pick()
    {
        if (reach.Count == 0) return null;
        // Back from a dialog: the button that had the focus beneath it gets it again.
        for (var i = history.Count - 1; i >= 0; i--)
        {
            if (reach.Contains(history[i])) return history[i];
        }
        for (var i = reach.Count - 1; i >= 0; i--)
        {
            if (reach[i].defaultFocus) return reach[i];
        }
        reach.Sort(readingOrder);
        foreach (var b in reach)
        {
            if (!b.secondary) return b;
        }
        return reach[0];
    }

    private void Remember(Button b)
    {
        history.Remove(b);
        history.Add(b);
        if (history.Count > 16) history.RemoveAt(0);
        for (var i = history.Count - 1; i >= 0; i--)
        {
            if (!history[i].IsAlive) history.RemoveAt(i);
        }
    }

    private void SetFocus(Button b)
    {
        Focused = b;
        fallback = false;
        Remember(b);
    }

    /// <summary>
    /// The nearest button whose centre lies that way, favouring those in line with the focus. At the edge of a
    /// scrolling list the list scrolls on by a row and the move is tried again, so every row can be reached.
    /// </summary>
    private void Move(Vector2 direction)
    {
        var list = direction.X == 0f ? ListOf(Focused!) : null;
        // Up and down stay in a list while it has rows that way, scrolling them into reach.
        if (list != null && (Nearest(direction, list) ?? Scroll(list, direction)) is { } row)
        {
            SetFocus(row);
            return;
        }
        if (Nearest(direction, null) is { } next) SetFocus(next);
    }

    private Button? Scroll(ListView list, Vector2 direction)
    {
        var before = list.ScrollPosition;
        var row = UIElement.Of(Focused!.Owner).Size.Y * MathF.Abs(Focused.Owner.LossyScale.Y) + list.spacing;
        // Screen y is up: moving down shows what lies further down the content.
        list.ScrollPosition = before + (direction.Y < 0f ? row : -row);
        if (list.ScrollPosition == before) return null;
        // The focused row may have scrolled out of reach; the nearest row that way from where it stands now.
        Collect();
        return Nearest(direction, list);
    }

    private static ListView? ListOf(Button b)
    {
        for (var o = b.Owner.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<ListView>() is { } list) return list;
        }
        return null;
    }

    /// <summary>The nearest button that way, only among the rows of <paramref name="within"/> when one is given.</summary>
    private Button? Nearest(Vector2 direction, ListView? within)
    {
        var from = PointerDispatcher.CentreOf(Focused!);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in reach)
        {
            if (b == Focused || (within != null && ListOf(b) != within)) continue;
            var v = PointerDispatcher.CentreOf(b) - from;
            var along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private void Step(int by)
    {
        reach.Sort(readingOrder);
        var i = reach.IndexOf(Focused!);
        SetFocus(reach[((i + by) % reach.Count + reach.Count) % reach.Count]);
    }

    private void PressNumbered(int number)
    {
        foreach (var b in reach)
        {
            if (b.shortcut != number || !b.IsInteractable()) continue;
            SetFocus(b);
            dispatcher.Click(b);
            return;
        }
    }

    /// <summary>Top to bottom in rows, then left to right (screen y is up).</summary>
    private static int ReadingOrder(Button a, Button b)
    {
        var pa = PointerDispatcher.CentreOf(a);
        var pb = PointerDispatcher.CentreOf(b);
        if (MathF.Abs(pa.Y - pb.Y) > 40f) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    /// <summary>Whether this frame's tap key belongs to the ring (shown on a control) rather than to a tap-key button.</summary>
    internal bool TakesTapKey() => RingVisible && Focused is { respondsToTapKey: false } f && dispatcher.Reachable(f);

    internal void Render(DrawList list)
    {
        if (!RingVisible || Focused is not { } b || !b.IsActiveAndEnabled) return;
        var e = UIElement.Of(b.Owner);
        UIElement.SyncChain(b.Owner);
        var p0 = b.Owner.TransformPoint(new Vector3(e.RectMin, 0f));
        var p1 = b.Owner.TransformPoint(new Vector3(e.RectMin + e.Size, 0f));
        var left = MathF.Min(p0.X, p1.X) - RingGap;
        var right = MathF.Max(p0.X, p1.X) + RingGap;
        var top = Camera.ScreenHeight - MathF.Max(p0.Y, p1.Y) - RingGap;
        var bottom = Camera.ScreenHeight - MathF.Min(p0.Y, p1.Y) + RingGap;
        Frame(list, left - 3f, top - 3f, right + 3f, bottom + 3f, RingWidth + 6f, RingEdge);
        Frame(list, left, top, right, bottom, RingWidth, RingColor);
    }

    private static void Frame(DrawList list, float left, float top, float right, float bottom, float width, Color color)
    {
        Bar(list, left, top, right - left, width, color);
        Bar(list, left, bottom - width, right - left, width, color);
        Bar(list, left, top + width, width, bottom - top - 2f * width, color);
        Bar(list, right - width, top + width, width, bottom - top - 2f * width, color);
    }

    private static void Bar(DrawList list, float x, float y, float w, float h, Color color)
    {
        if (w <= 0f || h <= 0f) return;
        ref var c = ref list.Add();
        c.Op = DrawOp.Rect;
        c.X = x;
        c.Y = y;
        c.Width = w;
        c.Height = h;
        c.Tint = color;
    }
}
