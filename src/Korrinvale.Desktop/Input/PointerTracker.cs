using Korrinvale.Desktop.Frames;
using Korrinvale.Desktop.Hosting;

namespace Korrinvale.Desktop.Input;

/// <summary>
/// Turns the mouse into one touch: a press on the game view starts it, moves are sent only while it is
/// held, and the release (or losing the window) ends it. Presses on the letterbox bars start nothing.
/// </summary>
public sealed class PointerTracker
{
    private bool down;
    private bool buttonWasDown;
    private float lastX, lastY;

    public bool IsDown => down;

    public void Update(bool buttonDown, float windowX, float windowY, in Letterbox view, IFrameSource target)
    {
        var pressed = buttonDown && !buttonWasDown;
        buttonWasDown = buttonDown;
        if (pressed)
        {
            // Only the press itself can start a touch: a press on a bar dragged onto the view stays nothing.
            if (!view.TryToCanvas(windowX, windowY, out var x, out var y)) return;
            down = true;
            (lastX, lastY) = (x, y);
            target.PointerDown(x, y);
            return;
        }
        if (!down) return;
        var (cx, cy) = view.ToCanvasClamped(windowX, windowY);
        if (!buttonDown)
        {
            down = false;
            target.PointerUp(cx, cy);
            return;
        }
        if (cx != lastX || cy != lastY)
        {
            (lastX, lastY) = (cx, cy);
            target.PointerMove(cx, cy);
        }
    }

    /// <summary>
    /// Ends a held touch where it last was when the window loses focus mid-press: as a cancel, so switching
    /// away while holding a button does not press it and a drag cut short is not a swipe.
    /// </summary>
    public void Cancel(IFrameSource target)
    {
        if (!down) return;
        down = false;
        target.PointerCancel(lastX, lastY);
    }
}
