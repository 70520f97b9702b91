using System.Globalization;
using System.Text;
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Appends log lines to a file that never grows past its cap: when full it is moved to ".1" (replacing the
/// previous one) and a fresh file starts, so a long session keeps at most two caps' worth on disk. A disk that
/// refuses (full, gone read-only) costs only the file's copy of the lines: they are dropped, said once on
/// standard error, and nothing the sink does can throw into the game or its exit.
/// <para>
/// Writing in the background, a line is put together at once and handed to a writer thread that appends it
/// (and moves a full file aside) in the order the lines came; <see cref="Dispose"/> waits for it, as do the
/// process's exit and an unhandled exception, whose last lines are the ones most worth keeping. Lines the
/// writer had no room for (a stalled disk) are counted, and the count is the next line that reaches the file.
/// </para>
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly string path;
    private readonly long capBytes;
    private readonly object gate = new();
    private readonly Func<string, Stream> open;
    private readonly TextWriter complaints;
    private readonly BackgroundWriter? background;
    private Stream? stream;
    private long length;
    private volatile bool dropping;
    private bool toldBehind;
    private int droppedLines;
    private readonly char[] droppedNotice = new char[96];
    private readonly string behindComplaint;
    // A line is built and encoded in buffers kept for the next one: logging in play allocates nothing here. They
    // hold the longest line the log passes on from the start, so no line in play has to grow them.
    private char[] lineChars = new char[Log.MaxMessageLength + LinePrefixChars];
    private byte[] lineBytes = new byte[(Log.MaxMessageLength + LinePrefixChars) * 3];

    // The time, the level and the spaces between them.
    private const int LinePrefixChars = 64;

    // Padded as the level's column in the file; formatting the level itself would box it.
    private static readonly string[] LevelColumns = ["Debug  ", "Info   ", "Warning", "Error  "];

    public LogFileSink(string path, long capBytes = 1 << 20, bool writeInBackground = false) : this(path, capBytes, OpenOwnFile, Console.Error, writeInBackground)
    {
    }

    /// <summary>Tests hand in a stream that fails as a full disk would, and a writer for the one complaint.</summary>
    internal LogFileSink(string path, long capBytes, Func<string, Stream> open, TextWriter complaints, bool writeInBackground = false)
    {
        this.path = path;
        this.capBytes = capBytes;
        this.open = open;
        this.complaints = complaints;
        behindComplaint = $"[Warning] log: the disk is too far behind with {path}; lines are dropped until it catches up";
        Open();
        if (!writeInBackground || stream is null) return;
        // The writer's own trouble can only go where the sink's complaints go.
        var own = new Log();
        own.AddSink((_, message) => complaints.WriteLine("[Error] log: " + message));
        // At most a file's worth waits for a stalled disk, so what lands in one batch never passes the cap.
        // Room for the bursts of a headless run, which logs far faster than any frame-paced one.
        background = new BackgroundWriter("log writer", WriterMode.Append, Append, own, 64 * 1024, (int)Math.Min(capBytes, 1 << 24));
    }

    public string FilePath => path;

    /// <summary>True once a write was refused; the file then misses lines until a later write lands.</summary>
    public bool Dropping => dropping;

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (stream is null) return;
        // Start-up work logs from a worker thread while the window opens.
        lock (gate)
        {
            if (stream is null) return;
            var now = DateTime.Now;
            if (background is null)
            {
                Append(Format(now, level, message));
                return;
            }
            // The count goes first, so the file says where its gap is.
            if (droppedLines > 0 && !Hand(Format(now, LogLevel.Warning, DroppedNotice()))) return;
            droppedLines = 0;
            Hand(Format(now, level, message));
        }
    }

    private bool Hand(ReadOnlySpan<byte> bytes)
    {
        if (background!.Submit(bytes))
        {
            toldBehind = false;
            return true;
        }
        droppedLines++;
        if (!toldBehind)
        {
            toldBehind = true;
            // Said from the frame that found the disk stalled: made beforehand, like every byte of it.
            try { complaints.WriteLine(behindComplaint); }
            catch (IOException) { }
        }
        return false;
    }

    private ReadOnlySpan<char> DroppedNotice()
    {
        var text = droppedNotice.AsSpan();
        text.TryWrite(CultureInfo.InvariantCulture, $"log: {droppedLines} lines dropped while the disk was behind", out var length);
        return text[..length];
    }

    /// <summary>The line as the file has it, in buffers kept for the next one.</summary>
    private ReadOnlySpan<byte> Format(DateTime now, LogLevel level, ReadOnlySpan<char> message)
    {
        if (lineChars.Length < message.Length + LinePrefixChars) lineChars = new char[message.Length + LinePrefixChars];
        var column = (uint)level < (uint)LevelColumns.Length ? LevelColumns[(int)level] : level.ToString().PadRight(7);
        // Put together piece by piece: an interpolated time boxes it on the way to its format.
        var line = lineChars.AsSpan();
        now.TryFormat(line, out var charCount, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        line[charCount++] = ' ';
        column.CopyTo(line[charCount..]);
        charCount += column.Length;
        line[charCount++] = ' ';
        message.CopyTo(line[charCount..]);
        charCount += message.Length;
        line[charCount++] = '\n';
        var chars = lineChars.AsSpan(0, charCount);
        var byteCount = Encoding.UTF8.GetByteCount(chars);
        if (lineBytes.Length < byteCount) lineBytes = new byte[byteCount];
        Encoding.UTF8.GetBytes(chars, lineBytes);
        return lineBytes.AsSpan(0, byteCount);
    }

    /// <summary>Appends whole lines, moving the file aside first when they would pass its cap.</summary>
    private void Append(ReadOnlySpan<byte> bytes)
    {
        if (length + bytes.Length > capBytes) Rotate();
        if (stream is null) return;
        try
        {
            stream.Write(bytes);
            stream.Flush();
            length += bytes.Length;
            dropping = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Drop(e);
        }
    }

    // Unbuffered, so a refused write fails here and now, never later inside Dispose at exit.
    private bool toldCannotWrite;

    private static Stream OpenOwnFile(string file) => SafeFile.OpenAppend(file, out _, bufferSize: 0);

    private void Drop(Exception e)
    {
        if (dropping) return;
        dropping = true;
        // Once a session: a disk that is nearly full takes a line now and then (another file gave room back) and
        // refuses the next, and the terminal would hear the same complaint at every turn.
        if (toldCannotWrite) return;
        toldCannotWrite = true;
        try { complaints.WriteLine($"[Warning] log: cannot write {path} ({e.Message}); its lines are dropped until the disk takes them again"); }
        catch (IOException) { }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            stream = open(path);
            length = stream.CanSeek ? stream.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logging to a file is a convenience; standard error still carries every line.
            stream = null;
        }
    }

    private void Rotate()
    {
        Close();
        try { File.Move(path, path + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Open();
    }

    private void Close()
    {
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Drop(e); }
        stream = null;
    }

    /// <summary>Blocks until every line handed to the writer thread is in the file (or was refused by the disk).</summary>
    internal void WaitForWrites() => background?.WaitForWrites();

    public void Dispose()
    {
        background?.Finish();
        lock (gate) Close();
    }
}
