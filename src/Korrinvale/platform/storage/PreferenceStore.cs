using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Korrinvale.Platform.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key, kept in memory and written to one JSON file
/// on <see cref="Flush"/>. A flush writes a temporary file, forces it to disk, keeps the previous file as
/// ".bak" and then replaces it, so a crash at any moment leaves a complete file behind. A file that cannot be
/// read is moved aside and the store falls back to the backup, or starts empty; the newest few damaged copies
/// are kept. A backup that cannot be written never stops the file itself from being saved. What the player must
/// hear about (nothing can be saved, progress was lost to a damaged file) waits in <see cref="TakeNotice"/>.
/// <para>
/// A store made to write in the background hands each flush's bytes to a <see cref="BackgroundWriter"/> and
/// returns: the file work, its log lines and its notices then come from the writer's thread, and
/// <see cref="WaitForWrites"/> is the way to know the file holds what was flushed.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A store this big is not one the game wrote (a real one is a few kilobytes): it is set aside unread.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>Damaged copies kept beside each file; older ones go, so repeated damage cannot fill the disk.</summary>
    public const int KeptDamagedCopies = 3;

    // An integer or a text: held unboxed, so changing a number in play costs no allocation. A text set as
    // UTF-8 bytes stays bytes, in a buffer its next value reuses, until someone asks for it as a string.
    private readonly record struct Entry(int Number, string? Text, Utf8Text? Utf8 = null);

    private sealed class Utf8Text(int capacity)
    {
        private byte[] buffer = new byte[capacity];
        private int length;
        private string? text;

        public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, length);

        public string Text => text ??= Encoding.UTF8.GetString(Bytes);

        public void Set(ReadOnlySpan<byte> bytes)
        {
            if (buffer.Length < bytes.Length) buffer = new byte[Math.Max(bytes.Length, buffer.Length * 2)];
            bytes.CopyTo(buffer);
            length = bytes.Length;
            text = null;
        }
    }

    // Sized for every key the game writes (a few dozen): a key first written in play must not grow the table there.
    private readonly Dictionary<string, Entry> values = new(128, StringComparer.Ordinal);
    // Holders for texts set as bytes, made with the store: the first such texts come at the first run's end,
    // in play. Room to grow from the start, since the statistics text gains a run at each of the first ends.
    private readonly Stack<Utf8Text> spareTexts = new(SpareTexts);
    private const int SpareTexts = 4;
    private const int SpareTextBytes = 8 * 1024;
    // The file's key order, rebuilt only when keys come or go: values change far more often than keys.
    private readonly List<string> sortedKeys = new(128);
    // A comparison made once: sorting with a comparer object makes a delegate of it at every sort.
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;
    private bool keysChanged = true;
    // Reused by every flush: a save in the middle of play writes the same few kilobytes again. The snapshot is
    // the game thread's; the JSON belongs to whichever thread writes the file (the writer's, in the background).
    private byte[] snapshot = new byte[16 * 1024];
    private readonly ArrayBufferWriter<byte> serialized = new(16 * 1024);
    private Utf8JsonWriter? jsonWriter;
    private byte[] backupBytes = [];
    private readonly Queue<StoreNotice> notices = new();
    private readonly Log log;
    private readonly IFileSystem fs;
    private readonly BackgroundWriter? writer;
    private bool dirty;
    // Set by a write the disk refused, cleared by one it took: the next flush then writes again even with nothing new.
    private volatile bool retryWrite;
    private volatile bool failing;
    private bool backupFailing;
    private bool toldCannotSave;
    // Set when a damaged file could be neither moved nor copied aside: writing over it would destroy the only copy.
    private string? mustNotOverwrite;

    /// <param name="writeInBackground">Flushes hand their bytes to a writer thread instead of writing before they return.</param>
    public PreferenceStore(string? path, Log log, IFileSystem? fileSystem = null, bool writeInBackground = false)
    {
        Path = path;
        this.log = log;
        fs = fileSystem ?? RealFileSystem.Instance;
        for (var i = 0; i < SpareTexts; i++) spareTexts.Push(new Utf8Text(SpareTextBytes));
        if (path is null) return;
        Load();
        // Sizes the snapshot for what was read: the first flush comes in play.
        Snapshot();
        if (writeInBackground) writer = new BackgroundWriter("preferences writer", WriterMode.Replace, WriteInBackground, log, 16 * 1024);
    }

    /// <summary>The file; null keeps everything in memory (tests, headless runs without a data folder).</summary>
    public string? Path { get; }

    public bool IsDirty => dirty;

    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Text is null && v.Utf8 is null ? v.Number : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.Text ?? v.Utf8?.Text ?? defaultValue;
    }

    /// <summary>
    /// True when the key holds a text whose UTF-8 bytes are <paramref name="utf8"/>: a caller that wrote a text
    /// can tell it is still there without asking for a string.
    /// </summary>
    public bool TextEquals(string key, ReadOnlySpan<byte> utf8)
    {
        if (!values.TryGetValue(key, out var v)) return false;
        if (v.Utf8 is { } u) return u.Bytes.SequenceEqual(utf8);
        if (v.Text is not { } s || Encoding.UTF8.GetByteCount(s) != utf8.Length) return false;
        // Compared a stretch at a time on the stack: the shared array pool keeps its arrays per thread and drops
        // them under memory pressure, so renting from it in play can allocate.
        Span<byte> stretch = stackalloc byte[512];
        var chars = s.AsSpan();
        while (chars.Length > 0)
        {
            var status = System.Text.Unicode.Utf8.FromUtf16(chars, stretch, out var read, out var written);
            if (status is not (OperationStatus.Done or OperationStatus.DestinationTooSmall) || read == 0) return false;
            if (!stretch[..written].SequenceEqual(utf8[..written])) return false;
            utf8 = utf8[written..];
            chars = chars[read..];
        }
        return utf8.IsEmpty;
    }

    public void SetInt(string key, int value)
    {
        var known = values.TryGetValue(key, out var old);
        if (known && old.Text is null && old.Number == value) return;
        values[key] = new Entry(value, null);
        keysChanged |= !known;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        var known = values.TryGetValue(key, out var old);
        if (known && (old.Text ?? old.Utf8?.Text) is { } o && o == value) return;
        Release(old);
        values[key] = new Entry(0, value);
        keysChanged |= !known;
        dirty = true;
    }

    /// <summary>
    /// Stores a text given as its UTF-8 bytes, as <see cref="SetString"/> would store the same text. The bytes
    /// are copied into a buffer the key's next such value reuses, so a text rewritten at every run's end (the
    /// statistics, the achievements) makes no string unless it is read.
    /// </summary>
    public void SetUtf8String(string key, ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8)) throw new ArgumentException("not valid UTF-8", nameof(utf8));
        var known = values.TryGetValue(key, out var old);
        if (known && old.Text is not null && TextEquals(key, utf8)) return;
        if (known && old.Utf8 is { } held)
        {
            if (held.Bytes.SequenceEqual(utf8)) return;
            held.Set(utf8);
        }
        else
        {
            var holder = spareTexts.Count > 0 ? spareTexts.Pop() : new Utf8Text(Math.Max(utf8.Length * 2, 256));
            holder.Set(utf8);
            values[key] = new Entry(0, null, holder);
        }
        keysChanged |= !known;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (!values.Remove(key, out var old)) return;
        Release(old);
        keysChanged = true;
        dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        foreach (var old in values.Values) Release(old);
        values.Clear();
        keysChanged = true;
        dirty = true;
    }

    /// <summary>A text holder no key uses any more goes back to the spares (a few are plenty).</summary>
    private void Release(Entry old)
    {
        if (old.Utf8 is { } holder && spareTexts.Count < SpareTexts * 2) spareTexts.Push(holder);
    }

    /// <summary>
    /// Writes the store if it changed. Returns false (with one log line per run of failures) when the disk refuses.
    /// Writing in the background, the bytes are handed over and the answer is the last finished write's.
    /// </summary>
    public bool Flush()
    {
        if ((!dirty && !retryWrite) || Path is null) return true;
        if (mustNotOverwrite is { } kept)
        {
            ReportCannotSave($"the damaged {kept} could not be kept aside, so it is not written over");
            return false;
        }
        var taken = Snapshot();
        if (writer is null)
        {
            if (!WriteFile(ToJson(taken, serialized, ref jsonWriter))) return false;
            dirty = false;
            return true;
        }
        writer.Submit(taken);
        dirty = false;
        return !failing;
    }

    /// <summary>Blocks until the file holds everything flushed so far (at once when the store writes as it flushes).</summary>
    public void WaitForWrites() => writer?.WaitForWrites();

    /// <summary>The end of a session: everything flushed is written and the writer's thread let go.</summary>
    public void FinishWrites() => writer?.Finish();

    private void WriteInBackground(ReadOnlySpan<byte> taken) => retryWrite = !WriteFile(ToJson(taken, serialized, ref jsonWriter));

    /// <summary>Puts <paramref name="bytes"/> in the file through a temporary file and a rename, keeping the old one as ".bak".</summary>
    private bool WriteFile(ReadOnlySpan<byte> bytes)
    {
        var tmp = TempName(Path!);
        try
        {
            var dir = Folder;
            if (!string.IsNullOrEmpty(dir)) fs.CreateDirectory(dir);
            fs.Write(tmp, bytes, durable: true);
            if (fs.Exists(Path!))
            {
                KeepBackup();
                fs.Replace(tmp, Path!);
            }
            else fs.Move(tmp, Path!);
            if (failing)
            {
                log.Info($"preferences: {Path} written again after earlier failures");
                failing = false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportCannotSave(e.Message);
            try { if (fs.Exists(tmp)) fs.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { /* the old file is what matters */ }
            return false;
        }
    }

    /// <summary>The next notice for the player, or null; each is handed out once.</summary>
    public StoreNotice? TakeNotice()
    {
        lock (notices) return notices.Count > 0 ? notices.Dequeue() : null;
    }

    public bool HasNotice
    {
        get { lock (notices) return notices.Count > 0; }
    }

    private void ReportCannotSave(string reason)
    {
        if (!failing) log.Error($"preferences: cannot write {Path} ({reason}); keeping the previous file, will retry");
        failing = true;
        // The log hears of every run of failures; the player once a session is enough.
        if (toldCannotSave) return;
        toldCannotSave = true;
        lock (notices) notices.Enqueue(new StoreNotice(StoreNoticeKind.CannotSave, Path!, reason));
    }

    /// <summary>
    /// Copies the current file to ".bak" through a fresh file and a rename, so a link planted at ".bak" is
    /// replaced rather than written through. Best effort: a backup that cannot be kept (a read-only or
    /// folder ".bak") costs the backup, never the save itself.
    /// </summary>
    private void KeepBackup()
    {
        var bak = BackupName;
        var bakTmp = TempName(bak);
        try
        {
            // Not forced to the disk: the save's safety rests on the file itself, and a backup torn by a power
            // cut is found unreadable and set aside like any other. Forcing it would double every save's wait.
            var length = fs.ReadInto(Path!, ref backupBytes);
            fs.Write(bakTmp, backupBytes.AsSpan(0, length), durable: false);
            fs.Replace(bakTmp, bak);
            if (backupFailing) log.Info($"preferences: backup {bak} written again");
            backupFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!backupFailing) log.Warn($"preferences: cannot keep the backup {bak} ({e.Message}); saving without it");
            backupFailing = true;
            try { if (fs.Exists(bakTmp)) fs.Delete(bakTmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The temporary name beside <paramref name="file"/>; a folder left at the usual one is written around, not into.</summary>
    private string TempName(string file)
    {
        var tmp = ReferenceEquals(file, Path) ? TempPath : ReferenceEquals(file, BackupName) ? BackupTempPath : file + ".tmp";
        for (var n = 1; fs.IsFolder(tmp) && n < 10; n++) tmp = file + ".tmp-" + n.ToString(CultureInfo.InvariantCulture);
        return tmp;
    }

    // Names beside the file, made once: every flush needs them.
    private string? folder, tempPath, backupName, backupTempPath;
    private string? Folder => folder ??= System.IO.Path.GetDirectoryName(Path);
    private string TempPath => tempPath ??= Path + ".tmp";
    private string BackupName => backupName ??= Path + ".bak";
    private string BackupTempPath => backupTempPath ??= BackupName + ".tmp";

    /// <summary>The file's text as the next flush would write it.</summary>
    public string Serialize()
    {
        Utf8JsonWriter? own = null;
        var text = Encoding.UTF8.GetString(ToJson(Snapshot(), new ArrayBufferWriter<byte>(), ref own));
        own!.Dispose();
        return text;
    }

    /// <summary>
    /// The store in name order as plain UTF-8 records (kind, name, number or text), in the reused snapshot buffer:
    /// valid until the next call. Only copies: the JSON, whose escaping borrows buffers, is made from it by the
    /// thread that writes the file.
    /// </summary>
    private ReadOnlySpan<byte> Snapshot()
    {
        if (keysChanged)
        {
            // Refilled rather than made anew: the first run's end brings keys of its own.
            sortedKeys.Clear();
            foreach (var key in values.Keys) sortedKeys.Add(key);
            sortedKeys.Sort(OrdinalOrder);
            keysChanged = false;
        }
        var at = 0;
        foreach (var key in sortedKeys)
        {
            var value = values[key];
            var kind = value.Utf8 is null && value.Text is null ? NumberRecord : TextRecord;
            SnapshotByte(ref at, kind);
            SnapshotText(ref at, key);
            if (value.Utf8 is { } utf8) SnapshotBytes(ref at, utf8.Bytes);
            else if (value.Text is { } text) SnapshotText(ref at, text);
            else SnapshotInt(ref at, value.Number);
        }
        return snapshot.AsSpan(0, at);
    }

    private const byte NumberRecord = 0;
    private const byte TextRecord = 1;

    private Span<byte> SnapshotRoom(int at, int bytes)
    {
        if (snapshot.Length < at + bytes) Array.Resize(ref snapshot, Math.Max(at + bytes, snapshot.Length * 2));
        return snapshot.AsSpan(at, bytes);
    }

    private void SnapshotByte(ref int at, byte b) => SnapshotRoom(at++, 1)[0] = b;

    private void SnapshotInt(ref int at, int n)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(SnapshotRoom(at, 4), n);
        at += 4;
    }

    private void SnapshotBytes(ref int at, ReadOnlySpan<byte> bytes)
    {
        SnapshotInt(ref at, bytes.Length);
        bytes.CopyTo(SnapshotRoom(at, bytes.Length));
        at += bytes.Length;
    }

    private void SnapshotText(ref int at, string text)
    {
        // Half a surrogate pair (a hand-edited escape) becomes U+FFFD, as the JSON writer made of it when it
        // took strings; it is counted as the three bytes U+FFFD takes, so the room is exact either way.
        var room = SnapshotRoom(at + 4, Encoding.UTF8.GetByteCount(text));
        Utf8.FromUtf16(text, room, out _, out var written, replaceInvalidSequences: true);
        SnapshotInt(ref at, written);
        at += written;
    }

    /// <summary>The file's bytes for a snapshot, in <paramref name="output"/>: valid until its next use.</summary>
    private static ReadOnlySpan<byte> ToJson(ReadOnlySpan<byte> taken, ArrayBufferWriter<byte> output, ref Utf8JsonWriter? writer)
    {
        output.ResetWrittenCount();
        var w = writer ??= new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        w.Reset(output);
        w.WriteStartObject();
        while (!taken.IsEmpty)
        {
            var kind = taken[0];
            var name = Field(ref taken, 1);
            if (kind == NumberRecord)
            {
                w.WriteNumber(name, System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(taken));
                taken = taken[4..];
            }
            else w.WriteString(name, Field(ref taken, 0));
        }
        w.WriteEndObject();
        w.Flush();
        return output.WrittenSpan;
    }

    /// <summary>Reads one length-prefixed field after <paramref name="skip"/> bytes and moves past it.</summary>
    private static ReadOnlySpan<byte> Field(ref ReadOnlySpan<byte> taken, int skip)
    {
        var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(taken[skip..]);
        var field = taken.Slice(skip + 4, length);
        taken = taken[(skip + 4 + length)..];
        return field;
    }

    private void Load()
    {
        var path = Path!;
        if (TryRead(path, out var problem, out var bytes))
        {
            if (problem is null) return;
            // Some values were of types the store does not hold: keep the rest, and keep the original bytes
            // aside, because the next flush would otherwise overwrite what was dropped.
            var copy = CopyAside(path, bytes!);
            if (copy is not null) PruneDamagedCopies(path, copy);
            // Rewritten at the next flush without the dropped values; left as it is, every launch would find
            // them again and pile up another copy beside the store.
            dirty = true;
            log.Warn($"preferences: {path}: {problem}; the original is kept as {copy ?? "(could not copy)"}");
            if (copy is null) mustNotOverwrite = path;
            return;
        }
        string? damaged = null;
        if (problem != null)
        {
            damaged = SetAside(path, bytes);
            log.Error($"preferences: {path} is unreadable ({problem}); moved to {damaged ?? "(could not move)"}");
        }
        var bak = path + ".bak";
        if (fs.Exists(bak))
        {
            if (TryRead(bak, out var bakProblem, out var bakBytes))
            {
                log.Warn($"preferences: restored from {bak}");
                dirty = true;
                if (damaged is null && problem != null) mustNotOverwrite = path;
                return;
            }
            // Moved aside like the main file: left in place, the next flush would write the backup over it.
            var bakAside = SetAside(bak, bakBytes);
            log.Error($"preferences: backup {bak} is unreadable too ({bakProblem}); moved to {bakAside ?? "(could not move)"}; starting empty");
            damaged ??= bakAside;
            if (bakAside is null) mustNotOverwrite = bak;
        }
        values.Clear();
        keysChanged = true;
        if (problem == null) return;
        if (damaged is null) mustNotOverwrite ??= path;
        // Progress is gone for this session: the player hears it once, with the place the damaged copy is kept.
        lock (notices) notices.Enqueue(new StoreNotice(StoreNoticeKind.ProgressUnreadable, damaged ?? path, problem));
    }

    /// <summary>Moves a damaged file aside, or copies it when it cannot be moved; null when neither worked.</summary>
    private string? SetAside(string path, byte[]? bytes)
    {
        var aside = MoveAside(path);
        if (aside is null && bytes is not null) aside = CopyAside(path, bytes);
        if (aside is not null) PruneDamagedCopies(path, aside);
        return aside;
    }

    private void PruneDamagedCopies(string path, string keep)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            var copies = fs.List(string.IsNullOrEmpty(dir) ? "." : dir, System.IO.Path.GetFileName(path) + ".corrupt-*")
                .Where(c => c != keep).Order(StringComparer.Ordinal).ToList();
            // The names carry their time, so the ordinal order is oldest first.
            for (var i = 0; i < copies.Count - (KeptDamagedCopies - 1); i++)
            {
                fs.Delete(copies[i]);
                log.Info($"preferences: removed the old damaged copy {copies[i]} (the newest {KeptDamagedCopies} are kept)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"preferences: could not tidy old damaged copies of {path} ({e.Message})");
        }
    }

    /// <summary>True when the file gave a store; <paramref name="problem"/> is then set only if some values were dropped.</summary>
    private bool TryRead(string file, out string? problem, out byte[]? bytes)
    {
        problem = null;
        bytes = null;
        if (!fs.Exists(file)) return false;
        try
        {
            // Read whole, a hostile size would cost far more memory than the file itself.
            var size = fs.SizeOf(file);
            if (size > MaxFileBytes)
            {
                problem = $"{size.ToString(CultureInfo.InvariantCulture)} bytes, over the {(MaxFileBytes >> 20).ToString(CultureInfo.InvariantCulture)} MiB a store may have";
                return false;
            }
            bytes = fs.ReadAll(file);
            var parsed = Parse(bytes, out problem);
            if (parsed is null) return false;
            values.Clear();
            foreach (var kv in parsed) values[kv.Key] = kv.Value is int i ? new Entry(i, null) : new Entry(0, (string)kv.Value);
            keysChanged = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Parses a store file. Null and a reason when it is not a JSON object; a store and a reason when values
    /// of other types than integer and string were left out; a store and no reason when all is well.
    /// </summary>
    public static Dictionary<string, object>? Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        // Text editors on some systems save with a byte-order mark; the file is still fine.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            var result = new Dictionary<string, object>(StringComparer.Ordinal);
            List<string>? dropped = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                        result[p.Name] = i;
                        break;
                    case JsonValueKind.String:
                        result[p.Name] = p.Value.GetString()!;
                        break;
                    default:
                        // One odd value must not cost the player everything else in the file.
                        (dropped ??= new List<string>()).Add(p.Name);
                        break;
                }
            }
            if (dropped != null) problem = "left out values that are neither integers nor strings: " + string.Join(", ", dropped);
            return result;
        }
        catch (JsonException e)
        {
            problem = "invalid JSON: " + e.Message;
            return null;
        }
        catch (InvalidOperationException e)
        {
            // Raised for text that is not valid UTF-8 once a name or value is decoded.
            problem = "invalid text: " + e.Message;
            return null;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private string? MoveAside(string path)
    {
        var aside = AsideName(path);
        try
        {
            fs.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string? CopyAside(string path, byte[] bytes)
    {
        var aside = AsideName(path);
        try
        {
            fs.Write(aside, bytes, durable: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A name no earlier broken file took, so moving one aside never overwrites another.</summary>
    private string AsideName(string path)
    {
        var stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 1; fs.Exists(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }
}
