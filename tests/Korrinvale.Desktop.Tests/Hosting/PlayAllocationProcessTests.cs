using System.Text.Json.Nodes;
using Korrinvale.Desktop.Tests.Window;

namespace Korrinvale.Desktop.Tests.Hosting;

/// <summary>
/// The game in its own process, as a player runs it. Bytes allocated on the game's thread are deterministic for a
/// seeded demo, so this is an exact count: from the very first frame (the first tap, throw, contact, hint, game
/// over, interstitial and boss of the session included) no frame that loads no scene may allocate. In a test
/// process the runtime's process-wide caches are emptied and refilled as other tests load and drop code; here
/// nothing else runs, as in the game.
/// </summary>
public class PlayAllocationProcessTests
{
    [Fact]
    public void AnHourOfSeededHeadlessDemoAllocatesNothingOutsideSceneLoads()
    {
        var dir = Directory.CreateTempSubdirectory("kv-play-bytes").FullName;
        try
        {
            var run = HostProcess.Run(null, TimeSpan.FromMinutes(6), "--headless", "--demo", "--frames", "216000", "--seed", "1", "--data-dir", dir);
            Assert.True(run.ExitCode == 0, run.StdErr);
            var stats = JsonNode.Parse(run.StdOut.Trim().Split('\n')[^1])!;
            // An hour holds every kind of frame: throws of each weapon, deaths and won levels, advertisements and
            // the reload after every run.
            Assert.True(stats["throws"]!.GetValue<int>() > 500 && stats["victories"]!.GetValue<int>() > 10, stats.ToJsonString());
            Assert.True(stats["sceneLoads"]!.GetValue<int>() > 100, stats.ToJsonString());
            Assert.Equal(0, stats["allocatedBytesOutsideLoads"]!.GetValue<long>());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
