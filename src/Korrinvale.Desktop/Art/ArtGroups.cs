using Korrinvale.SceneDescriptions.Kit;

namespace Korrinvale.Desktop.Art;

/// <summary>
/// Which atlas pages a sprite goes on. A level wears one track skin at a time and changes it only every few
/// levels, so each skin's art (sky, trunks, branches, leaves: over a megabyte each at a monitor's height) gets
/// pages of its own that are on the GPU only while that skin is drawn; so does the large picture of the
/// full-screen house advert, shown now and then; the rest shares the always-loaded pages.
/// </summary>
public static class ArtGroups
{
    /// <summary>The group of the always-loaded pages.</summary>
    public const int Shared = 0;

    /// <summary>The group of the art only full-screen moments draw, after the skins' groups.</summary>
    public static int Occasional => SceneArt.Skins.Length + 1;

    private static readonly string[] OccasionalArt = { "house_ad" };

    /// <summary>
    /// 1 + the skin's place for a sprite named after a track skin ("branch_large_left_autumn"), <see cref="Occasional"/>
    /// for the house advert's picture, else <see cref="Shared"/>.
    /// </summary>
    public static int Of(string spriteName)
    {
        if (Array.IndexOf(OccasionalArt, spriteName) >= 0) return Occasional;
        for (var i = 0; i < SceneArt.Skins.Length; i++)
        {
            var skin = SceneArt.Skins[i];
            if (spriteName.Length > skin.Length && spriteName.EndsWith(skin, StringComparison.Ordinal) && spriteName[^(skin.Length + 1)] == '_')
                return i + 1;
        }
        return Shared;
    }
}
