using System.Runtime.InteropServices;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Looks for a display before the window library is asked for one: with no display, or a bad DISPLAY, the
/// window library only warns and the first call after it crashes the process. Only X11 can be asked cheaply
/// (the window library draws through it, XWayland included); elsewhere the window's readiness is checked
/// after it opens. The same connection tells the monitors' sizes, so the art can be drawn for the window's
/// monitor while the window is still being made.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "no display found; the game needs a desktop session to open its window (use --headless for a run without a window)";

    /// <summary>A monitor's place and size in pixels, in the coordinates window positions use.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height, bool Primary);

    /// <summary>Null when a display answers (or cannot be asked here); otherwise why not.</summary>
    public static string? Problem(Func<string, string?> env) => Look(env, out _);

    /// <summary>
    /// As <see cref="Problem"/>, and the display's monitors when they could be asked (the primary one first,
    /// as the window library lists them); empty otherwise.
    /// </summary>
    public static string? Look(Func<string, string?> env, out IReadOnlyList<Monitor> monitors)
    {
        using var answer = Ask(env);
        monitors = answer.Monitors;
        return answer.Problem;
    }

    /// <summary>
    /// <see cref="Ask"/> on a worker, so the game can start meanwhile. It must have answered before the window
    /// is asked for: without a display the window library crashes inside its own start.
    /// </summary>
    public static Task<Answer> Start(Func<string, string?> env) => Task.Run(() => Ask(env));

    /// <summary>
    /// What the display said, with its connection still open: closed only once the window is open, a connection
    /// just ended held the window library's own start back by about ten milliseconds here, while one still open
    /// (the X library loaded and set up) made it a little quicker.
    /// </summary>
    public sealed class Answer : IDisposable
    {
        private IntPtr connection;

        internal Answer(string? problem, IReadOnlyList<Monitor> monitors, IntPtr connection)
        {
            Problem = problem;
            Monitors = monitors;
            this.connection = connection;
        }

        public string? Problem { get; }
        public IReadOnlyList<Monitor> Monitors { get; }

        public void Dispose()
        {
            if (connection == IntPtr.Zero) return;
            _ = XCloseDisplay(connection);
            connection = IntPtr.Zero;
        }
    }

    private static Answer Ask(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Answer(null, [], IntPtr.Zero);
        var display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return new Answer(NoDisplayMessage + " (DISPLAY is not set)", [], IntPtr.Zero);
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return new Answer(NoDisplayMessage + $" (DISPLAY={display} does not answer)", [], IntPtr.Zero);
            return new Answer(null, Monitors(handle), handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window cannot open either; the readiness check after it will say so.
            return new Answer(null, [], IntPtr.Zero);
        }
    }

    /// <summary>
    /// The monitor a window of this size at this place opens on, as the window library decides it: the one
    /// holding its centre; a window the desktop places itself opens on the primary one. Null when none is known.
    /// </summary>
    public static Monitor? For(IReadOnlyList<Monitor> monitors, int? x, int? y, int width, int height)
    {
        if (monitors.Count == 0) return null;
        if (x is { } left && y is { } top)
        {
            int cx = left + width / 2, cy = top + height / 2;
            foreach (var m in monitors)
                if (cx >= m.X && cx < m.X + m.Width && cy >= m.Y && cy < m.Y + m.Height) return m;
        }
        foreach (var m in monitors)
            if (m.Primary) return m;
        return monitors[0];
    }

    private static unsafe List<Monitor> Monitors(IntPtr display)
    {
        var found = new List<Monitor>();
        try
        {
            // An older server would answer the monitor request with an error, and Xlib ends the process on one.
            int major, minor, count = 0;
            var info = XRRQueryVersion(display, &major, &minor) != 0 && (major > 1 || (major == 1 && minor >= 5))
                ? XRRGetMonitors(display, XDefaultRootWindow(display), 1, &count)
                : null;
            if (info != null)
            {
                for (var i = 0; i < count; i++)
                {
                    var m = new Monitor(info[i].X, info[i].Y, info[i].Width, info[i].Height, info[i].Primary != 0);
                    if (m.Width <= 0 || m.Height <= 0) continue;
                    if (m.Primary) found.Insert(0, m);
                    else found.Add(m);
                }
                XRRFreeMonitors(info);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An X server without the monitor extension's library: the whole screen is the one monitor.
        }
        if (found.Count == 0)
        {
            var screen = XDefaultScreen(display);
            int w = XDisplayWidth(display, screen), h = XDisplayHeight(display, screen);
            if (w > 0 && h > 0) found.Add(new Monitor(0, 0, w, h, true));
        }
        return found;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XRRMonitorInfo
    {
        public nuint Name;
        public int Primary;
        public int Automatic;
        public int Outputs;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int WidthMm;
        public int HeightMm;
        public nint OutputList;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libXrandr.so.2")]
    private static unsafe partial int XRRQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport("libXrandr.so.2")]
    private static unsafe partial XRRMonitorInfo* XRRGetMonitors(IntPtr display, nuint window, int getActive, int* count);

    [LibraryImport("libXrandr.so.2")]
    private static unsafe partial void XRRFreeMonitors(XRRMonitorInfo* monitors);
}
