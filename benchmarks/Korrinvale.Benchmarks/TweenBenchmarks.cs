/*
 * Measures the tween update alone, calling Tweens.Update directly rather than stepping the whole
 * runtime. Setup gives each of 1,000 objects one endlessly looping tween, so the load does not run
 * out however many times the benchmark is invoked.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Benchmarks;

/// <summary>One tween update over 1,000 live tweens of mixed kinds; steady play must allocate nothing here.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var path = new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
        for (var i = 0; i < 1000; i++)
        {
            var o = runtime.CreateObject("t" + i);
            // The remainder deals the five kinds out evenly, 200 of each; objects 0, 5 and 10
            // move, while 1, 6 and 11 jump.
            switch (i % 5)
            {
                case 0: o.MoveLocal(new Vector3(3, 2, 0), 1f).WithLoops(-1, LoopMode.Yoyo); break;
                case 1: o.JumpLocal(new Vector3(2, 0, 0), 2f, 1, 0.45f).WithEase(Ease.Linear).WithLoops(-1); break;
                case 2: o.RotateLocal(new Vector3(0, 0, 360), 10f, RotateMode.Beyond360).WithEase(Ease.Linear).WithLoops(-1); break;
                case 3: o.ScaleX(0.5f, 0.3f).WithEase(Ease.OutBounce).WithLoops(-1, LoopMode.Yoyo); break;
                default: o.FollowLocalPath(path, 3f).WithEase(Ease.Linear).WithLoops(-1); break;
            }
        }
        // Let every tween begin so the measured frames are steady-state updates.
        for (var i = 0; i < 3; i++) runtime.Tweens.Update(1f / 60f);
    }

    [Benchmark]
    public int UpdateThousandTweens()
    {
        runtime.Tweens.Update(1f / 60f);
        // Returning the count gives BenchmarkDotNet a result to consume.
        return runtime.Tweens.ActiveCount;
    }
}
