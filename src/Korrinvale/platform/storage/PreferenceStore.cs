using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Korrinvale.Platform.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key, kept in memory and written to one JSON file
/// on <see cref="Flush"/>. A flush writes a temporary file, forces it to disk, keeps the previous file as
/// ".bak" and then replaces it, so a crash at any moment leaves a complete file behind. A file that cannot be
/// read is moved aside (never deleted) and the store falls back to the backup, or starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly IFileSystem fs;
    private bool dirty;
    private bool failing;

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
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int o && o == value) return;
        values[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        if (values.TryGetValue(key, out var old) && old is string o && o == value) return;
        values[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Writes the store if it changed. Returns false (with one log line per run of failures) when the disk refuses.</summary>
    public bool Flush()
    {
        if (!dirty || Path is null) return true;
        var text = Serialize();
        var tmp = Path + ".tmp";
        var bak = Path + ".bak";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) fs.CreateDirectory(dir);
            fs.WriteDurably(tmp, Encoding.UTF8.GetBytes(text));
            if (fs.Exists(Path)) fs.Replace(tmp, Path, bak);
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
            if (!failing) log.Error($"preferences: cannot write {Path} ({e.Message}); keeping the previous file, will retry");
            failing = true;
            try { if (fs.Exists(tmp)) fs.Delete(tmp); } catch (IOException) { /* the old file is what matters */ }
            return false;
        }
    }

    public string Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(static kv => kv.Key, StringComparer.Ordinal))
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, (string)value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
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
            // Rewritten at the next flush without the dropped values; left as it is, every launch would find
            // them again and pile up another copy beside the store.
            dirty = true;
            log.Warn($"preferences: {path}: {problem}; the original is kept as {copy ?? "(could not copy)"}");
            return;
        }
        if (problem != null)
        {
            var aside = MoveAside(path);
            log.Error($"preferences: {path} is unreadable ({problem}); moved to {aside ?? "(could not move)"}");
        }
        var bak = path + ".bak";
        if (fs.Exists(bak))
        {
            if (TryRead(bak, out var bakProblem, out _))
            {
                log.Warn($"preferences: restored from {bak}");
                dirty = true;
                return;
            }
            // Moved aside like the main file: left in place, the next flush would write the backup over it.
            var bakAside = MoveAside(bak);
            log.Error($"preferences: backup {bak} is unreadable too ({bakProblem}); moved to {bakAside ?? "(could not move)"}; starting empty");
        }
        values.Clear();
    }

    /// <summary>True when the file gave a store; <paramref name="problem"/> is then set only if some values were dropped.</summary>
    private bool TryRead(string file, out string? problem, out byte[]? bytes)
    {
        problem = null;
        bytes = null;
        if (!fs.Exists(file)) return false;
        try
        {
            bytes = fs.ReadAll(file);
            var parsed = Parse(bytes, out problem);
            if (parsed is null) return false;
            values.Clear();
            foreach (var kv in parsed) values[kv.Key] = kv.Value;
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
            fs.WriteDurably(aside, bytes);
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
