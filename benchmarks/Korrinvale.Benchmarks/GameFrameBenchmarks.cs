using BenchmarkDotNet.Attributes;
using Korrinvale.Platform;
using Korrinvale.SceneDescriptions;

namespace Korrinvale.Benchmarks;

/// <summary>
/// Frames of play of the gameplay scene, measured one by one. Scene loads are not frames of play (the reload
/// benchmark measures them), so the measured stretch lies between two of them: the seeded session is played
/// once to find the first run long enough, and every iteration starts the same game again, plays up to a second
/// into that run and then measures <see cref="MeasuredFrames"/> frames of it. "demo" lets the demo player throw:
/// the figure averages the quiet frames with those that carry a throw, a hit, a landing, a kill or the end of the
/// run. "aiming" is the same stretch with nobody tapping, the frame where nothing happens but the aim sweep.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(MeasuredFrames)]
public class GameFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int MeasuredFrames = 50 * 60;
    private const int WarmFrames = 30 * 60;
    private const int IntoTheRun = 60;

    private HeadlessHost? host;
    private int startFrame;

    [Params("demo", "aiming")]
    public string Play { get; set; } = "demo";

    private HeadlessHost NewGame()
    {
        var options = new RuntimeOptions
        {
            Seed = 1,
            AssetsRoot = Path.Combine(DesktopBenchPaths.Root, "assets"),
            Log = new Log(),
        };
        var game = GameBootstrap.CreateHeadless(options, frameTime: FrameTime);
        GameBootstrap.Configure(game.Runtime, demo: Play == "demo");
        return game;
    }

    [GlobalSetup]
    public void FindTheStretch()
    {
        // The first stretch after the warm-up with no scene load in it, from the end of the warm-up or a load.
        var probe = NewGame();
        var rt = probe.Runtime;
        probe.Step(WarmFrames);
        var loads = rt.SceneLoads;
        var from = rt.Time.frameCount;
        var limit = from + 60 * 60 * 60;
        while (rt.Time.frameCount - from <= IntoTheRun + MeasuredFrames + 1)
        {
            if (rt.Time.frameCount > limit) throw new InvalidOperationException("no hour of the seeded demo has a run long enough to measure");
            probe.Step();
            if (rt.SceneLoads == loads) continue;
            loads = rt.SceneLoads;
            from = rt.Time.frameCount;
        }
        rt.Shutdown();
        startFrame = from + IntoTheRun;
    }

    [IterationSetup]
    public void StartGame()
    {
        host?.Runtime.Shutdown();
        host = NewGame();
        host.Step(startFrame - host.Runtime.Time.frameCount);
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
