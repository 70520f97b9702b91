using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// When each step of a launch was reached, in milliseconds since <see cref="Program"/> began, from the window's
/// thread and the loading workers alike. It is written to the log once, as one line, after the first gameplay
/// frame or at exit; the moment the program began is given as wall-clock time, so a tool that started the
/// process can add the time before it.
/// </summary>
public sealed class StartupTimeline
{
    /// <summary>The line's opening words; tools find the line by them.</summary>
    public const string Prefix = "start-up timeline";

    private readonly long began = Stopwatch.GetTimestamp();
    private readonly DateTime beganUtc = DateTime.UtcNow;
    private readonly List<(string Name, long At)> marks = new(24);
    private readonly object gate = new();

    public void Mark(string name)
    {
        var at = Stopwatch.GetTimestamp();
        lock (gate) marks.Add((name, at));
    }

    /// <summary>
    /// "start-up timeline (ms since main at 1767400000.123456 s): log 3.1, window asked 5.0, …", the marks in
    /// the order of their times.
    /// </summary>
    public string Report()
    {
        (string Name, long At)[] copy;
        lock (gate) copy = marks.ToArray();
        Array.Sort(copy, static (a, b) => a.At.CompareTo(b.At));
        var unix = (beganUtc - DateTime.UnixEpoch).TotalSeconds;
        var line = new StringBuilder(Prefix.Length + 40 + copy.Length * 24);
        line.Append(CultureInfo.InvariantCulture, $"{Prefix} (ms since main at {unix:0.000000} s): ");
        for (var i = 0; i < copy.Length; i++)
        {
            if (i > 0) line.Append(", ");
            var ms = Stopwatch.GetElapsedTime(began, copy[i].At).TotalMilliseconds;
            line.Append(CultureInfo.InvariantCulture, $"{copy[i].Name} {ms:0.0}");
        }
        return line.ToString();
    }
}
