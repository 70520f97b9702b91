using Korrinvale.Platform;
using Korrinvale.SceneDescriptions;

namespace Korrinvale.Harness;

/// <summary>
/// Plays the seeded headless demo for a stretch of game time and reads the runtime's counts at fixed game-time
/// marks, so a long session can be checked for leaks: objects, pooled copies, tweens, routines and the heap must
/// level off after the first minutes, no error may be logged, and the log must stay within its cap.
/// </summary>
public static class SoakRunner
{
    public const int FramesPerSecond = 60;

    /// <summary>Runs <paramref name="minutes"/> of game time; a sample at the start of play and every <paramref name="sampleEveryMinutes"/>.</summary>
    public static SoakReport Run(int minutes, int seed, int sampleEveryMinutes = 10, string? assetsRoot = null, long logCapBytes = 1 << 20)
    {
        var sink = new SoakLogSink(logCapBytes);
        var log = new Log();
        log.AddSink(sink.Write);
        var options = new RuntimeOptions { Seed = seed, Log = log };
        if (assetsRoot != null) options.AssetsRoot = assetsRoot;
        var host = GameBootstrap.CreateHeadless(options, frameTime: 1f / FramesPerSecond);
        var session = GameBootstrap.Configure(host.Runtime, demo: true);
        var every = Math.Max(1, sampleEveryMinutes);
        var samples = new List<SoakSample> { Sample(host.Runtime, 0, sink, session) };
        for (var minute = 1; minute <= minutes; minute++)
        {
            host.Step(60 * FramesPerSecond);
            if (minute % every == 0 || minute == minutes) samples.Add(Sample(host.Runtime, minute, sink, session));
        }
        host.Runtime.Shutdown();
        return new SoakReport(samples, session.StatsJson(), sink);
    }

    private static SoakSample Sample(Runtime rt, int minute, SoakLogSink sink, GameSession session)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new SoakSample(
            minute,
            rt.Time.frameCount,
            GC.GetTotalMemory(forceFullCollection: true),
            rt.LiveObjectCount,
            rt.Pool.HandedOutCount,
            rt.Pool.TotalFree,
            rt.Tweens.ActiveCount,
            rt.Routines.Count,
            rt.Invokes.Count,
            sink.ErrorLines,
            sink.BytesWritten,
            sink.BytesHeld,
            session.Stats.throws);
    }
}
