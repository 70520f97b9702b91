using System.Globalization;
using Korrinvale.Desktop.Cli;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Timed window actions read from a file, so the window's odd conditions (resizes, fullscreen, minimise) can be
/// replayed at exact frames. One action a line: <c>WHEN ACTION [SIZE]</c>, where WHEN is a frame number,
/// <c>+N</c> (N frames after the line before fired), <c>throw:K</c> (the frame after the K-th throw was counted) or
/// <c>end:K</c> (the frame after the K-th run end, death or won level), and ACTION is <c>resize WxH</c>,
/// <c>fullscreen</c>, <c>minimise</c>, <c>restore</c> or <c>shot FILE.png</c> (the window's picture, and beside it
/// FILE.png.texts.json with every text drawn and its place). '#' starts a comment.
/// Lines fire in file order; a line waits for the one before it.
/// </summary>
public sealed class WindowScript
{
    private readonly List<WindowScriptStep> steps;
    private int next;
    private int lastFiredFrame;

    private WindowScript(List<WindowScriptStep> steps) => this.steps = steps;

    public IReadOnlyList<WindowScriptStep> Steps => steps;
    public bool Done => next >= steps.Count;

    /// <summary>The next action due at this frame (1-based), or null; call until null to run every action due.</summary>
    public WindowScriptStep? Due(int frame, int throws, int ends = 0)
    {
        if (Done) return null;
        var s = steps[next];
        var due = s.Trigger switch
        {
            WindowScriptTrigger.Frame => frame >= s.Count,
            WindowScriptTrigger.After => frame >= lastFiredFrame + s.Count,
            WindowScriptTrigger.End => ends >= s.Count,
            _ => throws >= s.Count,
        };
        if (!due) return null;
        next++;
        lastFiredFrame = frame;
        return s;
    }

    public static WindowScript Parse(string text)
    {
        var steps = new List<WindowScriptStep>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            steps.Add(ParseLine(parts, lineNo));
        }
        return new WindowScript(steps);
    }

    private static WindowScriptStep ParseLine(string[] parts, int lineNo)
    {
        FormatException Bad(string why) => new($"line {lineNo}: {why}");
        if (parts.Length < 2) throw Bad("expected WHEN ACTION");
        var when = parts[0];
        WindowScriptTrigger trigger;
        string number;
        if (when.StartsWith("throw:", StringComparison.Ordinal)) (trigger, number) = (WindowScriptTrigger.Throw, when[6..]);
        else if (when.StartsWith("end:", StringComparison.Ordinal)) (trigger, number) = (WindowScriptTrigger.End, when[4..]);
        else if (when.StartsWith('+')) (trigger, number) = (WindowScriptTrigger.After, when[1..]);
        else (trigger, number) = (WindowScriptTrigger.Frame, when);
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
            throw Bad($"'{when}' is not a frame, +N, throw:K or end:K");

        var action = parts[1] switch
        {
            "resize" => WindowScriptAction.Resize,
            "fullscreen" => WindowScriptAction.Fullscreen,
            "minimise" => WindowScriptAction.Minimise,
            "restore" => WindowScriptAction.Restore,
            "shot" => WindowScriptAction.Shot,
            _ => throw Bad($"unknown action '{parts[1]}'"),
        };
        int w = 0, h = 0;
        if (action == WindowScriptAction.Resize && (parts.Length != 3 || !CommandLineParser.TryParseSize(parts[2], out w, out h)))
            throw Bad("resize needs a size such as 300x300");
        if (action == WindowScriptAction.Shot)
        {
            if (parts.Length != 3 || !parts[2].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw Bad("shot needs a file name ending in .png");
            return new WindowScriptStep(trigger, count, action, 0, 0, parts[2]);
        }
        if (action != WindowScriptAction.Resize && parts.Length != 2) throw Bad($"{parts[1]} takes no argument");
        return new WindowScriptStep(trigger, count, action, w, h);
    }
}
