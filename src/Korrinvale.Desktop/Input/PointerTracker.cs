using Korrinvale.Desktop.Frames;
using Korrinvale.Desktop.Hosting;

namespace Korrinvale.Desktop.Input;

/// <summary>
/// Turns the mouse into one touch: a press on the game view starts it, moves are sent only while it is
/// held, and the release (or losing the window) ends it. Presses on the letterbox bars start nothing.
/// Presses and releases come one by one from the window system's events, so two inside one frame are two;
/// <see cref="Update"/> serves where only the button's state at each frame is known.
/// </summary>
public sealed class PointerTracker
{
    private bool down;
    private bool buttonWasDown;
    private float lastX, lastY;
    private float lastWindowX, lastWindowY;

    public bool IsDown => down;

    /// <summary>From the button's state once a frame: an edge is a press or a release, otherwise the pointer is tracked.</summary>
    public void Update(bool buttonDown, float windowX, float windowY, in Letterbox view, IFrameSource target)
    {
        if (buttonDown && !buttonWasDown) Press(windowX, windowY, in view, target);
        else if (!buttonDown && buttonWasDown) Release(windowX, windowY, in view, target);
        else Track(windowX, windowY, in view, target);
    }

    public void Press(float windowX, float windowY, in Letterbox view, IFrameSource target)
    {
        // A second press without a release between (a release lost to the window system) ends the first touch.
        if (down) Release(lastWindowX, lastWindowY, in view, target);
        buttonWasDown = true;
        // Only the press itself can start a touch: a press on a bar dragged onto the view stays nothing.
        if (!view.TryToCanvas(windowX, windowY, out var x, out var y)) return;
        down = true;
        (lastX, lastY) = (x, y);
        (lastWindowX, lastWindowY) = (windowX, windowY);
        target.PointerDown(x, y);
    }

    public void Release(float windowX, float windowY, in Letterbox view, IFrameSource target)
    {
        buttonWasDown = false;
        if (!down) return;
        down = false;
        var (cx, cy) = view.ToCanvasClamped(windowX, windowY);
        target.PointerUp(cx, cy);
    }

    /// <summary>A held touch follows the pointer.</summary>
    public void Track(float windowX, float windowY, in Letterbox view, IFrameSource target)
    {
        if (!down) return;
        (lastWindowX, lastWindowY) = (windowX, windowY);
        var (cx, cy) = view.ToCanvasClamped(windowX, windowY);
        if (cx == lastX && cy == lastY) return;
        (lastX, lastY) = (cx, cy);
        target.PointerMove(cx, cy);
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
