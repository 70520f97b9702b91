using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Korrinvale.Platform.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key, kept in memory and written to one JSON file
/// on <see cref="Flush"/>. A flush writes a temporary file, forces it to disk, keeps the previous file as
/// ".bak" and then replaces it, so a crash at any moment leaves a complete file behind. A file that cannot be
/// read is moved aside and the store falls back to the backup, or starts empty; the newest few damaged copies
/// are kept. A backup that cannot be written never stops the file itself from being saved. What the player must
/// hear about (nothing can be saved, progress was lost to a damaged file) waits in <see cref="TakeNotice"/>.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A store this big is not one the game wrote (a real one is a few kilobytes): it is set aside unread.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>Damaged copies kept beside each file; older ones go, so repeated damage cannot fill the disk.</summary>
    public const int KeptDamagedCopies = 3;

    // An integer or a text: held unboxed, so changing a number in play costs no allocation.
    private readonly record struct Entry(int Number, string? Text);

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    // The file's key order, rebuilt only when keys come or go: values change far more often than keys.
    private string[] sortedKeys = [];
    private bool keysChanged = true;
    // Reused by every flush: a save in the middle of play writes the same few kilobytes again.
    private readonly ArrayBufferWriter<byte> serialized = new(16 * 1024);
    private Utf8JsonWriter? jsonWriter;
    private byte[] backupBytes = [];
    private readonly Queue<StoreNotice> notices = new();
    private readonly Log log;
    private readonly IFileSystem fs;
    private bool dirty;
    private bool failing;
    private bool backupFailing;
    private bool toldCannotSave;
    // Set when a damaged file could be neither moved nor copied aside: writing over it would destroy the only copy.
    private string? mustNotOverwrite;

    public PreferenceStore(string? path, Log log, IFileSystem? fileSystem = null)
    {
        Path = path;
        this.log = log;
        fs = fileSystem ?? RealFileSystem.Instance;
        if (path != null) Load();
    }

    /// <summary>The file; null keeps everything in memory (tests, headless runs without a data folder).</summary>
    public string? Path { get; }

    public bool IsDirty => dirty;

    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Text is null ? v.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;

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
        if (known && old.Text is { } o && o == value) return;
        values[key] = new Entry(0, value);
        keysChanged |= !known;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        keysChanged = true;
        dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        keysChanged = true;
        dirty = true;
    }

    /// <summary>Writes the store if it changed. Returns false (with one log line per run of failures) when the disk refuses.</summary>
    public bool Flush()
    {
        if (!dirty || Path is null) return true;
        if (mustNotOverwrite is { } kept)
        {
            ReportCannotSave($"the damaged {kept} could not be kept aside, so it is not written over");
            return false;
        }
        var bytes = SerializeToBuffer();
        var tmp = TempName(Path);
        try
        {
            var dir = Folder;
            if (!string.IsNullOrEmpty(dir)) fs.CreateDirectory(dir);
            fs.Write(tmp, bytes, durable: true);
            if (fs.Exists(Path))
            {
                KeepBackup();
                fs.Replace(tmp, Path);
            }
            else fs.Move(tmp, Path);
            dirty = false;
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
    public StoreNotice? TakeNotice() => notices.Count > 0 ? notices.Dequeue() : null;

    public bool HasNotice => notices.Count > 0;

    private void ReportCannotSave(string reason)
    {
        if (!failing) log.Error($"preferences: cannot write {Path} ({reason}); keeping the previous file, will retry");
        failing = true;
        // The log hears of every run of failures; the player once a session is enough.
        if (toldCannotSave) return;
        toldCannotSave = true;
        notices.Enqueue(new StoreNotice(StoreNoticeKind.CannotSave, Path!, reason));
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

    public string Serialize() => Encoding.UTF8.GetString(SerializeToBuffer());

    /// <summary>The store as the file's bytes, in the reused buffer: valid until the next call.</summary>
    private ReadOnlySpan<byte> SerializeToBuffer()
    {
        if (keysChanged)
        {
            sortedKeys = values.Keys.ToArray();
            Array.Sort(sortedKeys, StringComparer.Ordinal);
            keysChanged = false;
        }
        serialized.ResetWrittenCount();
        var w = jsonWriter ??= new Utf8JsonWriter(serialized, new JsonWriterOptions { Indented = true });
        w.Reset(serialized);
        w.WriteStartObject();
        foreach (var key in sortedKeys)
        {
            var value = values[key];
            if (value.Text is null) w.WriteNumber(key, value.Number);
            else w.WriteString(key, value.Text);
        }
        w.WriteEndObject();
        w.Flush();
        return serialized.WrittenSpan;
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
        notices.Enqueue(new StoreNotice(StoreNoticeKind.ProgressUnreadable, damaged ?? path, problem));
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
