using Korrinvale.Platform;
using Korrinvale.SceneDescriptions;
using Korrinvale.UI.Ads;

namespace Korrinvale.Harness;

/// <summary>Runs a demo session without a window for a number of frames and gives its statistics line.</summary>
public static class DemoRunner
{
    public static string Run(int frames, int seed, string? assetsRoot = null, string? dataDir = null, RunChoice? choice = null)
    {
        // The same house advertisements as the window, so a headless session meets what a player meets.
        var options = new RuntimeOptions { Seed = seed, DataDir = dataDir };
        if (assetsRoot != null) options.AssetsRoot = assetsRoot;
        var host = GameBootstrap.CreateHeadless(options, new HouseAdService());
        var session = GameBootstrap.Configure(host.Runtime, demo: true, choice);
        host.Step(frames);
        host.Runtime.Shutdown();
        return session.StatsJson();
    }
}
