using System.Globalization;
using Korrinvale.Platform;

namespace Korrinvale.Progress;

/// <summary>Best score per game type.</summary>
public sealed class ScoreManager : Component
{
    public static string KeyFor(int type) => type switch
    {
        0 => PrefKeys.scorePrefix + "classic",
        1 => PrefKeys.scorePrefix + "time",
        _ => PrefKeys.scorePrefix,
    };

    public int GetScore(int type) => Runtime.Prefs.GetInt(KeyFor(type));

    /// <summary>Stores the score when strictly higher than the best of its type; flushes at once.</summary>
    public bool SetScore(int score, int type)
    {
        var key = KeyFor(type);
        if (Runtime.Prefs.HasKey(key) && score <= Runtime.Prefs.GetInt(key)) return false;
        if (!Runtime.Prefs.HasKey(key) && score <= 0) return false;
        Runtime.Prefs.SetInt(key, score);
        Runtime.Prefs.Flush();
        Runtime.Log.Debug("best " + key + " = " + score.ToString(CultureInfo.InvariantCulture));
        return true;
    }
}
