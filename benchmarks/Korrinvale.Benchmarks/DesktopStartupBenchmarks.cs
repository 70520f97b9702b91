using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Korrinvale.Benchmarks;

/// <summary>
/// Launch to the first presented gameplay frame (and exit; the first frame is still the title card), our host
/// against a bare Raylib-cs program that opens the same window and draws a picture and a line of text through a
/// letterboxed render texture, both as child processes on the current display in the same run. Cold starts with an empty
/// cache folder each time (the art and font are baked behind the progress bar); warm finds them cached.
/// The ratio column is the figure.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class DesktopStartupBenchmarks
{
    private string warmDir = "";
    private string coldDir = "";

    [GlobalSetup]
    public void Setup()
    {
        DesktopBenchPaths.RequireDisplay();
        warmDir = Directory.CreateTempSubdirectory("kv-bench-warm").FullName;
        coldDir = Directory.CreateTempSubdirectory("kv-bench-cold").FullName;
        // Fills the warm cache once, outside the measured runs.
        DesktopBenchPaths.RunToExit(DesktopBenchPaths.Host, Args(warmDir));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(warmDir, true);
        Directory.Delete(coldDir, true);
    }

    [IterationSetup(Target = nameof(KorrinvaleHostCold))]
    public void EmptyCache()
    {
        var cache = Path.Combine(coldDir, "cache");
        if (Directory.Exists(cache)) Directory.Delete(cache, true);
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibWindow() => DesktopBenchPaths.RunToExit(DesktopBenchPaths.BareWindow);

    [Benchmark]
    public void KorrinvaleHostWarm() => DesktopBenchPaths.RunToExit(DesktopBenchPaths.Host, Args(warmDir));

    [Benchmark]
    public void KorrinvaleHostCold() => DesktopBenchPaths.RunToExit(DesktopBenchPaths.Host, Args(coldDir));

    private static string[] Args(string dataDir) => ["--frames", "2", "--no-sound", "--windowed", "540x960", "--data-dir", dataDir];
}
