namespace Korrinvale.Progress;

/// <summary>Every key the game keeps in the preference store. Names are stored on players' machines: never rename.</summary>
public static class PrefKeys
{
    public const string level = "level";
    public const string hiscore = "hiscore";
    public const string scorePrefix = "score-";
    public const string sound = "sound";
    public const string music = "music";
    public const string Vibartion = "Vibartion";
    public const string screenshake = "screenshake";
    public const string colorTheme = "colorTheme";
    public const string lang = "lang";
    public const string SelectMode = "SelectMode";
    public const string review = "review";
    public const string AchievementListInit = "AchievementListInit";
    public const string achiKeeper = "achiKeeper";
    public const string achis = "achis";
    public const string IsCheckDate = "IsCheckDate";
    public const string DateInitialized = "DateInitialized";
    public const string DateLast = "DateLast";
    public const string DateGiftPrefix = "DateGift";
    public const string FiveDay = "FiveDay";
    public const string HasPlayed = "HasPlayed";

    /// <summary>Themes recorded as usable, as a comma-separated list of theme numbers.</summary>
    public const string unlockedThemes = "unlockedThemes";

    /// <summary>The statistics screen's record (runs, enemies, head shots, best per type and mode, latest scores) as JSON.</summary>
    public const string statistics = "statistics";

    /// <summary>Reduce flashing (1 on, -1 off; absent is off): hits show a soft vignette instead of the full flash.</summary>
    public const string reduceFlashing = "reduceFlashing";

    public static string DateGift(int day) => DateGiftPrefix + day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Only exactly 1 reads as on; anything else (−1, 0, garbage) is off.</summary>
    public static bool IsOn(int value) => value == 1;

    public static int Switch(bool on) => on ? 1 : -1;
}
