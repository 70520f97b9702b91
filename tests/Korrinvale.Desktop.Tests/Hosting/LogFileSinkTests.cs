/*
 * Writes far more than the cap through a LogFileSink and checks the files left on disk.
 */
using Korrinvale.Desktop.Hosting;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

public class LogFileSinkTests
{
    [Fact]
    public void File_never_outgrows_its_cap_and_keeps_one_previous_file()
    {
        var dir = Directory.CreateTempSubdirectory("kv-log").FullName;
        try
        {
            // The nested folder doesn't exist yet, so the sink has to create it.
            var path = Path.Combine(dir, "nested", "k.log");
            using (var sink = new LogFileSink(path, capBytes: 2000))
            {
                // At over 45 bytes each, 200 lines pass 9000 bytes, so the 2000-byte cap is
                // reached several times and older files must be dropped.
                for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"line {i} " + new string('x', 40));
            }
            Assert.InRange(new FileInfo(path).Length, 1, 2000);
            Assert.InRange(new FileInfo(path + ".1").Length, 1, 2000);
            Assert.Contains("line 199", File.ReadAllText(path));
            Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
        }
        finally { Directory.Delete(dir, true); }
    }
}
