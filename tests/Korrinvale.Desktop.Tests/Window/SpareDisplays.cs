using System.Diagnostics;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// Several private Xvfb servers, one window on each: a window that loses the focus pauses the game's clock, so
/// runs side by side on one display would stop each other. Fewer than asked (or none) when Xvfb will not start.
/// </summary>
public sealed class SpareDisplays : IDisposable
{
    private readonly List<Process> servers = new();

    public SpareDisplays(int count)
    {
        var exe = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (exe is null || !OperatingSystem.IsLinux()) return;
        for (var n = 400 + Environment.ProcessId % 50 * 4; n < 700 && Displays.Count < count; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(exe, $":{n} -screen 0 1920x1080x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Stop(p);
                continue;
            }
            servers.Add(p);
            Displays.Add($":{n}");
        }
    }

    public List<string> Displays { get; } = new();

    private static void Stop(Process p)
    {
        try { if (!p.HasExited) p.Kill(); p.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public void Dispose()
    {
        foreach (var p in servers) Stop(p);
    }
}
