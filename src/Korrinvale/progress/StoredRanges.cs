using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Progress;

/// <summary>
/// The valid range of every stored number, applied once when the game starts: a hand-edited, damaged or
/// overflowed value ("level": -1, a best score past what any run can make) is put back in range and
/// rewritten, so no reader ever sees it. Flags that only count when present ("review", the gift days…) need
/// no range: any value reads the same.
/// </summary>
public static class StoredRanges
{
    /// <summary>Far beyond any real run, and far enough from the integer's end that a victory's +1 never overflows.</summary>
    public const int MaxLevel = 9_999;

    /// <summary>A best score no run reaches (every hit scores one or two), with the same margin.</summary>
    public const int MaxScore = 99_999_999;

    /// <param name="Fallback">What a value outside [Min, Max] becomes; null clamps it to the nearer end.</param>
    public sealed record Range(string Key, int Min, int Max, int? Fallback);

    public static IReadOnlyList<Range> All { get; } =
    [
        new(PrefKeys.level, 0, MaxLevel, null),
        new(PrefKeys.hiscore, 0, MaxScore, null),
        new(ScoreManager.KeyFor(0), 0, MaxScore, null),
        new(ScoreManager.KeyFor(1), 0, MaxScore, null),
        new(PrefKeys.scorePrefix, 0, MaxScore, null),
        // Switches are 1 or -1; anything else already reads as off, and is stored as off.
        new(PrefKeys.sound, -1, 1, -1),
        new(PrefKeys.music, -1, 1, -1),
        new(PrefKeys.Vibartion, -1, 1, -1),
        new(PrefKeys.screenshake, -1, 1, -1),
        new(PrefKeys.colorTheme, 0, Themes.ThemePalettes.ThemeCount - 1, 0),
        new(PrefKeys.lang, 0, 2, Localisation.LanguageManager.EnglishIndex),
        new(PrefKeys.SelectMode, 0, 1, 0),
    ];

    /// <summary>Puts every stored number in range; returns how many were changed, each with one log line.</summary>
    public static int Apply(PreferenceStore prefs, Log log)
    {
        var changed = 0;
        foreach (var r in All)
        {
            // A text where a number belongs already reads as the reader's default; only numbers are looked at.
            if (!IsNumber(prefs, r.Key)) continue;
            var stored = prefs.GetInt(r.Key);
            if (stored >= r.Min && stored <= r.Max) continue;
            var fixedValue = Fix(r, stored);
            prefs.SetInt(r.Key, fixedValue);
            changed++;
            log.Warn($"preferences: stored \"{r.Key}\" = {stored.ToString(CultureInfo.InvariantCulture)} is outside {r.Min.ToString(CultureInfo.InvariantCulture)}…{r.Max.ToString(CultureInfo.InvariantCulture)}; using {fixedValue.ToString(CultureInfo.InvariantCulture)}");
        }
        return changed;
    }

    public static int Fix(Range r, int value) =>
        value >= r.Min && value <= r.Max ? value : r.Fallback ?? Math.Clamp(value, r.Min, r.Max);

    // GetInt hands back the default for anything that is not a stored number; two defaults tell the cases apart.
    private static bool IsNumber(PreferenceStore prefs, string key) => prefs.HasKey(key) && prefs.GetInt(key, 0) == prefs.GetInt(key, 1);
}
