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

    // The record behind the text this service last read or wrote, with that text's bytes: while the store still
    // holds the same bytes the text has not changed, and it need not be parsed again at every run's end.
    private byte[] knownText = new byte[4096];
    private int knownLength = -1;
    private readonly PlayRecord known = new();
    private readonly PlayRecord scratch = new();

    private int pendingKills;
    private int pendingHits;
    private int pendingHeadShots;

    // Every run's end writes the record through this, on the game's thread.
    private readonly PlayRecord.Writer recordWriter = new();

    public void NoteHit() => pendingHits++;

    public void NoteHeadShot() => pendingHeadShots++;

    public void NoteKill() => pendingKills++;

    /// <summary>The stored record with the counts not yet stored added in; what the statistics screen shows.</summary>
    public PlayRecord Current() => Current(new PlayRecord());

    private PlayRecord Current(PlayRecord r)
    {
        Stored(r);
        r.kills += pendingKills;
        r.hits += pendingHits;
        r.headShots += pendingHeadShots;
        return r;
    }

    /// <summary>A level was won: its counts are stored, the run goes on.</summary>
    public void SaveLevel() => Write(Current(scratch));

    /// <summary>A run ended with its score: the run is counted and its counts are stored.</summary>
    public void EndRun(int score, GlobalData.TYPE type, bool hard, bool timedOut)
    {
        var r = Current(scratch);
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
        // As bytes: a new string at every run's end would be garbage made in play.
        var text = r.WriteUtf8(recordWriter);
        Runtime.Prefs.SetUtf8String(PrefKeys.statistics, text);
        Know(text, r);
        Runtime.Prefs.Flush();
    }

    /// <summary>Fills <paramref name="into"/> with the stored record, or an empty one.</summary>
    private void Stored(PlayRecord into)
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(PrefKeys.statistics))
        {
            Empty.CopyTo(into);
            return;
        }
        if (knownLength >= 0 && prefs.TextEquals(PrefKeys.statistics, knownText.AsSpan(0, knownLength)))
        {
            known.CopyTo(into);
            return;
        }
        var text = prefs.GetString(PrefKeys.statistics);
        var r = PlayRecord.Read(text, out var problem);
        if (r != null)
        {
            Know(System.Text.Encoding.UTF8.GetBytes(text), r);
            r.CopyTo(into);
            return;
        }
        prefs.SetString(UnreadableKey, text);
        prefs.DeleteKey(PrefKeys.statistics);
        Runtime.Log.Error($"statistics: the stored record is unreadable ({problem}); it is kept under \"{UnreadableKey}\" and counting starts again");
        Empty.CopyTo(into);
    }

    private void Know(ReadOnlySpan<byte> text, PlayRecord r)
    {
        if (knownText.Length < text.Length) knownText = new byte[Math.Max(text.Length, knownText.Length * 2)];
        text.CopyTo(knownText);
        knownLength = text.Length;
        r.CopyTo(known);
    }

    private static readonly PlayRecord Empty = new();
}
