using System.Diagnostics;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// An X display for window tests: the session's own when DISPLAY is set, otherwise a private Xvfb started
/// here and stopped after the tests. When neither exists, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? xvfb;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (!OperatingSystem.IsLinux())
        {
            SkipReason = "no DISPLAY and no Xvfb on this OS";
            return;
        }
        var exe = FindOnPath("Xvfb");
        if (exe is null)
        {
            SkipReason = "no DISPLAY and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        for (var n = 90 + Environment.ProcessId % 50; n < 250; n++)
        {
            if (XvfbServer.TryStart(exe, n) is not { } p) continue;
            xvfb = p;
            Display = $":{n}";
            return;
        }
        SkipReason = "Xvfb is installed but did not start";
    }

    public string? Display { get; }
    public string? SkipReason { get; }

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
        if (xvfb != null) XvfbServer.Stop(xvfb);
    }
}
