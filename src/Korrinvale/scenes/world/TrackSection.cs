using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Themes;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>
/// The shaft: the six renderers that carry the current track skin, the four tree templates (two looks per wall)
/// and the two wall segment templates. Only these templates have "Left" or "Right" in their names, because a
/// projectile treats any object so named as the track that stops a throw.
/// </summary>
public static class TrackSection
{
    public const int TilesPerSegment = 6;
    public const float TileHeight = 5f;

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var theme = s.Theme;
        // The renderers themselves are never drawn: the trees take their look from them when they are built.
        var look = rt.CreateObject("TrackLook");
        look.SetActive(false);
        theme.large_brance_left = Piece(rt, look, TrackPiece.large_brance_left, "branch_large_left_spring");
        theme.large_brance_right = Piece(rt, look, TrackPiece.large_brance_right, "branch_large_right_spring");
        theme.small_brance_left = Piece(rt, look, TrackPiece.small_brance_left, "branch_small_left_spring");
        theme.small_brance_right = Piece(rt, look, TrackPiece.small_brance_right, "branch_small_right_spring");
        theme.tree_left = Piece(rt, look, TrackPiece.tree_left, "tree_spring");
        theme.tree_right = Piece(rt, look, TrackPiece.tree_right, "tree_spring");
        theme.large_brance_left_spr = SceneArt.PerSkin(rt, "branch_large_left_{0}");
        theme.large_brance_right_spr = SceneArt.PerSkin(rt, "branch_large_right_{0}");
        theme.small_brance_left_spr = SceneArt.PerSkin(rt, "branch_small_left_{0}");
        theme.small_brance_right_spr = SceneArt.PerSkin(rt, "branch_small_right_{0}");
        theme.tree_spr = SceneArt.PerSkin(rt, "tree_{0}");

        var main = s.Main;
        main.prefabTreeLeft1 = Tree(rt, theme, "prefabTreeLeft1", TrackPiece.large_brance_left, "branch_large_left_spring", left: true, reach: 1.92f);
        main.prefabTreeLeft2 = Tree(rt, theme, "prefabTreeLeft2", TrackPiece.small_brance_left, "branch_small_left_spring", left: true, reach: 2.17f);
        main.prefabTreeRight1 = Tree(rt, theme, "prefabTreeRight1", TrackPiece.large_brance_right, "branch_large_right_spring", left: false, reach: 1.92f);
        main.prefabTreeRight2 = Tree(rt, theme, "prefabTreeRight2", TrackPiece.small_brance_right, "branch_small_right_spring", left: false, reach: 2.11f);
        main.left1 = Wall(rt, theme, "WallLeft");
        main.right1 = Wall(rt, theme, "WallRight");
        // Ten trees and three wall segments a side live at once, and a tree's look is drawn at random: enough
        // of each built and woken with the scene that a climb takes them all off the shelf.
        foreach (var t in new[] { main.prefabTreeLeft1, main.prefabTreeLeft2, main.prefabTreeRight1, main.prefabTreeRight2 })
            rt.Pool.Register(t, preload: 6, wake: true);
        rt.Pool.Register(main.left1, preload: 4, wake: true);
        rt.Pool.Register(main.right1, preload: 4, wake: true);
    }

    private static SpriteRenderer Piece(Runtime rt, SceneObject parent, TrackPiece piece, string sprite) =>
        SceneArt.AddSpriteChild(rt, parent, piece.ToString(), sprite, 0, Vector3.Zero);

    /// <summary>
    /// A branch whose wall end sits on the wall line (the art's pivot puts it there), a trunk against the wall,
    /// and a trigger along the branch where a throw would strike wood.
    /// </summary>
    private static Template Tree(Runtime rt, ThemeController theme, string name, TrackPiece branch, string art, bool left, float reach)
    {
        var side = left ? 1f : -1f;
        var t = new Template(name, o =>
        {
            o.Layer = PhysicsLayers.Track;
            o.LocalPosition = new Vector3(0f, 0f, 1f);
            SceneArt.AddSpriteChild(rt, o, left ? TrackPiece.tree_left.ToString() : TrackPiece.tree_right.ToString(), "tree_spring", 1,
                new Vector3(-side * (reach - 0.55f), -1.6f, 0f));
            SceneArt.AddSpriteChild(rt, o, branch.ToString(), art, 2, Vector3.Zero);
            var box = o.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            // Wood a throw can strike: from the wall to just past the standing spot, not the leafy tip the shot flies over.
            var width = reach + 0.5f;
            box.size = new Vector2(width, 0.45f);
            box.offset = new Vector2(-side * (reach - width / 2f), 0.55f);
        });
        t.AfterBuild = theme.ApplySkin;
        return t;
    }

    /// <summary>Six stacked tiles around the segment's own height, 30 units in all.</summary>
    private static Template Wall(Runtime rt, ThemeController theme, string name)
    {
        var tiles = SceneArt.PerSkin(rt, "wall_{0}");
        return new Template(name, o =>
        {
            o.Layer = PhysicsLayers.Track;
            o.LocalPosition = new Vector3(0f, 0f, 2f);
            var skin = Math.Max(theme.currentSkin, 0);
            for (var i = 0; i < TilesPerSegment; i++)
            {
                var y = -TileHeight * TilesPerSegment / 2f + TileHeight * (i + 0.5f);
                var r = SceneArt.AddSpriteChild(rt, o, "tile", "wall_" + SceneArt.Skins[0], 3, new Vector3(0f, y, 0f));
                if (skin < tiles.Count && tiles[skin] is { } tile) r.sprite = tile;
            }
            var box = o.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(0.8f, TileHeight * TilesPerSegment);
        });
    }
}
