/*
 * Turns command-line options into one soak run and a process exit code. SoakRunner plays the game
 * and returns a report, which is printed first and then judged by SoakVerdict, so the table and
 * statistics appear even when the verdict fails. Bad arguments end with code 2 before anything is
 * played.
 */
using System.Diagnostics;
using System.Globalization;
using Korrinvale.Harness;

namespace Korrinvale.Soak;

/// <summary>
/// Plays the headless demo for a long stretch of game time and prints the leak table:
/// <c>--minutes 120 --seed 1 --every 10</c>. Exits with 1 when an error was logged or a count kept growing.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int minutes = 120, seed = 1, every = 10, warmup = 10;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            // A missing, non-numeric or negative value becomes null, and no option's guard accepts
            // null. So "--seed 0" passes, while "--minutes 0" fails its > 0 guard and falls to the
            // usage error.
            int? number = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : null;
            switch (args[i])
            {
                case "--minutes" when number is > 0: minutes = number.Value; i++; break;
                case "--seed" when number is not null: seed = number.Value; i++; break;
                case "--every" when number is > 0: every = number.Value; i++; break;
                case "--warmup" when number is not null: warmup = number.Value; i++; break;
                default:
                    Console.Error.WriteLine($"korrinvale-soak: bad argument '{args[i]}'");
                    Console.Error.WriteLine("usage: --minutes N (game minutes, default 120) --seed N --every N (sample interval) --warmup N");
                    return 2;
            }
        }

        var clock = Stopwatch.StartNew();
        var report = SoakRunner.Run(minutes, seed, every);
        clock.Stop();
        Console.Out.Write(report.Table());
        Console.Out.WriteLine(report.StatsJson);
        // The warmup goes only to the verdict; it does not lengthen or alter the run.
        var verdict = SoakVerdict.Judge(report, warmup);
        // The frame total is read from the last sample, so the report must hold at least one.
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{minutes} game minutes ({report.Samples[^1].Frames} frames) in {clock.Elapsed.TotalSeconds:F1} s; {report.Log.ErrorLines} error lines, {report.Log.WarningLines} warnings; {verdict.Summary}"));
        if (report.Log.FirstError is { } first) Console.Out.WriteLine("first error: " + first);
        return verdict.Passed ? 0 : 1;
    }
}
