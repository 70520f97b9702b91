/*
 * Loads the settings first, then shares that one object between the analytics writer, the
 * advertisement service and the runtime options, from which GameBootstrap builds the runtime.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;
using Korrinvale.Platform.Audio;
using Korrinvale.SceneDescriptions;
using Korrinvale.UI.Ads;

namespace Korrinvale.Desktop.Frames;

/// <summary>The runtime of a real launch, windowed or headless: settings files, our own advertisements, the analytics file and the host's ports.</summary>
public static class GameOptions
{
    /// <summary>
    /// A null audio device, opener, capture or sprite catalogue is passed on as it is, with no
    /// substitute made here. The analytics file goes under stateDir, while the player's settings
    /// are looked for under dataDir.
    /// </summary>
    public static Runtime CreateRuntime(string assetsRoot, string dataDir, string stateDir, int seed, Log log, IAudioDevice? audio, IUrlOpener? opener, IScreenCapture? capture,
        Platform.Rendering.SpriteCatalog? sprites = null)
    {
        var settings = SettingsFile.Load(log, Path.Combine(assetsRoot, "settings.json"), Path.Combine(dataDir, "settings.json"));
        return GameBootstrap.CreateRuntime(new RuntimeOptions
        {
            AssetsRoot = assetsRoot,
            DataDir = dataDir,
            Seed = seed,
            Audio = audio,
            UrlOpener = opener,
            ScreenCapture = capture,
            Sprites = sprites,
            Log = log,
            Settings = settings,
            Analytics = new JsonLinesAnalytics(Path.Combine(stateDir, "analytics.jsonl"), settings, log, writeInBackground: true),
        }, new HouseAdService(HouseAdOptions.FromSettings(settings, log)));
    }
}
