using Korrinvale.Platform;

namespace Korrinvale.Progress;

/// <summary>
/// The player's statistics, kept under their own key. Counts of the run in progress are held here until the run
/// or its level ends, then added to what is stored. Nothing stored is cached: each write reads the key again, so
/// a progress reset that cleared the store is never undone from memory.
/// </summary>
public sealed class PlayStatistics : Component
{
    /// <summary>Where an unreadable stored text is kept rather than thrown away.</summary>
    public const string UnreadableKey = PrefKeys.statistics + ".bak";

    private int pendingKills;
    private int pendingHits;
    private int pendingHeadShots;

    public void NoteHit() => pendingHits++;

    public void NoteHeadShot() => pendingHeadShots++;

    public void NoteKill() => pendingKills++;

    /// <summary>The stored record with the counts not yet stored added in; what the statistics screen shows.</summary>
    public PlayRecord Current()
    {
        var r = Stored();
        r.kills += pendingKills;
        r.hits += pendingHits;
        r.headShots += pendingHeadShots;
        return r;
    }

    /// <summary>A level was won: its counts are stored, the run goes on.</summary>
    public void SaveLevel() => Write(Current());

    /// <summary>A run ended with its score: the run is counted and its counts are stored.</summary>
    public void EndRun(int score, GlobalData.TYPE type, bool hard, bool timedOut)
    {
        var r = Current();
        r.AddRun(score, type, hard, timedOut);
        Write(r);
    }

    /// <summary>Both progress resets: nothing stored, nothing held.</summary>
    public void Clear()
    {
        pendingKills = pendingHits = pendingHeadShots = 0;
        Runtime.Prefs.DeleteKey(PrefKeys.statistics);
        Runtime.Prefs.Flush();
    }

    private void Write(PlayRecord r)
    {
        pendingKills = pendingHits = pendingHeadShots = 0;
        Runtime.Prefs.SetString(PrefKeys.statistics, r.Write());
        Runtime.Prefs.Flush();
    }

    private PlayRecord Stored()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(PrefKeys.statistics)) return new PlayRecord();
        var text = prefs.GetString(PrefKeys.statistics);
        var r = PlayRecord.Read(text, out var problem);
        if (r != null) return r;
        prefs.SetString(UnreadableKey, text);
        prefs.DeleteKey(PrefKeys.statistics);
        Runtime.Log.Error($"statistics: the stored record is unreadable ({problem}); it is kept under \"{UnreadableKey}\" and counting starts again");
        return new PlayRecord();
    }
}
