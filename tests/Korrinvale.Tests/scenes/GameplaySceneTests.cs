/*
 * Checks rules of the built gameplay scene that other code can rely on: object names, tags, the
 * camera's size and which layers collide. Both tests wait until the run is ready, so that the
 * ninjas and the track exist, and then inspect the live objects.
 */
using Korrinvale.Platform;
using Korrinvale.Tests.Gameplay;

namespace Korrinvale.Tests.SceneDescriptions;

public class GameplaySceneTests
{
    /// <summary>
    /// Adds the object itself and then its whole subtree, parents before children.
    /// </summary>
    private static void Walk(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Children) Walk(c, into);
    }

    [Fact]
    public void OnlyTrackPiecesSayLeftOrRightAndOnlyEnemiesSayEnemyOrHead()
    {
        var f = new RunFixture(2);
        f.WaitReady();
        var all = new List<SceneObject>();
        foreach (var r in f.Rt.Scene.Roots) Walk(r, all);
        // Without at least one track piece the loop below could pass with nothing to check.
        Assert.Contains(all, o => o.Name.StartsWith("prefabTree", StringComparison.Ordinal));
        foreach (var o in all)
        {
            if (o.Name.Contains("Left", StringComparison.Ordinal) || o.Name.Contains("Right", StringComparison.Ordinal))
                Assert.Matches("^(prefabTree(Left|Right)[12]|Wall(Left|Right))$", o.Name);
            if (o.Name.Contains("Enemy", StringComparison.Ordinal))
                Assert.Equal("Enemy", o.Tag);
            if (o.Name.Contains("HEAD", StringComparison.Ordinal))
                Assert.Equal("Enemy", o.Parent?.Tag);
        }
        Assert.NotNull(f.Rt.Scene.FindWithTag("Player"));
        Assert.NotNull(f.Rt.Scene.FindWithTag("Flash"));
        Assert.Equal("MainCamera", f.Rt.MainCamera!.Owner.Tag);
        // The expected half height is 1920 × 3.999375 / 1080 = 7.11 units, compared to three
        // decimals.
        Assert.Equal(1920f * 3.999375f / 1080f, f.Rt.MainCamera.orthographicSize, 3);
        var enemy = f.Main.enemy!.Owner;
        Assert.Equal("Enemy", enemy.Tag);
        Assert.NotNull(enemy.Find("HEAD"));
    }

    [Fact]
    public void ProjectilesNeverTouchEachOtherTheThrowerOrTheLaunchPoint()
    {
        var f = new RunFixture(2);
        f.WaitReady();
        var physics = f.Rt.Physics;
        var projectile = f.Main.player!.prefabShuriken!;
        var copy = f.Rt.Pool.Spawn(projectile);
        var player = f.Main.player.Owner;
        Assert.False(physics.LayersCollide(copy.Layer, copy.Layer));
        Assert.False(physics.LayersCollide(copy.Layer, player.Layer));
        Assert.False(physics.LayersCollide(copy.Layer, f.Main.player.point_aim!.Layer));
        // The enemy and the trees must still be hit; a layer that collides with nothing would pass
        // the checks above.
        Assert.True(physics.LayersCollide(copy.Layer, f.Main.enemy!.Owner.Layer));
        Assert.True(physics.LayersCollide(copy.Layer, f.Main.listTreesObj[0].Layer));
    }
}
