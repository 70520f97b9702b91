/*
 * Walks the arguments from left to right, building an immutable options record by swapping in an
 * amended copy for each option, and stops at the first one it cannot accept. Parse does the walk,
 * its local function Value fetches an option's value, TryParseSize reads sizes, and Fail turns a
 * message into a refusal. Rules that join several options wait until the walk is over, so the
 * order on the command line does not affect them. When an option is repeated, the last occurrence
 * wins.
 */
using System.Globalization;

namespace Korrinvale.Desktop.Cli;

/// <summary>Turns argv into <see cref="HostOptions"/>; pure so every option and refusal is unit-tested.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Written by hand: nothing ties this list to the switch in Parse, so a new option has to be
    /// added in both places.
    /// </summary>
    public const string Usage =
        "Usage: korrinvale [options]\n" +
        "  --data-dir DIR      keep preferences, window placement and logs in DIR\n" +
        "  --seed N            seed the game's random source (repeatable runs)\n" +
        "  --frames N          quit after N frames\n" +
        "  --screenshot FILE   save the last frame as a PNG before quitting\n" +
        "  --screenshot-at N[,N...]  also save FILE-N.png at each of those frames (with --screenshot)\n" +
        "  --windowed WxH      open a window of W by H pixels\n" +
        "  --no-sound          never open the audio device\n" +
        "  --demo              the game plays itself; prints its statistics as one JSON line at exit\n" +
        "  --headless          run without a window (needs --frames)\n" +
        "  --mode classic|time play this game type, straight into the run (also in a demo)\n" +
        "  --hard              play in hard mode, straight into the run (also in a demo)\n" +
        "  --script FILE       replay timed window actions from FILE at a fixed frame time (for tests)\n" +
        "  --verbose           show every log line on the terminal, not only warnings and errors\n" +
        "  --version           print the version and exit\n" +
        "  --help              print this list and exit\n";

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Requiring eq above 2 leaves at least one character for the name: "--seed=5" splits
            // into "--seed" and "5", while "--=5" stays whole and is refused as unknown. The first
            // '=' alone splits, so "--data-dir=a=b" yields the folder "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Without an inline value this consumes the next argument by advancing the loop's own
            // i, so call it at most once per option. It takes whatever follows, even another
            // option: "--mode --hard" hands "--hard" to the mode check. Null means the arguments
            // ran out.
            string? Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // The walk goes on, so an unknown option later on the line still produces an
                    // error instead of the help.
                    o = o with { ShowHelp = true };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--no-sound":
                    o = o with { NoSound = true };
                    break;
                case "--demo":
                    o = o with { Demo = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--hard":
                    o = o with { Hard = true };
                    break;
                case "--mode":
                    var mode = Value();
                    // The match is case-sensitive, and null fails it too, which covers a missing
                    // value.
                    if (mode is not ("classic" or "time")) return Fail("--mode needs classic or time");
                    o = o with { Mode = mode };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail("--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) return Fail("--screenshot needs a file name");
                    // The picture is written in the format its name ends in; anything but a PNG would be refused or
                    // come out as something else, with the program still reporting success.
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail("--screenshot needs a file name ending in .png");
                    o = o with { ScreenshotPath = file };
                    break;
                case "--screenshot-at":
                    var list = new List<int>();
                    // A missing value becomes an empty string, which splits into no parts and is
                    // caught by the count check after the loop. Empty parts are dropped, so
                    // "10,,20" gives 10 and 20.
                    foreach (var part in (Value() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        // NumberStyles.None accepts digits alone, so "10, 20" is refused for the
                        // space before 20.
                        if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var at) || at <= 0)
                            return Fail("--screenshot-at needs frame numbers above 0, separated by commas");
                        list.Add(at);
                    }
                    if (list.Count == 0) return Fail("--screenshot-at needs frame numbers above 0, separated by commas");
                    o = o with { ScreenshotFrames = list };
                    break;
                case "--script":
                    var script = Value();
                    if (string.IsNullOrWhiteSpace(script)) return Fail("--script needs a file name");
                    o = o with { ScriptPath = script };
                    break;
                case "--seed":
                    // Unlike the frame counts, a seed may be negative, hence the Integer style. A
                    // null value fails the parse.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail("--seed needs a whole number");
                    // Seed has a clock-based default, so its value cannot show whether the player
                    // chose it; SeedGiven records that.
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--frames":
                    // Zero is refused because Frames == 0 already stands for "no limit" in the
                    // options.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        return Fail("--frames needs a positive whole number");
                    o = o with { Frames = frames };
                    break;
                case "--windowed":
                    if (!TryParseSize(Value(), out var w, out var h))
                        return Fail("--windowed needs a size such as 540x960 (each side 100 to 16384)");
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                default:
                    // Quotes args[i], not arg, so the message shows the argument as typed, with
                    // any "=value" part that was cut off above.
                    return Fail($"unknown option '{args[i]}'");
            }
        }
        // Comes before the combination checks, so "--headless --help" shows the help instead of
        // complaining about --frames.
        if (o.ShowHelp || o.ShowVersion) return new CommandLineResult(o, null);
        if (o.Headless && o.Frames == 0) return Fail("--headless needs --frames N");
        // Without a window there is no picture to save: saying nothing and writing nothing would look like success.
        if (o.Headless && (o.ScreenshotPath != null || o.ScreenshotFrames != null)) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.ScreenshotFrames != null && o.ScreenshotPath is null) return Fail("--screenshot-at needs --screenshot FILE to name the pictures");
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// For "540x960" the separator is at index 3, giving 540 and 960. Use the sizes only when this
    /// returns true: "50x960" returns false yet leaves 50 and 960 in them.
    /// </summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrEmpty(text)) return false;
        var x = text.IndexOfAny(['x', 'X']);
        // Refuses both a missing separator (-1) and a missing width (0). A second 'x' ends up in
        // the height text and fails there.
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 16384 && height is >= 100 and <= 16384;
    }

    private static CommandLineResult Fail(string message) => new(null, message);
}
