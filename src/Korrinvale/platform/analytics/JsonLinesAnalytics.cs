using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Korrinvale.Platform.Analytics;

/// <summary>
/// A local analytics sink: one JSON line per progression event appended to a file, e.g.
/// <c>{"time":"2025-01-31T12:00:00.000Z","status":"Start","name":"score","value":12}</c>. The file is moved aside
/// to "&lt;name&gt;.1&lt;ext&gt;" once it would pass the size cap, so it never grows without bound. A write that
/// fails is dropped with one log line; the game is never disturbed by its analytics. Writing in the background,
/// an event's line is made (and stamped) at once and appended by a writer thread, in the order of the events.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>The setting that switches the sink off when it reads "off".</summary>
    public const string SettingName = "analytics";

    private readonly Log? log;
    private readonly Func<DateTime> utcNow;
    private readonly Func<string, Stream> openAppend;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private Utf8JsonWriter? writer;
    private readonly Storage.BackgroundWriter? background;
    private string? folder;
    private bool failed;
    private bool toldBehind;

    public JsonLinesAnalytics(string path, IReadOnlyDictionary<string, string>? settings = null, Log? log = null,
        long maxBytes = DefaultMaxBytes, Func<DateTime>? utcNow = null, Func<string, Stream>? openAppend = null, bool writeInBackground = false)
    {
        Path = path;
        this.log = log;
        // A link planted where the file goes is removed, never appended through.
        // Unbuffered: a line goes down in one write, and an event in play then allocates no buffer.
        this.openAppend = openAppend ?? (static p => Storage.SafeFile.OpenAppend(p, out _, bufferSize: 0));
        MaxBytes = Math.Max(256, maxBytes);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Enabled = !(settings != null && settings.TryGetValue(SettingName, out var v) && string.Equals(v.Trim(), "off", StringComparison.OrdinalIgnoreCase));
        // A disk that stalls may hold back a file's worth of lines; beyond that they are dropped like refused ones.
        if (Enabled && writeInBackground)
            background = new Storage.BackgroundWriter("analytics writer", Storage.WriterMode.Append, AppendLines, log ?? new Log(), 16 * 1024, (int)Math.Min(MaxBytes, int.MaxValue));
    }

    public string Path { get; }

    /// <summary>Where the previous file goes when the cap is reached.</summary>
    public string RotatedPath => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path) ?? "",
        System.IO.Path.GetFileNameWithoutExtension(Path) + ".1" + System.IO.Path.GetExtension(Path));

    public long MaxBytes { get; }

    public bool Enabled { get; }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>Blocks until every event so far is in the file (at once when events are written as they come).</summary>
    public void WaitForWrites() => background?.WaitForWrites();

    public void FinishWrites() => background?.Finish();

    public void ProgressionEvent(ProgressionStatus status, string name, int value)
    {
        if (!Enabled) return;
        ReadOnlySpan<byte> line;
        try { line = FormatToBuffer(utcNow(), status, name, value); }
        catch (ArgumentException e)
        {
            // A name that is not text (half a surrogate pair) is the event's fault, not the file's.
            log?.Warn("analytics: event dropped (" + e.Message + ")");
            return;
        }
        if (background is null)
        {
            AppendLine(line);
            return;
        }
        if (background.Submit(line))
        {
            toldBehind = false;
            return;
        }
        if (toldBehind) return;
        toldBehind = true;
        log?.Warn("analytics: the disk is too far behind with " + Path + "; events are dropped until it catches up");
    }

    /// <summary>The writer thread's share: a batch of whole lines, each appended as if it had come alone.</summary>
    private void AppendLines(ReadOnlySpan<byte> lines)
    {
        while (!lines.IsEmpty)
        {
            var end = lines.IndexOf((byte)'\n');
            var length = end < 0 ? lines.Length : end + 1;
            AppendLine(lines[..length]);
            lines = lines[length..];
        }
    }

    private void AppendLine(ReadOnlySpan<byte> line)
    {
        try
        {
            var dir = folder ??= System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var info = new FileInfo(Path);
            if (info.Exists && info.LinkTarget is null && info.Length + line.Length > MaxBytes) File.Move(Path, RotatedPath, overwrite: true);
            // Closed before the success is noted: a full disk refuses the bytes when they leave the buffer, at
            // the close, and that failure must count as one.
            using (var file = openAppend(Path))
            {
                file.Write(line);
            }
            if (failed) log?.Info("analytics: writing " + Path + " again");
            failed = false;
        }
        catch (Exception e)
        {
            // One line per stretch of failures: a full disk must not flood the log with one line per event.
            if (!failed) log?.Warn("analytics: could not write " + Path + " (" + e.Message + "); events are dropped until it can");
            failed = true;
        }
    }

    // By index rather than ToString: naming an enum value boxes it.
    private static readonly string[] StatusNames = [nameof(ProgressionStatus.Undefined), nameof(ProgressionStatus.Start), nameof(ProgressionStatus.Complete), nameof(ProgressionStatus.Fail)];

    /// <summary>The UTF-8 bytes of one event's line, newline included.</summary>
    public byte[] Format(DateTime time, ProgressionStatus status, string name, int value) => FormatToBuffer(time, status, name, value).ToArray();

    /// <summary>As <see cref="Format"/>, in the sink's reused buffer (valid until the next event).</summary>
    private ReadOnlySpan<byte> FormatToBuffer(DateTime time, ProgressionStatus status, string name, int value)
    {
        buffer.ResetWrittenCount();
        var w = writer ??= new Utf8JsonWriter(buffer);
        w.Reset(buffer);
        w.WriteStartObject();
        Span<char> stamp = stackalloc char[32];
        time.ToUniversalTime().TryFormat(stamp, out var written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteString("time", stamp[..written]);
        w.WriteString("status", (uint)status < (uint)StatusNames.Length ? StatusNames[(int)status] : status.ToString());
        w.WriteString("name", name);
        w.WriteNumber("value", value);
        w.WriteEndObject();
        w.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        return buffer.WrittenSpan;
    }
}
