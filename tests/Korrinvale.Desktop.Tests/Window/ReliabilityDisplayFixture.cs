using System.Diagnostics;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// A private Xvfb big enough for a 2560x1440 window, with a window manager on it when one is installed (only
/// a window manager iconifies a window and enforces its minimum size). Never the session's own display: these
/// tests flip the window to fullscreen and minimise it. When Xvfb is missing, <see cref="SkipReason"/> says so.
/// </summary>
public sealed class ReliabilityDisplayFixture : IDisposable
{
    public const int ScreenWidth = 2560;
    public const int ScreenHeight = 1600;

    private readonly Process? xvfb;
    private readonly Process? manager;

    public ReliabilityDisplayFixture()
    {
        if (!OperatingSystem.IsLinux())
        {
            SkipReason = "the window reliability tests need Xvfb, which this OS does not have";
            return;
        }
        var exe = FindOnPath("Xvfb");
        if (exe is null)
        {
            SkipReason = "Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        XdotoolPath = FindOnPath("xdotool");
        for (var n = 300 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Start(exe, $":{n} -screen 0 {ScreenWidth}x{ScreenHeight}x24 -nolisten tcp", null);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Stop(p);
                continue;
            }
            xvfb = p;
            Display = $":{n}";
            break;
        }
        if (Display is null)
        {
            SkipReason = "Xvfb is installed but did not start";
            return;
        }
        if (FindOnPath("openbox") is { } wm)
        {
            manager = Start(wm, "--sm-disable", Display);
            // The manager owns the screen once it has taken the selection; give it a moment to settle.
            Thread.Sleep(700);
            if (manager.HasExited) manager = null;
        }
        if (manager is null) NoWindowManagerReason = "no window manager on the test display (apt-get install openbox): nothing iconifies the window";
    }

    public string? Display { get; }
    public string? SkipReason { get; }
    public string? XdotoolPath { get; }
    public bool HasWindowManager => manager is not null;
    public string? NoWindowManagerReason { get; }

    private static Process Start(string exe, string args, string? display)
    {
        var psi = new ProcessStartInfo(exe, args) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (display is not null) psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private static void Stop(Process p)
    {
        try { if (!p.HasExited) p.Kill(); p.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public void Dispose()
    {
        if (manager is not null) Stop(manager);
        if (xvfb is not null) Stop(xvfb);
    }
}
