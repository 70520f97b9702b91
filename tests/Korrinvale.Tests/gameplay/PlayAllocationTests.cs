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
}
