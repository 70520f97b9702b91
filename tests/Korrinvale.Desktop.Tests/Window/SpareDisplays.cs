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
            if (XvfbServer.TryStart(exe, n) is not { } p) continue;
            servers.Add(p);
            Displays.Add($":{n}");
        }
    }

    public List<string> Displays { get; } = new();

    public void Dispose()
    {
        foreach (var p in servers) XvfbServer.Stop(p);
    }
}
