using System.Text;
using Korrinvale.Platform;

namespace Korrinvale.Harness;

/// <summary>
/// Keeps the sizes of a long run's log the way the desktop log file does (one file up to a cap, then it becomes
/// the ".1" file and a fresh one starts), counts the error lines, and holds only the last few lines. Holding the
/// whole log in memory would show up in the soak's heap readings as a leak the game does not have.
/// </summary>
public sealed class SoakLogSink
{
    public const int RecentLineCount = 32;

    private readonly Queue<string> recent = new();
    private readonly long capBytes;
    private long currentBytes;
    private long previousBytes;

    public SoakLogSink(long capBytes = 1 << 20) => this.capBytes = Math.Max(1024, capBytes);

    public long BytesWritten { get; private set; }

    /// <summary>What the log file and its one rotated copy would hold on disk now.</summary>
    public long BytesHeld => currentBytes + previousBytes;

    public int ErrorLines { get; private set; }

    public int WarningLines { get; private set; }

    /// <summary>The first error line, so a failing soak says what went wrong.</summary>
    public string? FirstError { get; private set; }

    public IEnumerable<string> RecentLines => recent;

    public void Write(LogLevel level, string message)
    {
        var line = level + " " + message + "\n";
        var size = Encoding.UTF8.GetByteCount(line);
        BytesWritten += size;
        if (level == LogLevel.Error)
        {
            ErrorLines++;
            FirstError ??= message;
        }
        else if (level == LogLevel.Warning) WarningLines++;
        if (currentBytes + size > capBytes)
        {
            previousBytes = currentBytes;
            currentBytes = 0;
        }
        currentBytes += size;
        recent.Enqueue(line);
        if (recent.Count > RecentLineCount) recent.Dequeue();
    }
}
