using BenchmarkDotNet.Attributes;
using Korrinvale.Platform;
using Korrinvale.SceneDescriptions;

namespace Korrinvale.Benchmarks;

/// <summary>
/// Whole frames of the gameplay scene. Every iteration starts the same seeded game, plays half a minute to warm
/// it, then measures ten minutes of frames one by one, so the figure is always of a game in play, never of a
/// session that has run for the length of a benchmark. "demo" lets the demo player throw: the figure averages
/// the quiet frames with those that carry a throw, a hit, a landing or a new run. "aiming" is the same scene with
/// nobody tapping, the frame where nothing happens but the aim sweep.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(MeasuredFrames)]
public class GameFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int MeasuredFrames = 10 * 60 * 60;

    private HeadlessHost? host;

    [Params("demo", "aiming")]
    public string Play { get; set; } = "demo";

    [IterationSetup]
    public void StartGame()
    {
        host?.Runtime.Shutdown();
        var options = new RuntimeOptions
        {
            Seed = 1,
            AssetsRoot = Path.Combine(DesktopBenchPaths.Root, "assets"),
            Log = new Log(),
        };
        host = GameBootstrap.CreateHeadless(options, frameTime: FrameTime);
        GameBootstrap.Configure(host.Runtime, demo: Play == "demo");
        host.Advance(30f);
        if (host.Runtime.Scene.Name != Korrinvale.Shared.Scenes.Korrinvale)
            throw new InvalidOperationException($"the gameplay scene is not running (scene '{host.Runtime.Scene.Name}')");
    }

    [Benchmark]
    public int Frame()
    {
        host!.Runtime.Step(FrameTime);
        return host.Runtime.Time.frameCount;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Runtime.Shutdown();
}
