using System.Text;
using Korrinvale.Platform;

namespace Korrinvale.SceneDescriptions;

/// <summary>
/// Keeps a long run's log the way the desktop log file does: lines up to a cap, then the older half is let go.
/// Counts what was written in all and what is held, and the error lines, so a soak can show the log stays bounded
/// and the game never faulted.
/// </summary>
public sealed class SoakLogSink
{
    private readonly Queue<string> held = new();
    private readonly long capBytes;

    public SoakLogSink(long capBytes = 1 << 20) => this.capBytes = Math.Max(1024, capBytes);

    public long BytesWritten { get; private set; }

    public long BytesHeld { get; private set; }

    public int ErrorLines { get; private set; }

    public int WarningLines { get; private set; }

    /// <summary>The first error line, so a failing soak says what went wrong.</summary>
    public string? FirstError { get; private set; }

    public IEnumerable<string> HeldLines => held;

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
        held.Enqueue(line);
        BytesHeld += size;
        if (BytesHeld <= capBytes) return;
        while (held.Count > 0 && BytesHeld > capBytes / 2) BytesHeld -= Encoding.UTF8.GetByteCount(held.Dequeue());
    }
}
