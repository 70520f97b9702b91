using System.Runtime.InteropServices;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Looks for a display before the window library is asked for one: with no display, or a bad DISPLAY, the
/// window library only warns and the first call after it crashes the process. Only X11 can be asked cheaply
/// (the window library draws through it, XWayland included); elsewhere the window's readiness is checked
/// after it opens.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "no display found; the game needs a desktop session to open its window (use --headless for a run without a window)";

    /// <summary>Null when a display answers (or cannot be asked here); otherwise why not.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return NoDisplayMessage + " (DISPLAY is not set)";
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return NoDisplayMessage + $" (DISPLAY={display} does not answer)";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window cannot open either; the readiness check after it will say so.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
