using Korrinvale.Platform;
using Korrinvale.SceneDescriptions;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.Gameplay;

/// <summary>
/// Bytes allocated on the game's thread are deterministic for a seeded session, so these are exact counts, not
/// timings: garbage made in a frame of play is what makes a collection pause land in the middle of a throw.
/// </summary>
public class PlayAllocationTests
{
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
        var before = rt.AllocatedBytesOutsideLoads;

        // The aim line sweeps, leaves fall and return, the enemy waits: frame after frame of play.
        host.Step(5 * 60 * 60);

        Assert.Equal(loads, rt.SceneLoads);
        Assert.Equal(0, rt.AllocatedBytesOutsideLoads - before);
    }

    // From the very first frame: what a session meets for the first time (the first tap and throw, the first
    // contact and fall, the tutorial hint, the first game over and its interstitial, the first boss) is made
    // with its owner as the scene loads, not in the frame it first happens.
    [Fact]
    public void AFreshSessionsFirstMinutesOfDemoAllocateNothingOutsideSceneLoads()
    {
        var dir = Directory.CreateTempSubdirectory("korrinvale-play-").FullName;
        try
        {
            var ads = new HouseAdService();
            var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 1, DataDir = dir }, ads);
            var session = GameBootstrap.Configure(host.Runtime, demo: true, null);
            var rt = host.Runtime;

            host.Step(5 * 60 * 60);

            var stats = session.Stats;
            Assert.True(stats.throws > 20 && stats.deaths > 0 && stats.victories > 0, "the demo did not meet a whole run's events");
            Assert.True(ads.ScreensShown > 0, "no advertisement screen was shown in the measured minutes");
            Assert.Equal(0, rt.AllocatedBytesOutsideLoads);
            rt.Shutdown();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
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
            var before = rt.AllocatedBytesOutsideLoads;
            var stats = session.Stats;
            var (throws, deaths, victories) = (stats.throws, stats.deaths, stats.victories);

            host.Step(6 * 60 * 60);

            // The window holds whole runs, not only aiming: it must have thrown, died, won and reloaded.
            Assert.True(stats.throws - throws > 20, "the demo hardly threw in the measured minutes");
            Assert.True(stats.deaths > deaths && stats.victories > victories, "no run ended both ways in the measured minutes");
            Assert.True(rt.SceneLoads - loads > 2, "no run ended and reloaded in the measured minutes");
            Assert.Equal(0, rt.AllocatedBytesOutsideLoads - before);
            rt.Shutdown();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
