/*
 * Puts the JSON-lines analytics sink in front of two bad states of its target path: a disk that
 * fails at the open or at the close, and a symbolic link sitting where the file belongs. The first
 * test hands the sink an opener steered by a captured flag, so one and the same sink meets the
 * fault and then a working file. Both tests write inside a temporary folder made per test
 * instance, which Dispose deletes.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;

namespace Korrinvale.Tests.Platform;

/// <summary>The analytics file on a disk that refuses, and with a link planted where it goes.</summary>
public sealed class AnalyticsFileFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("korrinvale-analytics-fault-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, "analytics.jsonl");

    /// <summary>A disk that takes the bytes into the buffer and refuses them when they leave it, as a full one does.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        public override void Flush() => throw new IOException("No space left on device");
        protected override void Dispose(bool disposing)
        {
            // The length is zeroed before the throw, so a second Dispose after the failure finds
            // nothing pending and goes through to the base.
            if (disposing && Length > 0) { SetLength(0); throw new IOException("No space left on device"); }
            base.Dispose(disposing);
        }
    }

    [Theory]
    [InlineData("refused at the close")]
    [InlineData("refused at the open")]
    public void AFullDiskDropsTheEventsAndSaysSoOnce(string how)
    {
        var full = true;
        var log = new Log();
        var lines = new List<(LogLevel Level, string Message)>();
        log.AddSink((l, m) => lines.Add((l, m)));
        var sink = new JsonLinesAnalytics(FilePath, log: log, openAppend: path =>
        {
            if (!full) return new FileStream(path, FileMode.Append);
            if (how == "refused at the open") throw new IOException("No space left on device");
            return new FullDiskStream();
        });

        for (var i = 0; i < 50; i++) sink.ProgressionEvent(ProgressionStatus.Start, "level", i);

        // Fifty refused events may leave just one line at Warning or above; Single fails on none
        // as well as on two.
        var warning = Assert.Single(lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("No space left on device", warning.Message);
        Assert.Contains(FilePath, warning.Message);

        // Space again: the next event lands, and says the file is written again.
        full = false;
        sink.ProgressionEvent(ProgressionStatus.Complete, "level", 51);
        // One line, not fifty-one: the events refused earlier are gone, not queued for later.
        Assert.Single(File.ReadAllLines(FilePath));
        Assert.Single(lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALinkPlantedAtTheFileIsReplacedNotAppendedThrough(bool dangling)
    {
        // When dangling, victim.txt is never created here, so its existence afterwards would prove
        // that the sink wrote through the link.
        var victim = Path.Combine(dir, "victim.txt");
        if (!dangling) File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(FilePath, victim);

        new JsonLinesAnalytics(FilePath).ProgressionEvent(ProgressionStatus.Start, "level", 1);

        if (dangling) Assert.False(File.Exists(victim));
        else Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Contains("\"level\"", File.ReadAllText(FilePath));
    }
}
