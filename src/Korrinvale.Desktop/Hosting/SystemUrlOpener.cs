using System.Diagnostics;
using Korrinvale.Platform;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Hands web addresses to the desktop's opener program directly (no shell, so the address is never parsed
/// as a command line). Only http and https are opened: a game link has no business launching anything else.
/// An opener that cannot be started, or that starts and exits with a failure (xdg-open finding no browser),
/// is reported to the caller, so the player is told instead of seeing nothing happen.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Log log;
    private readonly Func<ProcessStartInfo, Process?> start;

    public SystemUrlOpener(Log log, Func<ProcessStartInfo, Process?>? start = null)
    {
        this.log = log;
        this.start = start ?? Process.Start;
    }

    public static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How long an opener program is watched for a failing exit; a browser it started itself may run on.</summary>
    public static readonly TimeSpan WatchFor = TimeSpan.FromSeconds(30);

    public void Open(Uri address, Action<string>? failed = null)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            log.Warn($"url: refused to open '{address}' (only http and https)");
            failed?.Invoke("only web addresses are opened");
            return;
        }
        Process? p;
        try
        {
            p = start(new ProcessStartInfo(OpenerProgram(), address.AbsoluteUri) { UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"url: could not open {address.AbsoluteUri}: {e.Message}");
            failed?.Invoke(e.Message);
            return;
        }
        if (p is null) return;
        // Watched off the game's thread: the frame must not wait for a browser to come up.
        _ = Task.Run(() =>
        {
            using (p)
            {
                try
                {
                    if (!p.WaitForExit(WatchFor) || p.ExitCode == 0) return;
                    var reason = $"{OpenerProgram()} exited with code {p.ExitCode}";
                    log.Warn($"url: could not open {address.AbsoluteUri}: {reason}");
                    failed?.Invoke(reason);
                }
                catch (InvalidOperationException) { }
            }
        });
    }
}
