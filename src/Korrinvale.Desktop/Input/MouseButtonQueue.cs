using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korrinvale.Platform;
using Raylib_cs;

namespace Korrinvale.Desktop.Input;

/// <summary>A left-button press or release as the window system delivered it, at the pointer's window position then.</summary>
public readonly record struct MouseButtonEvent(bool Down, float X, float Y);

/// <summary>
/// Every left-button press and release, in order, with where it happened. The window library keeps only the
/// button's state at each poll, so a press and release that both arrive between two frames (a quick click, a
/// touchpad tap) leave no trace there. This sits in the windowing layer's mouse-button callback in front of
/// the library's own, which it still calls, so the library's state stays as it was.
/// </summary>
public sealed unsafe class MouseButtonQueue
{
    // Far more than a frame can bring; past it further events are dropped and the polled state settles the rest.
    private const int Capacity = 256;

    // The callback is a plain native function: it finds its queue here. One window, one queue.
    private static MouseButtonQueue? active;

    private readonly MouseButtonEvent[] events = new MouseButtonEvent[Capacity];
    private readonly MouseButtonEvent[] drained = new MouseButtonEvent[Capacity];
    private int count;
    private delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private nint previousWindowProc;

    private MouseButtonQueue() { }

    /// <summary>Installs the queue on the open window, or returns null (and says why) when the callback is out of reach.</summary>
    public static MouseButtonQueue? Install(WindowLayer layer, Log log)
    {
        var window = layer.Window;
        if (layer.SetMouseButtonCallback == null || window == 0)
        {
            if (OperatingSystem.IsWindows()) return InstallWindowProc(log);
            log.Warn("input: the mouse-button callback is out of reach; quick clicks inside one frame may be missed");
            return null;
        }
        var queue = new MouseButtonQueue();
        active = queue;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        var before = layer.SetMouseButtonCallback(window, (nint)ours);
        if (before == 0)
        {
            // The window library always installs its own; finding none means this is not the window it drives.
            layer.SetMouseButtonCallback(window, 0);
            active = null;
            log.Warn("input: the window had no mouse-button callback to chain; quick clicks inside one frame may be missed");
            return null;
        }
        queue.previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)before;
        log.Info("input: mouse buttons read from the window system's events");
        return queue;
    }

    private static MouseButtonQueue? InstallWindowProc(Log log)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            log.Warn("input: no window handle to read mouse messages from; quick clicks inside one frame may be missed");
            return null;
        }
        var queue = new MouseButtonQueue();
        active = queue;
        var before = Win32WindowProc.Replace(window, &OnWindowMessage);
        if (before == 0)
        {
            active = null;
            log.Warn("input: the window's message procedure could not be wrapped; quick clicks inside one frame may be missed");
            return null;
        }
        queue.previousWindowProc = before;
        log.Info("input: mouse buttons read from the window's messages");
        return queue;
    }

    /// <summary>The events since the last call, oldest first; the span is valid until the next call.</summary>
    public ReadOnlySpan<MouseButtonEvent> Drain()
    {
        var n = count;
        Array.Copy(events, drained, n);
        count = 0;
        return drained.AsSpan(0, n);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        var queue = active;
        if (queue is null || queue.previousWindowProc == 0) return 0;
        try
        {
            if (message is Win32WindowProc.LeftButtonDown or Win32WindowProc.LeftButtonUp && queue.count < Capacity)
            {
                var (x, y) = Win32WindowProc.Point(lParam);
                queue.events[queue.count++] = new MouseButtonEvent(message == Win32WindowProc.LeftButtonDown, x, y);
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into native code.
        }
        return Win32WindowProc.CallWindowProc(queue.previousWindowProc, window, message, wParam, lParam);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        var queue = active;
        if (queue is null) return;
        try
        {
            if (queue.previous != null) queue.previous(window, button, action, mods);
            // Left button only; press is 1, release 0 (the windowing layer may add repeat codes later).
            if (button != 0 || action is not (0 or 1) || queue.count >= Capacity) return;
            var p = Raylib.GetMousePosition();
            queue.events[queue.count++] = new MouseButtonEvent(action == 1, p.X, p.Y);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a lost event is settled by the polled state.
        }
    }
}
