using System.Diagnostics;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>Starts a private Xvfb on one display number, for the window tests' own displays.</summary>
internal static class XvfbServer
{
    /// <summary>
    /// The server on display :n once its socket exists; null when the number is taken or the server does not
    /// come up within ten seconds (it is stopped then).
    /// </summary>
    public static Process? TryStart(string exe, int n)
    {
        if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) return null;
        var p = Process.Start(new ProcessStartInfo(exe, $":{n} -screen 0 1920x1080x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        });
        if (p is null) return null;
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
        if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return p;
        Stop(p);
        return null;
    }

    public static void Stop(Process p)
    {
        try { if (!p.HasExited) p.Kill(); p.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        p.Dispose();
    }
}
