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

    private readonly Queue<(Uri address, string reason)> linkFailures = new();

    /// <summary>
    /// The next link that could not be opened, oldest first, for the screen that tells the player. Failures can
    /// arrive from the opener's own thread, so they wait here until the game's frame picks them up.
    /// </summary>
    public bool TryTakeLinkFailure(out Uri address, out string reason)
    {
        lock (linkFailures)
        {
            if (linkFailures.TryDequeue(out var f))
            {
                (address, reason) = f;
                return true;
            }
        }
        address = null!;
        reason = "";
        return false;
    }

    private void LinkFailed(Uri address, string reason)
    {
        lock (linkFailures)
        {
            if (linkFailures.Count < 8) linkFailures.Enqueue((address, reason));
        }
    }

    /// <summary>Opens an http or https address in the user's browser; anything else is refused with a log line.</summary>
    public bool OpenURL(string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            // Buttons of links without an address are hidden; one reached all the same (a dialog's button) does nothing.
            runtime.Log.Info("link: no address configured; nothing opened");
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            runtime.Log.Warn($"refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        if (OpenedAddresses.Count < 64) OpenedAddresses.Add(uri);
        try
        {
            runtime.Options.UrlOpener?.Open(uri, reason => LinkFailed(uri, reason));
            return true;
        }
        catch (Exception e)
        {
            runtime.Log.Warn($"could not open {uri}: {e.Message}");
            LinkFailed(uri, e.Message);
            return false;
        }
    }

    public byte[]? CaptureScreen(int x, int y, int width, int height) => runtime.Options.ScreenCapture?.Capture(x, y, width, height);

    public string? Setting(string name) => runtime.Options.Settings.TryGetValue(name, out var v) ? v : null;

    public void Quit() => runtime.RequestQuit();
}
