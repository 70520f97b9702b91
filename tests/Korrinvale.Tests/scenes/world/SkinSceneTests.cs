/*
 * Writes a level into the prefs, lets a real run start from it and compares the sprite names found
 * on the field with the skin expected for that level. The shared list of names is filled by
 * Sprites from the trees, both wall lists and everything under the main camera. Leaf showers are
 * checked afterwards through LeafSprites, because their sprites sit on particle systems and show
 * up only once the run has made one fall.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Progress;
using Korrinvale.Tests.Gameplay;

namespace Korrinvale.Tests.SceneDescriptions.World;

/// <summary>The track skin a stored level gets: trees, walls, background and leaf showers all follow it.</summary>
public class SkinSceneTests
{
    /// <summary>
    /// The rows fit three levels to a skin in a cycle of twelve: 3 / 3 = 1 gives autumn, and 12 / 3
    /// = 4 wraps round to spring.
    /// </summary>
    [Theory]
    [InlineData(0, "spring")]
    [InlineData(2, "spring")]
    [InlineData(3, "autumn")]
    [InlineData(6, "winter")]
    [InlineData(9, "night")]
    [InlineData(12, "spring")]
    public void EveryPartOfTheFieldWearsTheLevelsSkin(int level, string skin)
    {
        var f = new RunFixture(3, rt => rt.Prefs.SetInt(PrefKeys.level, level));
        f.WaitReady();
        var m = f.Main;
        Assert.Equal(level, m.level);
        var names = new List<string>();
        foreach (var tree in m.listTreesObj) Sprites(tree, names);
        foreach (var wall in m.listWall1) Sprites(wall, names);
        foreach (var wall in m.listWall2) Sprites(wall, names);
        Sprites(f.Rt.MainCamera!.Owner, names);
        Assert.Contains("tree_" + skin, names);
        Assert.Contains("wall_" + skin, names);
        Assert.Contains("bg_" + skin, names);
        // Only the prefix is asked for here; the loop below then holds each branch found to the
        // right ending. Without this check a field with no branches would pass that loop.
        Assert.Contains(names, n => n.StartsWith("branch_", StringComparison.Ordinal));
        // Nothing of another skin is left anywhere on the field.
        foreach (var n in names)
            if (n.StartsWith("tree_", StringComparison.Ordinal) || n.StartsWith("wall_", StringComparison.Ordinal) ||
                n.StartsWith("bg_", StringComparison.Ordinal) || n.StartsWith("branch_", StringComparison.Ordinal))
                Assert.EndsWith("_" + skin, n);

        var shower = f.Rt.Scene.FindComponent<Korrinvale.Gameplay.LeafShower>()!;
        // A shower falls only in the course of the run, so the test steps up to 900 frames until
        // one has live particles.
        Assert.True(f.Host.StepUntil(() => LeafSprites(f).Count > 0, 900), "no leaf shower fell");
        Assert.All(LeafSprites(f), n => Assert.Equal("leaf_" + skin, n));
        Assert.Equal(4, shower.showers.Count);
    }

    private static void Sprites(SceneObject o, List<string> into)
    {
        // Adds to the caller's list instead of replacing it, so one list can gather several
        // objects. Renderers without a sprite are skipped.
        var rs = new List<SpriteRenderer>();
        o.GetComponentsInChildren(rs);
        foreach (var r in rs) if (r.sprite is { } s) into.Add(s.Name);
    }

    private static List<string> LeafSprites(RunFixture f)
    {
        // One list collects over all roots, which relies on GetComponentsInChildren appending. The
        // particle count leaves out showers that exist but have nothing in the air.
        var ps = new List<Korrinvale.Platform.Particles.ParticleSystem>();
        foreach (var r in f.Rt.Scene.Roots) r.GetComponentsInChildren(ps);
        var names = new List<string>();
        foreach (var p in ps)
            if (p.Owner.Name.StartsWith("Prefabs/LeafFall", StringComparison.Ordinal) && p.particleCount > 0 && p.sprite is { } s)
                names.Add(s.Name);
        return names;
    }
}
