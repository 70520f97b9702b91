using System.Globalization;
using System.Text;

namespace Korrinvale.Harness;

/// <summary>The readings of a soak, the demo's statistics line and the log's counts, with the table a person reads.</summary>
public sealed class SoakReport
{
    public SoakReport(IReadOnlyList<SoakSample> samples, string statsJson, SoakLogSink log)
    {
        Samples = samples;
        StatsJson = statsJson;
        Log = log;
    }

    public IReadOnlyList<SoakSample> Samples { get; }

    public string StatsJson { get; }

    public SoakLogSink Log { get; }

    /// <summary>The samples taken from <paramref name="minute"/> on: what must stay level once the run is warm.</summary>
    public IEnumerable<SoakSample> After(int minute)
    {
        foreach (var s in Samples) if (s.Minute >= minute) yield return s;
    }

    public string Table()
    {
        var b = new StringBuilder();
        b.AppendLine(" minute     frames  heap KiB  objects  pool out  pool free  tweens  routines  delayed  errors  log written  log held  throws");
        foreach (var s in Samples)
        {
            b.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Minute,7} {s.Frames,10} {s.HeapBytes / 1024.0,9:F1} {s.LiveObjects,8} {s.PoolHandedOut,9} {s.PoolFree,10} {s.Tweens,7} {s.Routines,9} {s.DelayedCalls,8} {s.ErrorLines,7} {s.LogBytesWritten,12} {s.LogBytesHeld,9} {s.Throws,7}"));
        }
        return b.ToString();
    }
}
