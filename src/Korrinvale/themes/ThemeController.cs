using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Themes;

/// <summary>
/// Track skins: every third level the trees and branches of the walls switch to the next set of sprites. The
/// six renderers carry the current look; tree templates copy it into each new tree with <see cref="ApplySkin"/>
/// (hook it up as the template's AfterBuild), so the track and the renderers never disagree.
/// </summary>
public sealed class ThemeController : Component
{
    public SpriteRenderer? large_brance_left;
    public SpriteRenderer? large_brance_right;
    public SpriteRenderer? small_brance_left;
    public SpriteRenderer? small_brance_right;
    public SpriteRenderer? tree_left;
    public SpriteRenderer? tree_right;

    public List<SpriteInfo?> large_brance_left_spr = new();
    public List<SpriteInfo?> large_brance_right_spr = new();
    public List<SpriteInfo?> small_brance_left_spr = new();
    public List<SpriteInfo?> small_brance_right_spr = new();
    public List<SpriteInfo?> tree_spr = new();

    private static readonly string[] PieceNames = Enum.GetNames<TrackPiece>();
    private readonly List<SpriteRenderer> scratch = new();

    /// <summary>Skin shown since the last <see cref="ChangeTheme"/>; −1 before the first.</summary>
    public int currentSkin { get; private set; } = -1;

    /// <summary>Number of skins: the length of the large left branch list.</summary>
    public int SkinCount => large_brance_left_spr.Count;

    /// <summary>Raised after a skin was shown, with the skin number.</summary>
    public event Action<int>? SkinChanged;

    public void ChangeTheme(int themeID)
    {
        var count = SkinCount;
        if (count == 0)
        {
            Runtime.Log.WarnOnce("skins:none", "track skins: no sprites set; the track keeps its look");
            return;
        }
        var k = themeID % count;
        if (k < 0) k += count;
        Show(large_brance_left, large_brance_left_spr, k, nameof(large_brance_left_spr));
        Show(large_brance_right, large_brance_right_spr, k, nameof(large_brance_right_spr));
        Show(small_brance_left, small_brance_left_spr, k, nameof(small_brance_left_spr));
        Show(small_brance_right, small_brance_right_spr, k, nameof(small_brance_right_spr));
        Show(tree_left, tree_spr, k, nameof(tree_spr));
        Show(tree_right, tree_spr, k, nameof(tree_spr));
        currentSkin = k;
        SkinChanged?.Invoke(k);
    }

    /// <summary>The look of <paramref name="piece"/> now: its renderer's sprite, else the list entry of the current skin.</summary>
    public SpriteInfo? CurrentSprite(TrackPiece piece)
    {
        var (renderer, list) = piece switch
        {
            TrackPiece.large_brance_left => (large_brance_left, large_brance_left_spr),
            TrackPiece.large_brance_right => (large_brance_right, large_brance_right_spr),
            TrackPiece.small_brance_left => (small_brance_left, small_brance_left_spr),
            TrackPiece.small_brance_right => (small_brance_right, small_brance_right_spr),
            TrackPiece.tree_left => (tree_left, tree_spr),
            _ => (tree_right, tree_spr),
        };
        if (renderer?.sprite is { } shown) return shown;
        return currentSkin >= 0 && currentSkin < list.Count ? list[currentSkin] : null;
    }

    /// <summary>
    /// Gives a freshly built tree the current look: every sprite renderer in <paramref name="copy"/> whose object
    /// is named after a piece ("tree_left", "large_brance_right", …) takes that piece's current sprite. Pieces
    /// without a sprite leave the copy's own art in place.
    /// </summary>
    public void ApplySkin(SceneObject copy)
    {
        scratch.Clear();
        copy.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var r in scratch)
        {
            var piece = Array.IndexOf(PieceNames, r.Owner.Name);
            if (piece < 0) continue;
            if (CurrentSprite((TrackPiece)piece) is { } sprite) r.sprite = sprite;
        }
        scratch.Clear();
    }

    private void Show(SpriteRenderer? renderer, List<SpriteInfo?> list, int k, string listName)
    {
        if (renderer is null) return;
        if (k < list.Count && list[k] is { } sprite)
        {
            renderer.sprite = sprite;
            return;
        }
        // A short list is a scene mistake; the piece keeps its previous look rather than vanishing.
        Runtime.Log.WarnOnce("skins:" + listName + k.ToString(CultureInfo.InvariantCulture),
            $"track skins: {listName} has no sprite for skin {k.ToString(CultureInfo.InvariantCulture)}");
    }
}
