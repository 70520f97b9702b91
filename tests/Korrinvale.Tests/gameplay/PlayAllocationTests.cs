using Korrinvale.Platform;
using Korrinvale.SceneDescriptions;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.Gameplay;

/// <summary>
/// Bytes allocated on the game's thread are deterministic for a seeded session, so these are exact counts, not
/// timings: garbage made in a frame of play is what makes a collection pause land in the middle of a throw.
/// </summary>
[Collection(AllocationCountingCollection.Name)]
public class PlayAllocationTests
{
    /// <summary>Steps frame by frame; the bytes allocated outside loads, and which frames made them (for the failure message).</summary>
    private static (long bytes, string frames) StepWatching(HeadlessHost host, int frames)
    {
        var rt = host.Runtime;
        var start = rt.AllocatedBytesOutsideLoads;
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            var before = rt.AllocatedBytesOutsideLoads;
            host.Step(1);
            var made = rt.AllocatedBytesOutsideLoads - before;
            if (made != 0 && seen.Count < 12) seen.Add($"frame {rt.Time.frameCount}: {made} B");
        }
        return (rt.AllocatedBytesOutsideLoads - start, string.Join(", ", seen));
    }

    [Fact]
    public void FiveMinutesOfARunWaitingForItsFirstThrowAllocateNothingOnceWarm()
    {
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 1 }, new HouseAdService());
        GameBootstrap.Configure(host.Runtime, demo: false, null);
        var rt = host.Runtime;
        // Warm: the start-up card gone, the run built, its first leaf showers spawned and given back to the pool.
        host.Step(600);
        Assert.Equal(Korrinvale.Shared.Scenes.Korrinvale, rt.Scene.Name);
        var loads = rt.SceneLoads;

        // The aim line sweeps, leaves fall and return, the enemy waits: frame after frame of play.
        var (bytes, frames) = StepWatching(host, 5 * 60 * 60);

        Assert.Equal(loads, rt.SceneLoads);
        Assert.True(bytes == 0, $"{bytes} B allocated in play: {frames}");
    }

    // The demo plays as a player does, saving to a real data folder: throws of every weapon, hits, head shots,
    // misses and counter-throws, deaths and won levels, game-over advertisements, and the taps that reload the
    // scene. Once the first runs have met everything once, no frame but a load allocates.
    [Fact]
    public void MinutesOfSeededDemoPlayAllocateNothingOutsideSceneLoadsOnceWarm()
    {
        var dir = Directory.CreateTempSubdirectory("korrinvale-play-").FullName;
        try
        {
            var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 1, DataDir = dir }, new HouseAdService());
            var session = GameBootstrap.Configure(host.Runtime, demo: true, null);
            var rt = host.Runtime;
            host.Step(10 * 60 * 60);
            var loads = rt.SceneLoads;
            var stats = session.Stats;
            var (throws, deaths, victories) = (stats.throws, stats.deaths, stats.victories);

            var (bytes, frames) = StepWatching(host, 6 * 60 * 60);

            // The window holds whole runs, not only aiming: it must have thrown, died, won and reloaded.
            Assert.True(stats.throws - throws > 20, "the demo hardly threw in the measured minutes");
            Assert.True(stats.deaths > deaths && stats.victories > victories, "no run ended both ways in the measured minutes");
            Assert.True(rt.SceneLoads - loads > 2, "no run ended and reloaded in the measured minutes");
            Assert.True(bytes == 0, $"{bytes} B allocated in play: {frames}");
            rt.Shutdown();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
