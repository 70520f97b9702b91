using System.Diagnostics;
using Korrinvale.Platform;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Hands web addresses to the desktop's opener program directly (no shell, so the address is never parsed
/// as a command line). Only http and https are opened: a game link has no business launching anything else.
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

    public void Open(Uri address)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            log.Warn($"url: refused to open '{address}' (only http and https)");
            return;
        }
        try
        {
            using var p = start(new ProcessStartInfo(OpenerProgram(), address.AbsoluteUri) { UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"url: could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
