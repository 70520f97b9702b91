/*
 * Checks how the theme controller puts a numbered skin on the six track pieces and on trees built
 * later. Fixture makes a runtime with one controller, six child renderers and as many skins as the
 * test asks for. Sprite names join the piece and the skin number, so a test calls ChangeTheme and
 * compares the names from Shown with those from Skin. The fixture also gathers log messages, which
 * is how the tests see that missing sprites were reported.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Themes;

namespace Korrinvale.Tests.Themes;

public class ThemeControllerTests
{
    private sealed class Fixture
    {
        public readonly Runtime Rt = new(new RuntimeOptions { Seed = 1 });
        public readonly ThemeController Tc;
        public readonly List<string> Log = new();

        /// <summary>
        /// Zero skins leaves the sprite lists empty, and the renderers start without a sprite.
        /// </summary>
        public Fixture(int skins)
        {
            Rt.Log.AddSink((_, m) => Log.Add(m));
            var root = Rt.CreateObject("Main");
            Tc = root.AddComponent<ThemeController>();
            Tc.large_brance_left = Renderer(root, "large_brance_left");
            Tc.large_brance_right = Renderer(root, "large_brance_right");
            Tc.small_brance_left = Renderer(root, "small_brance_left");
            Tc.small_brance_right = Renderer(root, "small_brance_right");
            Tc.tree_left = Renderer(root, "tree_left");
            Tc.tree_right = Renderer(root, "tree_right");
            for (var k = 0; k < skins; k++)
            {
                Tc.large_brance_left_spr.Add(Sprite("lbl", k));
                Tc.large_brance_right_spr.Add(Sprite("lbr", k));
                Tc.small_brance_left_spr.Add(Sprite("sbl", k));
                Tc.small_brance_right_spr.Add(Sprite("sbr", k));
                // Both trees draw from this one list, which is why Skin names the same tree sprite
                // twice.
                Tc.tree_spr.Add(Sprite("tree", k));
            }
        }

        private static SpriteRenderer Renderer(SceneObject parent, string name) =>
            parent.Runtime.CreateObject(name, parent).AddComponent<SpriteRenderer>();

        public static SpriteInfo Sprite(string piece, int skin) => new(skin, $"{piece}{skin}", $"{piece}{skin}.svg", 10, 10, 0.5f, 0.5f, 100);

        /// <summary>
        /// Lists the pieces in the same order as Skin, with a dash for a renderer that has no
        /// sprite; the two orders must change together.
        /// </summary>
        public string[] Shown() =>
        [
            Tc.large_brance_left!.sprite?.Name ?? "-", Tc.large_brance_right!.sprite?.Name ?? "-",
            Tc.small_brance_left!.sprite?.Name ?? "-", Tc.small_brance_right!.sprite?.Name ?? "-",
            Tc.tree_left!.sprite?.Name ?? "-", Tc.tree_right!.sprite?.Name ?? "-",
        ];
    }

    private static string[] Skin(int k) => [$"lbl{k}", $"lbr{k}", $"sbl{k}", $"sbr{k}", $"tree{k}", $"tree{k}"];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 3)]
    [InlineData(12, 0)]
    [InlineData(40, 1)]
    public void EveryThirdLevelShowsTheNextOfFourSkins(int level, int skin)
    {
        var f = new Fixture(4);
        // The division by three happens here, and the controller wraps the result over its four
        // skins: level 40 gives 13, and 13 mod 4 is skin 1.
        f.Tc.ChangeTheme(level / 3);
        Assert.Equal(Skin(skin), f.Shown());
        Assert.Equal(skin, f.Tc.currentSkin);
    }

    [Fact]
    public void SameSkinTwiceKeepsTheSameSpritesAndNegativeNumbersWrap()
    {
        var f = new Fixture(4);
        f.Tc.ChangeTheme(2);
        var once = f.Shown();
        f.Tc.ChangeTheme(2);
        Assert.Equal(once, f.Shown());
        // -1 wraps to the last skin, 3; a plain C# remainder would stay at -1.
        f.Tc.ChangeTheme(-1);
        Assert.Equal(Skin(3), f.Shown());
    }

    [Fact]
    public void NoSkinsLeavesTheTrackAsItIs()
    {
        var f = new Fixture(0);
        var own = Fixture.Sprite("own", 0);
        f.Tc.tree_left!.sprite = own;
        f.Tc.ChangeTheme(3);
        Assert.Same(own, f.Tc.tree_left.sprite);
        // -1 means no skin has been applied, and a call that finds no skins leaves it so.
        Assert.Equal(-1, f.Tc.currentSkin);
        Assert.Contains(f.Log, l => l.Contains("track skins", StringComparison.Ordinal));
    }

    [Fact]
    public void ShortListKeepsThatPiecesPreviousLook()
    {
        var f = new Fixture(3);
        // Leaves tree sprites for skins 0 and 1 only, while the other lists still have three.
        f.Tc.tree_spr.RemoveAt(2);
        f.Tc.ChangeTheme(1);
        // Skin 2 goes onto the four branches, but the trees have no entry for it and keep tree1
        // from the call before.
        f.Tc.ChangeTheme(2);
        Assert.Equal(["lbl2", "lbr2", "sbl2", "sbr2", "tree1", "tree1"], f.Shown());
        Assert.Contains(f.Log, l => l.Contains("tree_spr", StringComparison.Ordinal));
    }

    [Fact]
    public void TreeTemplatesTakeTheCurrentSkinOnBuild()
    {
        var f = new Fixture(4);
        var heard = new List<int>();
        f.Tc.SkinChanged += heard.Add;
        var template = new Template("TreeLeft1", o =>
        {
            f.Rt.CreateObject("tree_left", o).AddComponent<SpriteRenderer>();
            f.Rt.CreateObject("small_brance_left", o).AddComponent<SpriteRenderer>();
            f.Rt.CreateObject("leaves", o).AddComponent<SpriteRenderer>().sprite = Fixture.Sprite("leaves", 0);
        })
        { AfterBuild = f.Tc.ApplySkin };
        // With four skins, 5 wraps to 1. This comes before Instantiate, so the tree can get its
        // skin only from the AfterBuild hook.
        f.Tc.ChangeTheme(5);
        var tree = f.Rt.Instantiate(template);
        Assert.Equal("tree1", tree.Find("tree_left")!.GetComponent<SpriteRenderer>()!.sprite!.Name);
        Assert.Equal("sbl1", tree.Find("small_brance_left")!.GetComponent<SpriteRenderer>()!.sprite!.Name);
        // A child that is not a track piece keeps the sprite it was built with.
        Assert.Equal("leaves0", tree.Find("leaves")!.GetComponent<SpriteRenderer>()!.sprite!.Name);
        Assert.Equal("tree1", f.Tc.CurrentSprite(TrackPiece.tree_right)!.Name);
        // The event carries the wrapped number, and building a tree does not raise it again.
        Assert.Equal([1], heard);
    }
}
