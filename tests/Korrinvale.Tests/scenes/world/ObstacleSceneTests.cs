using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.SceneDescriptions.World;
using Korrinvale.Tests.Gameplay;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.SceneDescriptions.World;

/// <summary>The birds and lanterns: moving, always above the fight, behind the ninjas, and out of every throw's reach.</summary>
public class ObstacleSceneTests
{
    [Fact]
    public void TheDecorDriftsAboveBothNinjasAndNothingThrownCanTouchIt()
    {
        var f = new RunFixture(4);
        Assert.True(f.Host.StepUntil(() => f.Rt.Scene.FindComponent<Korrinvale.Gameplay.Main>() != null, 600));
        var root = f.Rt.MainCamera!.Owner.Find("Obstacles");
        Assert.NotNull(root);
        var colliders = new List<Collider2D>();
        root!.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        var patterns = new List<ObjectPattern>();
        root.GetComponentsInChildren(patterns);
        Assert.Equal(2, patterns.Count);
        var decor = new List<SpriteRenderer>();
        root.GetComponentsInChildren(decor);
        Assert.Equal(4, decor.Count);
        Assert.All(decor, r => Assert.True(r.sortingOrder < 10));

        var flock = patterns.Find(p => p.Select == ObjectPattern.TYPE.left_right)!.Owner;
        var xs = new List<float>();
        for (var frame = 0; frame < 3000; frame++)
        {
            f.Host.Step();
            var m = f.Rt.Scene.FindComponent<Korrinvale.Gameplay.Main>();
            if (m is null || m.isGameOver || m.player is null || m.enemy is null) continue;
            // Turns are played for real by whoever taps; here the shurikens fly along the aim line when ready.
            if (f.Ready && frame % 120 == 0) f.Tap();
            // The fight is what stands on the track: the two standing points and a boss's height over them.
            if (m.enemyCount >= m.listTreesPosition.Count) continue;
            var top = MathF.Max(m.listTreesPosition[m.playerCount].Y, m.listTreesPosition[m.enemyCount].Y) + NinjaSection.BossHeight;
            foreach (var r in decor) Assert.True(r.Owner.Position.Y > top + 0.3f, $"frame {frame}: decor at {r.Owner.Position.Y} under the fight's top {top}");
            xs.Add(flock.LocalPosition.X);
        }
        Assert.True(xs.Max() - xs.Min() > 2f * ObstacleSection.BirdSwing * 0.9f, "the birds never swung across");
    }
}
