using System.Globalization;

namespace Korrinvale.Harness;

/// <summary>
/// What makes a soak pass: no error line, the demo still throwing, and once warm no count keeps rising. A scene's counts swing with the
/// moment a sample lands (a level loading, effects in flight, a game-over screen), so single readings are not
/// compared; the highest reading of the later half of the warm samples may exceed the highest of the earlier
/// half only by a small margin. A leak of one object per turn overshoots it within minutes.
/// </summary>
public readonly record struct SoakVerdict(bool Passed, string Summary)
{
    public const int ObjectMargin = 20;
    public const int PoolMargin = 20;
    public const int TweenMargin = 30;
    public const int RoutineMargin = 20;
    public const int DelayedMargin = 10;
    public const long HeapMarginBytes = 512 << 10;

    public static SoakVerdict Judge(SoakReport report, int warmupMinutes)
    {
        var problems = new List<string>();
        if (report.Log.ErrorLines > 0) problems.Add($"{report.Log.ErrorLines} error lines");
        var warm = new List<SoakSample>(report.After(warmupMinutes));
        if (warm.Count < 2) problems.Add($"fewer than two samples from minute {warmupMinutes} on");
        else
        {
            var split = (warm.Count + 1) / 2;
            Rise(problems, "objects", warm, split, static s => s.LiveObjects, ObjectMargin, swings: true);
            Rise(problems, "pooled copies", warm, split, static s => s.PoolHandedOut + s.PoolFree, PoolMargin, swings: true);
            Rise(problems, "tweens", warm, split, static s => s.Tweens, TweenMargin);
            Rise(problems, "routines", warm, split, static s => s.Routines, RoutineMargin);
            Rise(problems, "delayed calls", warm, split, static s => s.DelayedCalls, DelayedMargin);
            Rise(problems, "heap bytes", warm, split, static s => s.HeapBytes, HeapMarginBytes);
            // Flat counts prove nothing if the game has stopped: the demo must throw between every two samples.
            for (var i = 1; i < warm.Count; i++)
            {
                if (warm[i].Throws <= warm[i - 1].Throws)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"no throw between minute {warm[i - 1].Minute} and {warm[i].Minute}: the game stopped"));
                    break;
                }
            }
        }
        return problems.Count == 0
            ? new SoakVerdict(true, string.Create(CultureInfo.InvariantCulture, $"flat after minute {warmupMinutes}"))
            : new SoakVerdict(false, string.Join("; ", problems));
    }

    private static void Rise(List<string> problems, string what, List<SoakSample> warm, int split, Func<SoakSample, long> read, long margin, bool swings = false)
    {
        long early = long.MinValue, late = long.MinValue;
        var lateMinute = 0;
        for (var i = 0; i < warm.Count; i++)
        {
            var v = read(warm[i]);
            if (i < split) early = Math.Max(early, v);
            else if (v > late)
            {
                late = v;
                lateMinute = warm[i].Minute;
            }
        }
        // Effects in flight (leaf showers, explosions, a stuck volley) swing a busy scene's object counts by about a tenth.
        if (swings) margin = Math.Max(margin, early / 10);
        if (late - early > margin)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{what} rose from {early} to {late} at minute {lateMinute} (margin {margin})"));
    }
}
