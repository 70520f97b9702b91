using BenchmarkDotNet.Attributes;
using Korrinvale.Platform;
using Korrinvale.SceneDescriptions;

namespace Korrinvale.Benchmarks;

/// <summary>
/// The reload of the gameplay scene after a run, as the game does it: everything of the old scene destroyed,
/// the scene built again from its description, and the next frame, whose Start calls finish what the build
/// made. Time and bytes are of both together, with the pools already warmed by earlier runs of the session.
/// </summary>
[MemoryDiagnoser]
public class SceneReloadBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private HeadlessHost? host;

    [GlobalSetup]
    public void StartGame()
    {
        var options = new RuntimeOptions
        {
            Seed = 1,
            AssetsRoot = Path.Combine(DesktopBenchPaths.Root, "assets"),
            Log = new Log(),
        };
        host = new HeadlessHost(options, FrameTime);
        GameBootstrap.Configure(host.Runtime, demo: true);
        // Long enough for a few runs to end and reload, so every template's pool has its warm count.
        host.Advance(120f);
    }

    [Benchmark]
    public int ReloadAndFirstFrame()
    {
        host!.Runtime.LoadSceneNow(Korrinvale.Shared.Scenes.Korrinvale);
        host.Runtime.Step(FrameTime);
        return host.Runtime.LiveObjectCount;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Runtime.Shutdown();
}
