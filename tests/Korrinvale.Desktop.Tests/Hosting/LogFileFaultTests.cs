using Korrinvale.Desktop.Hosting;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

/// <summary>The log file on a full disk, and the files the host writes with a link planted in their place.</summary>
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
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    [Fact]
    public void AFullDiskCostsTheFileItsLinesSaidOnceAndNeverThrowsNotEvenAtExit()
    {
        var complaints = new StringWriter();
        var sink = new LogFileSink(Path.Combine(dir, "k.log"), 1 << 20, _ => new FullDisk(), complaints);
        var log = new Log();
        log.AddSink(sink.Write);

        for (var i = 0; i < 100; i++) sink.Write(LogLevel.Info, "line " + i);
        sink.Dispose();

        Assert.True(sink.Dropping);
        var said = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains("No space left on device", said[0]);
        Assert.Contains("k.log", said[0]);
    }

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
            Assert.Null(new FileInfo(path).LinkTarget);
        }
        else
        {
            var file = Path.Combine(dir, "window.json");
            File.CreateSymbolicLink(file + ".tmp", victim);
            new WindowPlacement { Width = 600, Height = 900 }.Save(file, log);
            Assert.Equal(600, WindowPlacement.Load(file, log).Width);
        }
        if (dangling) Assert.False(File.Exists(victim));
        else Assert.Equal("precious", File.ReadAllText(victim));
    }
}
