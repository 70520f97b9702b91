/*
 * Launches the two published programs in turn, polls each one's /proc files until it exits, and
 * prints a Markdown comparison of their memory. Run parses the options, publishes through
 * StartupTable if asked, makes one discarded run of each program, and then collects one Sample per
 * program and round. Measure produces a Sample by combining ReadStatus, called at each poll, with
 * ReadMappings, called once about halfway. Sizes stay in kilobytes, as /proc gives them, until the
 * report divides them by MiB. The two sample lists must keep the same order, because the paired
 * ratio matches them by index.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Korrinvale.Benchmarks;

/// <summary>
/// Peak resident memory of the published game playing its own demo in a window for a minute against the bare
/// window published the same way and kept open as long, on the current display. The game's cache is filled by
/// a run outside the measured ones; each round then runs the bare window and the game back to back, so the
/// ratio is taken pair by pair. Each run's /proc status is read every few milliseconds: the peak (VmHWM), when
/// resident memory first came within 1 % of it, and what is resident halfway through (a start-up transient
/// shows as a peak well above it) and in which mappings. Linux only. Run with:
///   dotnet run -c Release --no-build --project benchmarks/Korrinvale.Benchmarks -- memory-table [--runs N] [--frames N] [--no-publish]
/// </summary>
public static class MemoryTable
{
    /// <summary>
    /// Kilobytes in one MiB, since the values divided by it are already in kilobytes.
    /// </summary>
    private const double MiB = 1024;

    /// <summary>
    /// What one run yields. The Mid values stay 0 and Mapped stays empty if the program exits
    /// before the halfway reading, and PeakAtS stays NaN if no poll came within 1 % of the peak.
    /// </summary>
    private sealed class Sample
    {
        public long PeakKb;
        public double PeakAtS = double.NaN;
        public long MidRssKb, MidAnonKb, MidFileKb, MidShmemKb;
        public double RunS;
        public Dictionary<string, long> Mapped = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Returns 1 if publishing fails or a program is missing, else 0. A run that exits with an
    /// error throws out of Measure, so no partial table is printed.
    /// </summary>
    public static int Run(string[] args)
    {
        var runs = 3;
        var frames = 3600;
        var publish = true;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--no-publish") publish = false;
        }
        DesktopBenchPaths.RequireDisplay();
        var published = Path.Combine(DesktopBenchPaths.Root, "artifacts", "startup");
        // Publish has already written its own message when it returns false.
        if (publish && !StartupTable.Publish(published)) return 1;
        var game = Path.Combine(published, "game", "korrinvale");
        var bare = Path.Combine(published, "bare", "DesktopBareWindow");
        if (!File.Exists(game) || !File.Exists(bare))
        {
            Console.Error.WriteLine($"nothing published in {published}; run without --no-publish once");
            return 1;
        }

        var scratch = Directory.CreateTempSubdirectory("kv-memory-table").FullName;
        var report = new StringBuilder();
        try
        {
            // Each game run shares this folder, which is why the first, discarded run can warm the
            // cache for the rest.
            var data = Path.Combine(scratch, "data");
            string[] gameArgs = ["--demo", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data];
            string[] bareArgs = ["--frames", frames.ToString(CultureInfo.InvariantCulture)];
            report.AppendLine(CultureInfo.InvariantCulture, $"load average before: {StartupTable.LoadAverage()}; {runs} rounds (bare window, then the game) of {frames} frames each");
            // Fills the art, font and sound caches (and the system's file cache) outside the measured runs.
            Measure(game, gameArgs, frames / 2);
            Measure(bare, bareArgs, frames / 2);
            var bares = new List<Sample>();
            var games = new List<Sample>();
            for (var r = 0; r < runs; r++)
            {
                // One of each per round keeps index r of both lists in the same round, as the Zip
                // below requires.
                bares.Add(Measure(bare, bareArgs, frames / 2));
                games.Add(Measure(game, gameArgs, frames / 2));
            }
            report.AppendLine(CultureInfo.InvariantCulture, $"load average after: {StartupTable.LoadAverage()}");
            report.AppendLine();
            double bareMiB = Median(bares.Select(s => s.PeakKb / MiB)), gameMiB = Median(games.Select(s => s.PeakKb / MiB));
            // The median of the per-round ratios, which can differ from the ratio of medians. Bare
            // peaks of 100, 200 and 110 with game peaks of 150, 220 and 132 give ratios 1.5, 1.1
            // and 1.2, so 1.2 here, against 150 / 110 = 1.364.
            var paired = Median(games.Zip(bares, (g, b) => (double)g.PeakKb / b.PeakKb));
            report.AppendLine("| published linux-x64 (Native AOT) | bare window | game (warm cache) | game / bare (paired) |");
            report.AppendLine("|---|---|---|---|");
            report.AppendLine(CultureInfo.InvariantCulture, $"| peak RSS (VmHWM), median | {bareMiB:0.0} MiB | {gameMiB:0.0} MiB | {gameMiB / bareMiB:0.000}x ({paired:0.000}x) |");
            report.AppendLine(CultureInfo.InvariantCulture, $"| runs' peaks | {string.Join(", ", bares.Select(s => (s.PeakKb / MiB).ToString("0.0", CultureInfo.InvariantCulture)))} | {string.Join(", ", games.Select(s => (s.PeakKb / MiB).ToString("0.0", CultureInfo.InvariantCulture)))} | |");
            report.AppendLine(CultureInfo.InvariantCulture, $"| peak first reached (s after start, within 1 %) | {Median(bares.Select(s => s.PeakAtS)):0.00} | {Median(games.Select(s => s.PeakAtS)):0.00} | |");
            report.AppendLine(CultureInfo.InvariantCulture, $"| resident halfway through | {Median(bares.Select(s => s.MidRssKb / MiB)):0.0} MiB | {Median(games.Select(s => s.MidRssKb / MiB)):0.0} MiB | |");
            report.AppendLine(CultureInfo.InvariantCulture, $"| of it anonymous / file / shared | {Split(bares)} | {Split(games)} | |");
            report.AppendLine(CultureInfo.InvariantCulture, $"| run time | {Median(bares.Select(s => s.RunS)):0.0} s | {Median(games.Select(s => s.RunS)):0.0} s | |");
            report.AppendLine();
            report.AppendLine("Resident halfway through, by what is mapped (MiB, medians; /proc smaps):");
            report.AppendLine();
            report.AppendLine("| mapping | bare window | game | game - bare |");
            report.AppendLine("|---|---|---|---|");
            // The union of both programs' groups, largest in the game first. A group that a run
            // lacks counts as 0, so one found only in the bare window sorts to the end and still
            // gets its row.
            var groups = bares.Concat(games).SelectMany(s => s.Mapped.Keys).Distinct()
                .OrderByDescending(k => Median(games.Select(s => (double)s.Mapped.GetValueOrDefault(k)))).ToList();
            foreach (var group in groups)
            {
                var b = Median(bares.Select(s => s.Mapped.GetValueOrDefault(group) / MiB));
                var g = Median(games.Select(s => s.Mapped.GetValueOrDefault(group) / MiB));
                // The three-part format gives a growth a plus sign, a saving a minus sign, and
                // zero neither.
                report.AppendLine(CultureInfo.InvariantCulture, $"| {group} | {b:0.0} | {g:0.0} | {g - b:+0.0;-0.0;0.0} |");
            }
        }
        finally
        {
            // Runs after a failed measurement too, so the game's data folder does not pile up in
            // the temp directory.
            Directory.Delete(scratch, true);
        }
        Console.Out.Write(report.ToString());
        return 0;
    }

    /// <summary>
    /// Each of the three medians is taken on its own and may come from a different run, so they
    /// need not add up to the resident figure in the row above.
    /// </summary>
    private static string Split(List<Sample> samples) => string.Create(CultureInfo.InvariantCulture,
        $"{Median(samples.Select(s => s.MidAnonKb / MiB)):0.0} / {Median(samples.Select(s => s.MidFileKb / MiB)):0.0} / {Median(samples.Select(s => s.MidShmemKb / MiB)):0.0}");

    /// <summary>Runs the program to its exit, reading its memory as it goes; <paramref name="mapsAtFrame"/> roughly places the halfway reading.</summary>
    private static Sample Measure(string exe, string[] args, int mapsAtFrame)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sample = new Sample();
        var timeline = new List<(double s, long rssKb)>();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the program runs; a full pipe would block it, and the loop
        // below would then wait forever.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        var status = $"/proc/{p.Id}/status";
        // Converts frames to seconds at 60 frames a second. The reading goes by the clock, so a
        // program running at another rate is read at a different frame.
        var mapsAt = mapsAtFrame / 60.0;
        var mapped = false;
        while (!p.HasExited)
        {
            if (ReadStatus(status) is { } s)
            {
                // VmHWM is the kernel's own high-water mark, so a spike between two polls still
                // counts towards the peak.
                sample.PeakKb = Math.Max(sample.PeakKb, s.Hwm);
                timeline.Add((clock.Elapsed.TotalSeconds, s.Rss));
                // Taken once, at the first successful poll at or after the halfway time. The
                // status figures and the mappings come from two separate reads, so their totals
                // can differ slightly.
                if (!mapped && clock.Elapsed.TotalSeconds >= mapsAt)
                {
                    mapped = true;
                    (sample.MidRssKb, sample.MidAnonKb, sample.MidFileKb, sample.MidShmemKb) = (s.Rss, s.Anon, s.File, s.Shmem);
                    sample.Mapped = ReadMappings($"/proc/{p.Id}/smaps", Path.GetDirectoryName(exe)!);
                }
            }
            // The polling interval limits how finely PeakAtS can be placed, and it can add up to
            // about 10 ms to RunS.
            Thread.Sleep(10);
        }
        p.WaitForExit();
        sample.RunS = clock.Elapsed.TotalSeconds;
        // Waiting on the two results is fine here, because the streams close once the program has
        // ended.
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} exited with {p.ExitCode}: {errors.Result}{output.Result}");
        // Needs the final peak, so it can only run after the loop. It takes the earliest reading
        // of at least 99 %: for a peak of 200000 kB that is the first one at 198000 or more.
        // Multiplying both sides keeps the test in whole numbers.
        foreach (var (s, rss) in timeline)
        {
            if (rss * 100 < sample.PeakKb * 99) continue;
            sample.PeakAtS = s;
            break;
        }
        return sample;
    }

    /// <summary>
    /// One reading of the status file in kilobytes, or null if there is nothing to use; Measure
    /// then skips that poll and tries again.
    /// </summary>
    private static (long Hwm, long Rss, long Anon, long File, long Shmem)? ReadStatus(string path)
    {
        try
        {
            long hwm = 0, rss = 0, anon = 0, file = 0, shmem = 0;
            foreach (var line in File.ReadLines(path))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line);
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shmem = Kb(line);
            }
            // A process that has exited but is not yet reaped still has a status file, but without
            // the Vm lines. Returning null keeps a row of zeros out of the timeline.
            return hwm == 0 ? null : (hwm, rss, anon, file, shmem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between two readings.
            return null;
        }
    }

    /// <summary>Resident kilobytes per kind of mapping: the program itself, its own folder's libraries, the GL driver, sound, ICU, the rest.</summary>
    private static Dictionary<string, long> ReadMappings(string path, string programFolder)
    {
        // Lines come as a header per mapping followed by its fields, so the group set by the last
        // header decides where the next Rss value is added.
        var groups = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            var group = "";
            foreach (var line in File.ReadLines(path))
            {
                // The hyphen of the address range is needed as well as the hex digit: field names
                // such as Anonymous and FilePmdMapped also start with a letter that is a hex
                // digit.
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // A header has five fields and then an optional path. The limit of 6 keeps a
                    // path with spaces in one piece, and a header without a path goes to the
                    // anonymous group.
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    group = Group(parts.Length > 5 ? parts[5].Trim() : "", programFolder);
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    groups[group] = groups.GetValueOrDefault(group) + Kb(line);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Ended before it could be read: the table shows no breakdown for this run.
        }
        return groups;
    }

    /// <summary>
    /// Names the report row for one mapping. The first matching test wins, so their order matters:
    /// [heap] must come before the general bracket test, and /dev/dri/card0 counts as shared memory
    /// although it also contains /dri/.
    /// </summary>
    private static string Group(string mapping, string programFolder)
    {
        if (mapping.Length == 0) return "anonymous (managed heap, textures, native allocations)";
        if (mapping == "[heap]") return "C heap (brk)";
        if (mapping.StartsWith('[')) return "stacks and kernel pages";
        if (mapping.StartsWith("/SYSV", StringComparison.Ordinal) || mapping.StartsWith("/dev/", StringComparison.Ordinal) || mapping.StartsWith("/memfd:", StringComparison.Ordinal))
            return "shared memory (X, GL)";
        var name = Path.GetFileName(mapping);
        // Tested before the system library names, so a libGL placed beside the program counts as
        // shipped with it. The added slash keeps a sibling folder with the same beginning from
        // matching.
        if (mapping.StartsWith(programFolder + "/", StringComparison.Ordinal))
            return name.EndsWith(".so", StringComparison.Ordinal) ? "libraries shipped beside the program" : "the program's own file";
        if (name.StartsWith("libLLVM", StringComparison.Ordinal) || mapping.Contains("/dri/", StringComparison.Ordinal) || name.StartsWith("libGL", StringComparison.Ordinal)
            || name.StartsWith("libEGL", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal) || name.StartsWith("libz3", StringComparison.Ordinal))
            return "GL driver libraries";
        if (name.StartsWith("libicu", StringComparison.Ordinal)) return "ICU";
        if (mapping.Contains("pulse", StringComparison.Ordinal) || name.StartsWith("libasound", StringComparison.Ordinal) || name.StartsWith("libsndfile", StringComparison.Ordinal)
            || name.StartsWith("libvorbis", StringComparison.Ordinal) || name.StartsWith("libFLAC", StringComparison.Ordinal) || name.StartsWith("libopus", StringComparison.Ordinal)
            || name.StartsWith("libmp3lame", StringComparison.Ordinal) || name.StartsWith("libmpg123", StringComparison.Ordinal) || name.StartsWith("libogg", StringComparison.Ordinal))
            return "sound libraries";
        return "other system libraries";
    }

    /// <summary>
    /// Takes the number between the colon and the unit: "VmRSS:   123456 kB" gives 123456. The trim
    /// also removes the tab that status files put after the colon.
    /// </summary>
    private static long Kb(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        var space = digits.IndexOf(' ');
        return long.Parse(space < 0 ? digits : digits[..space], CultureInfo.InvariantCulture);
    }

    private static double Median(IEnumerable<double> values) => StartupTable.Median(values);
}
