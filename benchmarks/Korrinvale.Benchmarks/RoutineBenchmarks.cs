using System.Collections;
using BenchmarkDotNet.Attributes;
using Korrinvale.Platform;

namespace Korrinvale.Benchmarks;

/// <summary>One frame with 200 live routines, each resumed once (a next-frame yield, or a cached wait that is due every frame).</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private const int Routines = 200;

    private sealed class Owner : Component { }

    private HeadlessHost host = null!;

    [Params("null", "cached seconds")]
    public string Yield { get; set; } = "null";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var owner = host.Runtime.CreateObject("owner").AddComponent<Owner>();
        for (var i = 0; i < Routines; i++) owner.StartRoutine(Yield == "null" ? NextFrameLoop() : SecondsLoop());
        // Warm the frame lists and the routine stacks.
        host.Step(10);
    }

    private static IEnumerator NextFrameLoop()
    {
        while (true) yield return null;
    }

    private static IEnumerator SecondsLoop()
    {
        // Shorter than a frame, so the routine resumes every frame; kept and yielded again, never re-allocated.
        var wait = Wait.Seconds(0.001f);
        while (true) yield return wait;
    }

    [Benchmark]
    public void ResumeFrame() => host.Step();
}
