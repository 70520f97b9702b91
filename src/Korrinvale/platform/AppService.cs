namespace Korrinvale.Platform;

/// <summary>Application-level services: pause notices, web addresses, screen capture, settings.</summary>
public sealed class AppService
{
    private readonly Runtime runtime;

    internal AppService(Runtime runtime) => this.runtime = runtime;

    public bool IsPaused { get; internal set; }

    public bool HasFocus { get; internal set; } = true;

    /// <summary>
    /// The game itself paused (its pause panel): the game clock stands still, while the user interface's own
    /// animations keep going so the panels over the frozen run can slide and fade.
    /// </summary>
    public bool IsGamePaused { get; set; }

    /// <summary>Addresses opened so far (the headless host has no browser; tests read this).</summary>
    public List<Uri> OpenedAddresses { get; } = new();

    /// <summary>Opens an http or https address in the user's browser; anything else is refused with a log line.</summary>
    public bool OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            runtime.Log.Warn($"refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        if (OpenedAddresses.Count < 64) OpenedAddresses.Add(uri);
        try
        {
            runtime.Options.UrlOpener?.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            runtime.Log.Warn($"could not open {uri}: {e.Message}");
            return false;
        }
    }

    public byte[]? CaptureScreen(int x, int y, int width, int height) => runtime.Options.ScreenCapture?.Capture(x, y, width, height);

    public string? Setting(string name) => runtime.Options.Settings.TryGetValue(name, out var v) ? v : null;

    public void Quit() => runtime.RequestQuit();
}
