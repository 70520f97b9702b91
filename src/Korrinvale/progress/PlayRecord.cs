using System.Buffers;
using System.Text.Json;

namespace Korrinvale.Progress;

/// <summary>
/// What the statistics screen shows, as stored under its own key: totals over every run, the best score per game
/// type and mode, and the scores of the latest runs (oldest first). The stored text is a small JSON object.
/// </summary>
public sealed class PlayRecord
{
    public const int RecentKept = 30;

    public int runs;
    public int kills;
    public int hits;
    public int headShots;
    public int timeouts;

    /// <summary>Best score per game type and mode, indexed by <see cref="Slot"/>.</summary>
    public readonly int[] best = new int[4];

    // Room for every run kept, and the one more that comes before the oldest goes: adding one never grows it.
    public readonly List<RecentRun> recent = new(RecentKept + 1);

    public readonly record struct RecentRun(int score, GlobalData.TYPE type, bool hard);

    /// <summary>Index into <see cref="best"/>: classic, classic hard, time attack, time attack hard.</summary>
    public static int Slot(GlobalData.TYPE type, bool hard) => (type == GlobalData.TYPE.time ? 2 : 0) + (hard ? 1 : 0);

    /// <summary>Head shots among the hits that landed, 0 to 1; 0 before the first hit.</summary>
    public float HeadShotRate => hits > 0 ? Math.Clamp((float)headShots / hits, 0f, 1f) : 0f;

    public void AddRun(int score, GlobalData.TYPE type, bool hard, bool timedOut)
    {
        runs++;
        if (timedOut) timeouts++;
        var slot = Slot(type, hard);
        if (score > best[slot]) best[slot] = score;
        recent.Add(new RecentRun(Math.Max(0, score), type, hard));
        if (recent.Count > RecentKept) recent.RemoveRange(0, recent.Count - RecentKept);
    }

    /// <summary>Makes <paramref name="other"/> the same record as this one.</summary>
    public void CopyTo(PlayRecord other)
    {
        other.runs = runs;
        other.kills = kills;
        other.hits = hits;
        other.headShots = headShots;
        other.timeouts = timeouts;
        best.CopyTo(other.best, 0);
        other.recent.Clear();
        other.recent.AddRange(recent);
    }

    /// <summary>
    /// A buffer with room for the fullest record and the JSON writer that fills it. Whoever writes records in
    /// play keeps one, made with it: the game may be built on another thread than the one it plays on, so a
    /// buffer per thread would be made again, in play, at the first run's end.
    /// </summary>
    public sealed class Writer
    {
        // The fullest record (every total and best at the largest integer, all recent runs kept) needs less than this.
        private const int BufferBytes = 4096;

        internal readonly ArrayBufferWriter<byte> Buffer = new(BufferBytes);
        internal readonly Utf8JsonWriter Json;

        public Writer() => Json = new Utf8JsonWriter(Buffer);
    }

    // For the occasional writer that keeps none.
    [ThreadStatic] private static Writer? threadWriter;

    public string Write() => System.Text.Encoding.UTF8.GetString(WriteUtf8());

    /// <summary>The stored text as UTF-8, in this thread's reused buffer: valid until the thread's next write.</summary>
    public ReadOnlySpan<byte> WriteUtf8() => WriteUtf8(threadWriter ??= new Writer());

    /// <summary>The stored text as UTF-8, in <paramref name="into"/>'s buffer: valid until its next write.</summary>
    public ReadOnlySpan<byte> WriteUtf8(Writer into)
    {
        var buffer = into.Buffer;
        buffer.ResetWrittenCount();
        var w = into.Json;
        w.Reset(buffer);
        w.WriteStartObject();
        w.WriteNumber("runs", runs);
        w.WriteNumber("kills", kills);
        w.WriteNumber("hits", hits);
        w.WriteNumber("headShots", headShots);
        w.WriteNumber("timeouts", timeouts);
        w.WriteStartArray("best");
        foreach (var b in best) w.WriteNumberValue(b);
        w.WriteEndArray();
        w.WriteStartArray("recent");
        foreach (var r in recent)
        {
            w.WriteStartObject();
            w.WriteNumber("score", r.score);
            w.WriteNumber("type", (int)r.type);
            w.WriteBoolean("hard", r.hard);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>Reads a stored text; null and the reason when it is not one. Unknown members are passed over.</summary>
    public static PlayRecord? Read(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            var r = new PlayRecord
            {
                runs = Count(root, "runs"),
                kills = Count(root, "kills"),
                hits = Count(root, "hits"),
                headShots = Count(root, "headShots"),
                timeouts = Count(root, "timeouts"),
            };
            if (root.TryGetProperty("best", out var best) && best.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var b in best.EnumerateArray())
                {
                    if (i >= r.best.Length) break;
                    r.best[i++] = b.TryGetInt32(out var v) ? Math.Max(0, v) : 0;
                }
            }
            if (root.TryGetProperty("recent", out var recent) && recent.ValueKind == JsonValueKind.Array)
            {
                foreach (var e in recent.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Object) continue;
                    var type = Count(e, "type") == 1 ? GlobalData.TYPE.time : GlobalData.TYPE.classic;
                    var hard = e.TryGetProperty("hard", out var h) && h.ValueKind == JsonValueKind.True;
                    r.recent.Add(new RecentRun(Count(e, "score"), type, hard));
                }
                if (r.recent.Count > RecentKept) r.recent.RemoveRange(0, r.recent.Count - RecentKept);
            }
            return r;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    // A hand edit can put anything anywhere: a member of the wrong kind or below 0 reads as 0.
    private static int Count(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? Math.Max(0, n) : 0;
}
