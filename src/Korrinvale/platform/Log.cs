namespace Korrinvale.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The runtime's debug log. Game code writes developer diagnostics here ("HIT", "MISS"...); the host adds
/// sinks (standard error, a size-capped file). Never shown to the player.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogLevel, string>> sinks = new();
    private readonly List<LineSink> lineSinks = new();
    private readonly HashSet<string> onceKeys = new();

    /// <summary>A sink that takes each line as characters, valid only during the call.</summary>
    public delegate void LineSink(LogLevel level, ReadOnlySpan<char> message);

    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    /// <summary>
    /// A sink that copies the line out (a file, the terminal): a line logged as characters then reaches it with
    /// no string made, so a line put together in play (a number in it) costs nothing while only such sinks listen.
    /// </summary>
    public void AddLineSink(LineSink sink) => lineSinks.Add(sink);

    /// <summary>Longer messages are cut: one hostile value (a huge stored text) must not become one huge log line.</summary>
    public const int MaxMessageLength = 2000;

    public void Write(LogLevel level, string message)
    {
        if (message.Length > MaxMessageLength) message = Cut(message);
        foreach (var sink in sinks)
        {
            try { sink(level, message); }
            catch (Exception) { /* a failing sink must never take the game down */ }
        }
        WriteLines(level, message);
    }

    /// <summary>As <see cref="Write(LogLevel, string)"/> for a line put together in a buffer; a string is made only for sinks that need one.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (message.Length > MaxMessageLength || sinks.Count > 0)
        {
            Write(level, message.ToString());
            return;
        }
        WriteLines(level, message);
    }

    private void WriteLines(LogLevel level, ReadOnlySpan<char> message)
    {
        foreach (var sink in lineSinks)
        {
            try { sink(level, message); }
            catch (Exception) { /* a failing sink must never take the game down */ }
        }
    }

    /// <summary>How much of a cut message's end is kept: the reason and the advice usually follow the value.</summary>
    public const int KeptTail = 300;

    private static string Cut(string message)
    {
        var head = MaxMessageLength - KeptTail;
        var tail = message.Length - KeptTail;
        // Never split a surrogate pair: half a character is not text any sink can write.
        if (char.IsHighSurrogate(message[head - 1])) head--;
        if (char.IsLowSurrogate(message[tail])) tail++;
        var cut = (tail - head).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Concat(message.AsSpan(0, head), $"… ({cut} characters cut) …", message.AsSpan(tail));
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning only the first time its key is seen, so a repeating fault gives one line.</summary>
    public void WarnOnce(string key, string message)
    {
        if (onceKeys.Add(key)) Warn(message);
    }
}
