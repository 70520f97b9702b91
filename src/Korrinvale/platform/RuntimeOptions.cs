using Korrinvale.Platform.Ads;
using Korrinvale.Platform.Analytics;
using Korrinvale.Platform.Audio;

namespace Korrinvale.Platform;

public sealed class RuntimeOptions
{
    /// <summary>Folder holding JSON/, art/ and sounds/.</summary>
    public string AssetsRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Folder of the preference store and other player data; null keeps preferences in memory only.</summary>
    public string? DataDir { get; set; }

    public int Seed { get; set; } = Environment.TickCount;

    public IAudioDevice? Audio { get; set; }

    /// <summary>The advertisement service; null means none is reachable and nothing ever loads.</summary>
    public IAdService? Ads { get; set; }

    public IAnalyticsService? Analytics { get; set; }

    public IUrlOpener? UrlOpener { get; set; }

    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>A catalogue the host has read already (the window keeps the SVG sizes between launches); null reads the manifest.</summary>
    public Rendering.SpriteCatalog? Sprites { get; set; }

    public Log? Log { get; set; }

    /// <summary>
    /// Preferences are written by a thread of their own, so a save in play costs the frame no file work; false
    /// writes the file before each flush returns. Either way <see cref="Runtime.Shutdown"/> leaves it written.
    /// </summary>
    public bool WriteInBackground { get; set; } = true;

    /// <summary>Settings the game reads by name (advertisement identifiers, web addresses, switches).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; set; } = new Dictionary<string, string>();
}
