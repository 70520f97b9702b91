using Korrinvale.Desktop.Hosting;
using Korrinvale.SceneDescriptions;

namespace Korrinvale.Desktop.Frames;

/// <summary>The program drives the game's runtime, plugged into the window's ports.</summary>
public static class FrameSources
{
    /// <summary>Builds the runtime and the game on it; <paramref name="started"/> receives the game session.</summary>
    public static Func<HostServices, IFrameSource> Game(string stateDir, bool demo, Action<GameSession> started, RunChoice? choice = null) => services =>
    {
        var runtime = GameOptions.CreateRuntime(services.AssetsRoot, services.DataDir, stateDir, services.Seed, services.Log, services.Audio, services.UrlOpener, services.ScreenCapture, services.Sprites);
        if (services.ClipLoader is { } clips) runtime.Resources.ClipLoader = clips;
        started(GameBootstrap.Configure(runtime, demo, choice));
        return new RuntimeFrameSource(runtime);
    };
}
