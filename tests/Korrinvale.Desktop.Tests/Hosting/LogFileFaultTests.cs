/*
 * Drives the log file sink against streams that refuse or stall, and both the sink and the window
 * placement against symbolic links planted at their paths. The two fake disks are handed to the
 * sink through its stream factory, so no real disk has to fail. The stall test depends on its
 * order: log during the stall, release the disk, wait for the writes, log once more, dispose, and
 * only then read what the disk took. The link test uses real files in a temporary folder that is
 * deleted afterwards.
 */
using Korrinvale.Desktop.Hosting;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

/// <summary>The log file on a full disk, and the files the host writes with a link planted in their place.</summary>
[Collection(Korrinvale.Tests.AllocationCountingCollection.Name)]
public sealed class LogFileFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kv-logfault").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A disk that is full from the first byte: every write and flush is refused.</summary>
    private sealed class FullDisk : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() => throw new IOException("No space left on device");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        /// <summary>
        /// Closing fails as well, which is what puts the sink's own Dispose to the test.
        /// </summary>
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    [Fact]
    public void AFullDiskCostsTheFileItsLinesSaidOnceAndNeverThrowsNotEvenAtExit()
    {
        var complaints = new StringWriter();
        // The factory ignores the path it is given, but the path still matters: the complaint has
        // to name k.log.
        var sink = new LogFileSink(Path.Combine(dir, "k.log"), 1 << 20, _ => new FullDisk(), complaints);
        var log = new Log();
        log.AddSink(sink.Write);

        for (var i = 0; i < 100; i++) sink.Write(LogLevel.Info, "line " + i);
        // Not wrapped in anything, so an exception escaping from a write or from this dispose
        // fails the test by itself.
        sink.Dispose();

        Assert.True(sink.Dropping);
        var said = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A hundred refused lines and a refused close add up to one complaint, not one each.
        Assert.Single(said);
        Assert.Contains("No space left on device", said[0]);
        Assert.Contains("k.log", said[0]);
    }

    /// <summary>A disk that takes every write, but stalls until released.</summary>
    private sealed class StalledDisk : Stream
    {
        /// <summary>
        /// Starts unset, so the first write blocks until the test sets it. Once set it stays set,
        /// and later writes pass straight through.
        /// </summary>
        public readonly ManualResetEventSlim Release = new();
        public readonly MemoryStream Taken = new();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count)
        {
            Release.Wait();
            lock (Taken) Taken.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void AStalledDiskCostsTheGameNoBytesAndOneShortWaitAndTheFileCountsTheLinesItMissed()
    {
        // Room for the one complaint, so that only the sink's own bytes are counted.
        var complaints = new StringWriter(new System.Text.StringBuilder(1024));
        // Kept in a variable because the test has to release it and read its bytes after the sink
        // has been disposed.
        var disk = new StalledDisk();
        var sink = new LogFileSink(Path.Combine(dir, "k.log"), 1 << 20, _ => disk, complaints, writeInBackground: true);
        var log = new Log();
        log.AddLineSink(sink.Write);
        // These two lines come before the measurement, so one-time costs of logging are not
        // counted. They also take the first two places in the file, which is why the HIT lines are
        // looked for from index 2.
        log.Info("warm");
        log.Info("taken while the disk stalls");

        const int lines = 3000;
        // Each line is 4 + 5 + 1 + 80 + 1 = 91 characters, so it fits in 128. It is built on the
        // stack so that the test adds no allocation of its own.
        Span<char> line = stackalloc char[128];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // This counter covers the calling thread alone, so whatever the background writer
        // allocates is left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < lines; i++)
        {
            line.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"HIT {i:D5} {"",-80}|", out var length);
            log.Write(LogLevel.Debug, line[..length]);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();
        // The order matters: the backlog has to be written out before the next line is logged, so
        // that the count of dropped lines lands between the kept lines and that last one.
        disk.Release.Set();
        sink.WaitForWrites();
        log.Info("after the stall");
        sink.Dispose();

        Assert.Equal(0, allocated);
        // One wait for the writer, not one per line.
        Assert.InRange(clock.ElapsedMilliseconds, 0, 10 * Korrinvale.Platform.Storage.BackgroundWriter.MaxWaitMilliseconds);
        var written = System.Text.Encoding.UTF8.GetString(disk.Taken.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var kept = written.Count(w => w.Contains(" Debug   HIT ", StringComparison.Ordinal));
        // At least one line must have been dropped, or the stall tested nothing, and at least 100
        // kept, or hardly anything was buffered.
        Assert.InRange(kept, 100, lines - 1);
        // The lines kept are the first ones, in order, then the count of the rest, then the line after the stall.
        for (var i = 0; i < kept; i++) Assert.Contains($"HIT {i:D5} ", written[2 + i]);
        // The count must match exactly: with 2000 lines kept, the warning has to say 1000 lines
        // dropped.
        Assert.Matches($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} Warning log: {lines - kept} lines dropped while the disk was behind$", written[2 + kept]);
        Assert.EndsWith(" Info    after the stall", written[3 + kept]);
        // The four others are the two lines before the loop, the warning about dropped lines and
        // the line after the stall.
        Assert.Equal(4 + kept, written.Length);
        Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The first word picks the writer under test. The ending "dangling" means that the link's
    /// target does not exist, so a write that followed the link would create it.
    /// </summary>
    public static TheoryData<string> Planted => new() { "log", "log, dangling", "window.json.tmp", "window.json.tmp, dangling" };

    [Theory]
    [MemberData(nameof(Planted))]
    public void NoWriteFollowsALinkPlantedWhereTheHostWrites(string planted)
    {
        var victim = Path.Combine(dir, "victim.txt");
        var dangling = planted.EndsWith("dangling", StringComparison.Ordinal);
        if (!dangling) File.WriteAllText(victim, "precious");
        var log = new Log();
        if (planted.StartsWith("log", StringComparison.Ordinal))
        {
            var path = Path.Combine(dir, "k.log");
            File.CreateSymbolicLink(path, victim);
            using (var sink = new LogFileSink(path)) sink.Write(LogLevel.Info, "a line of ours");
            Assert.Contains("a line of ours", File.ReadAllText(path));
            // No link target means that the path now holds a regular file, so the link was
            // replaced and not written through.
            Assert.Null(new FileInfo(path).LinkTarget);
        }
        else
        {
            var file = Path.Combine(dir, "window.json");
            // The link goes on the temporary name beside window.json, where Save writes before the
            // final file is in place.
            File.CreateSymbolicLink(file + ".tmp", victim);
            new WindowPlacement { Width = 600, Height = 900 }.Save(file, log);
            // Loading 600 back shows that the save still succeeded in spite of the link, and was
            // not merely refused.
            Assert.Equal(600, WindowPlacement.Load(file, log).Width);
        }
        if (dangling) Assert.False(File.Exists(victim));
        else Assert.Equal("precious", File.ReadAllText(victim));
    }
}
