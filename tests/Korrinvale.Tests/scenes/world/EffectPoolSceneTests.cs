using Korrinvale.Platform;
using Korrinvale.SceneDescriptions;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.SceneDescriptions.World;

/// <summary>Over many turns of demo play the explosions and leaf showers go back to the pool: their live copies stay few.</summary>
public class EffectPoolSceneTests
{
    [Fact]
    public void ExplosionAndLeafShowerCopiesNeverPileUp()
    {
        var ads = new HouseAdService();
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 2 }, ads);
        var rt = host.Runtime;
        var bursts = 0;
        rt.Log.AddSink((_, m) => { if (m == "explosion") bursts++; });
        GameBootstrap.Configure(rt, demo: true);
        var effectNames = new HashSet<string> { EffectTemplates.ExplosionPath };
        foreach (var skin in EffectTemplates.LeafSkins) effectNames.Add(EffectTemplates.LeafFallPrefix + skin);
        var most = 0;
        var late = new List<int>();
        for (var frame = 0; frame < 15000; frame++)
        {
            host.Step();
            if (frame % 10 != 0) continue;
            var live = 0;
            foreach (var r in rt.Scene.Roots) live += Live(r, effectNames);
            most = Math.Max(most, live);
            if (frame > 7500) late.Add(live);
        }
        Assert.True(bursts >= 8, $"only {bursts} bombs burst");
        // One explosion with at most two leaf showers still settling: never a growing heap.
        Assert.InRange(most, 1, 3);
        Assert.Contains(0, late);
    }

    private static int Live(SceneObject o, HashSet<string> names)
    {
        if (!o.ActiveInHierarchy) return 0;
        var n = o.SourceTemplate is { } t && names.Contains(t.Name) ? 1 : 0;
        foreach (var c in o.Children) n += Live(c, names);
        return n;
    }
}
