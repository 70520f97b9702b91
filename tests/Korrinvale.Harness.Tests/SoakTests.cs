using Korrinvale.Platform;

namespace Korrinvale.Harness.Tests;

/// <summary>
/// The seeded headless demo played for twenty game minutes (about a second of machine time): every count the
/// runtime keeps must level off, nothing may be logged as an error, and the game must really have been played.
/// The two-hour run is the soak tool's job.
/// </summary>
public class SoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void TwentyMinutesOfDemoPlayStayFlatAndLogNoError(int seed)
    {
        var report = SoakRunner.Run(minutes: 20, seed, sampleEveryMinutes: 2, logCapBytes: 4096);

        Assert.Equal(0, report.Log.ErrorLines);
        var verdict = SoakVerdict.Judge(report, warmupMinutes: 4);
        Assert.True(verdict.Passed, verdict.Summary + Environment.NewLine + report.Table());
        // The log file and its one rotated copy.
        Assert.All(report.Samples, s => Assert.True(s.LogBytesHeld <= 2 * 4096, report.Table()));
        Assert.Equal(20 * 60 * SoakRunner.FramesPerSecond, report.Samples[^1].Frames);
        // A game stuck on one screen would be flat too: the demo must have thrown, and lost or won runs.
        Assert.Matches("\"runs\":([5-9]|\\d\\d+),", report.StatsJson);
        Assert.Matches("\"throws\":\\d{3,},", report.StatsJson);
    }

    private static SoakSample Warm(int minute, int objects = 100, long heap = 6 << 20) =>
        new(minute, minute * 3600L, heap, objects, 15, 3, 2, 0, 0, 0, 0, 0, minute * 15);

    public static TheoryData<string, SoakSample[], string?> Verdicts() => new()
    {
        { "level", new[] { Warm(10), Warm(20, 120), Warm(30, 90) }, null },
        { "one object a minute", new[] { Warm(10), Warm(20, 110), Warm(30, 120), Warm(60, 150) }, "objects rose from 110 to 150 at minute 60" },
        { "heap creeping", new[] { Warm(10), Warm(20, heap: (6 << 20) + (600 << 10)), Warm(30, heap: (6 << 20) + (1200 << 10)) }, "heap bytes rose" },
        { "warm-up growth is not a leak", new[] { Warm(0, 6), Warm(10), Warm(20) }, null },
        { "a game that stopped playing", new[] { Warm(10), Warm(20), Warm(30) with { Throws = 300 } }, "no throw between minute 20 and 30" },
        { "a routine left behind per turn", new[] { Warm(10), Warm(20), Warm(30) with { Routines = 25 } }, "routines rose from 0 to 25" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void TheVerdictCatchesCountsThatKeepGrowing(string name, SoakSample[] samples, string? fault)
    {
        var report = new SoakReport(samples, "{}", new SoakLogSink());
        var verdict = SoakVerdict.Judge(report, warmupMinutes: 10);
        Assert.True(fault is null == verdict.Passed, name + ": " + verdict.Summary);
        if (fault != null) Assert.Contains(fault, verdict.Summary);
    }

    [Fact]
    public void AnErrorLineFailsTheSoakAndTheLogKeepsUnderItsCap()
    {
        var sink = new SoakLogSink(capBytes: 2048);
        for (var i = 0; i < 1000; i++) sink.Write(LogLevel.Info, "HIT " + i);
        sink.Write(LogLevel.Error, "Main on 'Main': boom");
        // Like the log file and its rotated copy: never more than two caps, and more than one once rotated.
        Assert.InRange(sink.BytesHeld, 2049, 2 * 2048);
        Assert.True(sink.BytesWritten > 9000);
        Assert.Equal(SoakLogSink.RecentLineCount, sink.RecentLines.Count());
        Assert.EndsWith("boom\n", sink.RecentLines.Last());

        var verdict = SoakVerdict.Judge(new SoakReport(new[] { Warm(10), Warm(20) }, "{}", sink), warmupMinutes: 10);
        Assert.False(verdict.Passed);
        Assert.Contains("1 error lines", verdict.Summary);
        Assert.Equal("Main on 'Main': boom", sink.FirstError);
    }
}
