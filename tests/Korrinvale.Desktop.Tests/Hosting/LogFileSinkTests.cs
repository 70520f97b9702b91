/*
 * Checks the log file sink on a working disk: how it rolls over at its size cap, and what it costs
 * the thread that logs. The first test writes far more than the cap and looks at the files left
 * behind. The second logs through a Log with direct and background writing in turn, counts the
 * bytes allocated, and then checks the format and order of the lines. Both dispose the sink before
 * reading, so that its lines are in the file.
 */
using Korrinvale.Desktop.Hosting;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the allocation
/// counts apart.
/// </summary>
[Collection(Korrinvale.Tests.AllocationCountingCollection.Name)]
public class LogFileSinkTests
{
    [Fact]
    public void File_never_outgrows_its_cap_and_keeps_one_previous_file()
    {
        var dir = Directory.CreateTempSubdirectory("kv-log").FullName;
        try
        {
            var path = Path.Combine(dir, "nested", "k.log");
            using (var sink = new LogFileSink(path, capBytes: 2000))
            {
                // Each line comes to roughly 80 bytes with its time and level, so 200 of them make
                // about 16 KB and fill the 2000-byte file several times over.
                for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"line {i} " + new string('x', 40));
            }
            Assert.InRange(new FileInfo(path).Length, 1, 2000);
            Assert.InRange(new FileInfo(path + ".1").Length, 1, 2000);
            Assert.Contains("line 199", File.ReadAllText(path));
            // Just k.log and k.log.1: older files are not piled up. The folder "nested" did not
            // exist before, so the sink had to create it.
            Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lines_logged_in_play_allocate_nothing_and_keep_the_file_format(bool background)
    {
        var dir = Directory.CreateTempSubdirectory("kv-log").FullName;
        try
        {
            var path = Path.Combine(dir, "k.log");
            var log = new Log();
            using (var sink = new LogFileSink(path, writeInBackground: background))
            {
                log.AddLineSink(sink.Write);
                log.Debug("warm");
                Span<char> line = stackalloc char[64];
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 100; i++)
                {
                    log.Debug("HIT");
                    log.Warn("a warning the game repeats");
                    // A number in a line, put together on the stack, as a run's end does for a new best.
                    line.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"best score-classic = {i}", out var length);
                    log.Write(LogLevel.Info, line[..length]);
                }
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            var lines = File.ReadAllLines(path);
            // One warm-up line plus 100 rounds of three lines.
            Assert.Equal(301, lines.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Debug   HIT$", lines[1]);
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Warning a warning the game repeats$", lines[2]);
            Assert.EndsWith(" Info    best score-classic = 99", lines[^1]);
            // In the order they were logged, the background writer's too.
            for (var i = 0; i < 100; i++) Assert.EndsWith($"best score-classic = {i}", lines[3 + 3 * i]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
