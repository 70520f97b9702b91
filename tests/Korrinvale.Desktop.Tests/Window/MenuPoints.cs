namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// Where the menus put their buttons, on the 1080 x 1920 reference canvas with y down (the scene description
/// places them from the centre with y up; these are the same points).
/// </summary>
public static class MenuPoints
{
    public static readonly (float x, float y) Classic = (540f, 640f);
    public static readonly (float x, float y) Options = (540f, 980f);
    public static readonly (float x, float y) Theme = (210f, 1360f);
    public static readonly (float x, float y) Language = (430f, 1360f);
    public static readonly (float x, float y) Achievements = (650f, 1360f);
    /// <summary>The gifts button, second of the two in its row when no link has an address (as shipped).</summary>
    public static readonly (float x, float y) Gifts = (650f, 1620f);

    /// <summary>The feedback button when its link has an address: third of three in the row.</summary>
    public static readonly (float x, float y) Feedback = (760f, 1620f);

    public static readonly (float x, float y) OptionsSound = (540f, 790f);
    public static readonly (float x, float y) OptionsReset = (540f, 1110f);

    /// <summary>The left ("no") button of a dialog from the shared templates.</summary>
    public static readonly (float x, float y) DialogLeft = (340f, 1290f);

    /// <summary>The third row of the theme list: theme 2.</summary>
    public static readonly (float x, float y) ThemeRow2 = (540f, 950f);
    public static readonly (float x, float y) ListClose = (945f, 285f);

    public static readonly (float x, float y) LanguageVietnamese = (540f, 1218f);
    public static readonly (float x, float y) LanguageClose = (915f, 535f);

    /// <summary>The weapon list's round button above the banner, and the bomb's row in the list.</summary>
    public static readonly (float x, float y) WeaponButton = (120f, 1650f);
    public static readonly (float x, float y) BombRow = (160f, 1173f);
    public static readonly (float x, float y) Watch = (340f, 1260f);
}
