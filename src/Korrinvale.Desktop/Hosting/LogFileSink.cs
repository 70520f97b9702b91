using System.Globalization;
using System.Text;
using Korrinvale.Platform;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Appends log lines to a file that never grows past its cap: when full it is moved to ".1" (replacing the
/// previous one) and a fresh file starts, so a long session keeps at most two caps' worth on disk.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly string path;
    private readonly long capBytes;
    private readonly object gate = new();
    private FileStream? stream;

    public LogFileSink(string path, long capBytes = 1 << 20)
    {
        this.path = path;
        this.capBytes = capBytes;
        Open();
    }

    public string FilePath => path;

    public void Write(LogLevel level, string message)
    {
        if (stream is null) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}\n");
        var bytes = Encoding.UTF8.GetBytes(line);
        // Start-up work logs from a worker thread while the window opens.
        lock (gate)
        {
            if (stream is null) return;
            if (stream.Length + bytes.Length > capBytes) Rotate();
            if (stream is null) return;
            stream.Write(bytes);
            stream.Flush();
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logging to a file is a convenience; standard error still carries every line.
            stream = null;
        }
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        try { File.Move(path, path + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Open();
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
