using System.Globalization;
using Korrinvale.Platform;

namespace Korrinvale.Progress;

/// <summary>
/// The best scores, the one place they are stored and read: the best of all runs ("hiscore", which the run shows
/// and updates at a game over that beats it) and the best per game type (which feeds the point achievements and
/// the score themes).
/// </summary>
public sealed class ScoreManager : Component
{
    public static string KeyFor(int type) => type switch
    {
        0 => PrefKeys.scorePrefix + "classic",
        1 => PrefKeys.scorePrefix + "time",
        _ => PrefKeys.scorePrefix,
    };

    public int GetScore(int type) => Runtime.Prefs.GetInt(KeyFor(type));

    /// <summary>The higher of the classic and the time best.</summary>
    public int GetBestOfTypes() => Math.Max(GetScore((int)GlobalData.TYPE.classic), GetScore((int)GlobalData.TYPE.time));

    /// <summary>The best score of all runs; null when none was ever stored, so the run keeps its own start value.</summary>
    public int? GetHiScore() => Runtime.Prefs.HasKey(PrefKeys.hiscore) ? Runtime.Prefs.GetInt(PrefKeys.hiscore) : null;

    /// <summary>Stores the best score of all runs and flushes at once; the run decides when a score beats it.</summary>
    public void SetHiScore(int score)
    {
        Runtime.Prefs.SetInt(PrefKeys.hiscore, score);
        Runtime.Prefs.Flush();
    }

    /// <summary>Stores the score when strictly higher than the best of its type; flushes at once.</summary>
    public bool SetScore(int score, int type)
    {
        var key = KeyFor(type);
        if (Runtime.Prefs.HasKey(key) && score <= Runtime.Prefs.GetInt(key)) return false;
        if (!Runtime.Prefs.HasKey(key) && score <= 0) return false;
        Runtime.Prefs.SetInt(key, score);
        Runtime.Prefs.Flush();
        // Put together on the stack: a new best comes at a run's end, in play.
        Span<char> line = stackalloc char[96];
        if (line.TryWrite(CultureInfo.InvariantCulture, $"best {key} = {score}", out var length)) Runtime.Log.Write(LogLevel.Debug, line[..length]);
        else Runtime.Log.Debug("best " + key + " = " + score.ToString(CultureInfo.InvariantCulture));
        return true;
    }
}
