using System.Globalization;
using Korrinvale.Platform;

namespace Korrinvale.Progress;

/// <summary>
/// Which colour themes may be used. Themes 0 to 3 are open from the start. The others open by a condition a
/// player can meet: pastel (4) once the fan page was opened from its notice and lavender (6) once the rate
/// box recorded a rating — both recorded through <see cref="UnlockTheme"/> under "unlockedThemes" — honey (5)
/// once the play calendar's five-day condition holds, ocean (7) and clover (8) once the best classic or time
/// score reaches <see cref="ScoreToUnlock"/>. Recorded unlocks survive restarts; a full reset clears them.
/// </summary>
public sealed class UnlockController : Component
{
    public const int ScoreToUnlock = 1000;

    /// <summary>Reports whether the play calendar's five-day condition holds; set by the calendar service.</summary>
    public Func<bool>? fiveDayCondition;

    public bool CheckLockTheme(int id)
    {
        if (id is >= 0 and <= 3) return true;
        if (id is < 0 or > 8) return false;
        if (IsRecorded(id)) return true;
        var prefs = Runtime.Prefs;
        return id switch
        {
            5 => prefs.GetString(PrefKeys.FiveDay) == "1" || (fiveDayCondition?.Invoke() ?? false),
            7 or 8 => (Runtime.Services.Get<ScoreManager>()?.GetBestOfTypes() ?? 0) >= ScoreToUnlock,
            _ => false,
        };
    }

    public void UnlockTheme(int id)
    {
        if (id is < 0 or > 8 || IsRecorded(id)) return;
        var list = Recorded();
        list.Add(id);
        list.Sort();
        Runtime.Prefs.SetString(PrefKeys.unlockedThemes, string.Join(",", list.Select(static i => i.ToString(CultureInfo.InvariantCulture))));
        Runtime.Prefs.Flush();
    }

    private bool IsRecorded(int id) => Recorded().Contains(id);

    /// <summary>Recorded unlocks; unreadable entries are skipped, never fatal.</summary>
    private List<int> Recorded()
    {
        var result = new List<int>();
        foreach (var part in Runtime.Prefs.GetString(PrefKeys.unlockedThemes).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 8 && !result.Contains(v)) result.Add(v);
        }
        return result;
    }
}
