/*
 * Times whole launches of the game and the bare window from start to exit and prints Markdown
 * tables of the medians and of the game's start-up steps. Run prepares the builds and, for each,
 * fills a warm data folder, then loops over rounds of RunBare and two RunGame calls. Launch does
 * the timing, and RunGame adds the steps it parses from the log the game leaves in its data
 * folder. The bare, warm and cold lists are matched by index for the paired ratios, so each round
 * must add one sample to each. Publish, Median and LoadAverage also serve MemoryTable.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Korrinvale.Benchmarks;

/// <summary>
/// Start-up against the bare window, for the published build and for the build output that dotnet run starts,
/// warm and cold, in one run on the current display: each round runs the bare window, a warm start and a cold
/// start of the same build back to back, so a machine busy with other work slows all three alike. Prints the
/// medians, their ratios to the bare window, and where the game's time goes (milliseconds from process start
/// to each step its start-up timeline names). Run with:
///   dotnet run -c Release --no-build --project benchmarks/Korrinvale.Benchmarks -- startup-table [--runs N] [--no-publish]
/// </summary>
public static class StartupTable
{
    /// <summary>
    /// Must match the game's log text exactly. The number that follows is the time of main in Unix
    /// seconds, and without a match a sample has only its exit step.
    /// </summary>
    private const string TimelinePrefix = "start-up timeline (ms since main at ";

    private sealed record Build(string Name, string Game, string Bare);

    /// <summary>
    /// TotalMs is the whole launch to exit. Steps maps a step name to milliseconds since the launch
    /// and is left empty for the bare window.
    /// </summary>
    private sealed class Sample
    {
        public double TotalMs;
        public Dictionary<string, double> Steps = new(StringComparer.Ordinal);
    }

    public static int Run(string[] args)
    {
        var runs = 10;
        var publish = true;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--no-publish") publish = false;
        }
        DesktopBenchPaths.RequireDisplay();
        var builds = new List<Build>();
        var published = Path.Combine(DesktopBenchPaths.Root, "artifacts", "startup");
        // With --no-publish, a build published earlier is still measured if its game is there; if
        // not, only the Release output gets a row.
        if (publish || File.Exists(Path.Combine(published, "game", "korrinvale")))
        {
            if (publish && !Publish(published)) return 1;
            builds.Add(new Build("published linux-x64 (Native AOT)", Path.Combine(published, "game", "korrinvale"), Path.Combine(published, "bare", "DesktopBareWindow")));
        }
        builds.Add(new Build("dotnet run (Release build output)", DesktopBenchPaths.Host, DesktopBenchPaths.BareWindow));

        var scratch = Directory.CreateTempSubdirectory("kv-startup-table").FullName;
        var report = new StringBuilder();
        try
        {
            report.AppendLine(CultureInfo.InvariantCulture, $"load average before: {LoadAverage()}; {Environment.ProcessorCount} cores; {runs} rounds per build (bare, warm, cold in turn)");
            report.AppendLine();
            report.AppendLine("| build | bare window | warm | warm / bare (paired) | cold | cold / bare (paired) |");
            report.AppendLine("|---|---|---|---|---|---|");
            var breakdowns = new List<(string Column, List<Sample> Samples)>();
            foreach (var build in builds)
            {
                var warmDir = Path.Combine(scratch, "warm");
                var coldDir = Path.Combine(scratch, "cold");
                // Both builds use the same two folders, so they are emptied here; otherwise the
                // second build would start with caches made by the first.
                foreach (var d in new[] { warmDir, coldDir }) if (Directory.Exists(d)) Directory.Delete(d, true);
                // Fills the warm cache (and the system's file cache) outside the measured runs.
                RunGame(build.Game, warmDir);
                RunBare(build.Bare);
                var bare = new List<Sample>();
                var warm = new List<Sample>();
                var cold = new List<Sample>();
                for (var r = 0; r < runs; r++)
                {
                    bare.Add(RunBare(build.Bare));
                    warm.Add(RunGame(build.Game, warmDir));
                    // Only the cache folder is removed between cold runs, and the rest of the data
                    // folder stays. In the first round there is nothing to remove yet.
                    var cache = Path.Combine(coldDir, "cache");
                    if (Directory.Exists(cache)) Directory.Delete(cache, true);
                    cold.Add(RunGame(build.Game, coldDir));
                }
                double bareMs = Median(bare.Select(s => s.TotalMs)), warmMs = Median(warm.Select(s => s.TotalMs)), coldMs = Median(cold.Select(s => s.TotalMs));
                // Divides each start by the bare window of its own round before taking the median,
                // so load that slows a whole round largely cancels out: 300 / 100 and 600 / 200
                // both give 3.
                var warmPaired = Median(warm.Zip(bare, (g, b) => g.TotalMs / b.TotalMs));
                var coldPaired = Median(cold.Zip(bare, (g, b) => g.TotalMs / b.TotalMs));
                report.AppendLine(CultureInfo.InvariantCulture,
                    $"| {build.Name} | {bareMs:0} ms | {warmMs:0} ms | {warmMs / bareMs:0.00}x ({warmPaired:0.00}x) | {coldMs:0} ms | {coldMs / bareMs:0.00}x ({coldPaired:0.00}x) |");
                breakdowns.Add(($"{build.Name}, warm", warm));
                breakdowns.Add(($"{build.Name}, cold", cold));
            }
            report.AppendLine();
            report.AppendLine(CultureInfo.InvariantCulture, $"load average after: {LoadAverage()}");
            report.AppendLine();
            report.AppendLine("Where the game's time goes: median ms from process start to each step (each step's median on its own, so a column need not add up).");
            report.AppendLine();
            report.Append("| step |");
            foreach (var (column, _) in breakdowns) report.Append(CultureInfo.InvariantCulture, $" {column} |");
            report.AppendLine();
            report.Append("|---|");
            foreach (var _ in breakdowns) report.Append("---|");
            report.AppendLine();
            foreach (var step in StepOrder(breakdowns.SelectMany(b => b.Samples)))
            {
                report.Append(CultureInfo.InvariantCulture, $"| {step} |");
                foreach (var (_, samples) in breakdowns)
                {
                    // Only the samples that logged this step count towards its median. A dash
                    // marks a column where none did, so a missing step is not read as 0 ms.
                    var values = samples.Where(s => s.Steps.ContainsKey(step)).Select(s => s.Steps[step]).ToList();
                    report.Append(values.Count == 0 ? " - |" : string.Create(CultureInfo.InvariantCulture, $" {Median(values):0.0} |"));
                }
                report.AppendLine();
            }
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
        Console.Out.Write(report.ToString());
        return 0;
    }

    /// <summary>
    /// Publishes the game into the "game" subfolder and the bare window into "bare", the layout
    /// both tables look for. It stops at the first failure and returns false, having written the
    /// reason to standard error.
    /// </summary>
    internal static bool Publish(string into)
    {
        foreach (var (project, folder) in new[] { ("src/Korrinvale.Desktop", "game"), ("benchmarks/Korrinvale.Benchmarks/DesktopBareWindow", "bare") })
        {
            // The project paths are relative to the repository root, so the working directory must
            // be set to it.
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = DesktopBenchPaths.Root };
            foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", Path.Combine(into, folder), "-nologo", "-v", "quiet" })
                psi.ArgumentList.Add(a);
            Console.Error.WriteLine($"publishing {project} into {Path.Combine(into, folder)}");
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                Console.Error.WriteLine($"dotnet publish {project} failed ({p.ExitCode})");
                return false;
            }
        }
        return true;
    }

    private static Sample RunBare(string exe) => new() { TotalMs = Launch(exe, [], out _) };

    private static Sample RunGame(string exe, string dataDir)
    {
        var log = Path.Combine(dataDir, "logs", "korrinvale.log");
        // Removes the log of an earlier run in the same folder, so that a timeline found
        // afterwards belongs to this launch.
        if (File.Exists(log)) File.Delete(log);
        var sample = new Sample { TotalMs = Launch(exe, ["--frames", "2", "--no-sound", "--windowed", "540x960", "--data-dir", dataDir], out var launchedUtc) };
        // Set before the log is read, so each game sample has at least this step.
        sample.Steps["exit"] = sample.TotalMs;
        var line = File.Exists(log) ? File.ReadLines(log).LastOrDefault(l => l.Contains(TimelinePrefix, StringComparison.Ordinal)) : null;
        if (line is null) return sample;
        var at = line.IndexOf(TimelinePrefix, StringComparison.Ordinal) + TimelinePrefix.Length;
        var end = line.IndexOf(" s): ", at, StringComparison.Ordinal);
        var mainUnix = double.Parse(line.AsSpan(at, end - at), CultureInfo.InvariantCulture);
        // Links two clocks: the game logs main as Unix time, and Launch noted the UTC time of the
        // start. A launch at 1000.200 s with main at 1000.250 s gives 50 ms.
        var toMain = (mainUnix - (launchedUtc - DateTime.UnixEpoch).TotalSeconds) * 1000;
        sample.Steps["main"] = toMain;
        // The 5 skips the " s): " marker, leaving a comma-separated list of names and times.
        foreach (var part in line[(end + 5)..].Split(", "))
        {
            // Splits at the last space, so a step name may contain spaces: "first frame 30.5"
            // becomes "first frame" at 80.5 ms when main came at 50. A part without a name or a
            // readable number is skipped.
            var space = part.LastIndexOf(' ');
            if (space > 0 && double.TryParse(part.AsSpan(space + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
                sample.Steps[part[..space]] = toMain + ms;
        }
        return sample;
    }

    /// <summary>Wall-clock milliseconds from just before the process is started to its exit.</summary>
    private static double Launch(string exe, string[] args, out DateTime launchedUtc)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The UTC time is for comparison with the game's log, while the stopwatch measures the
        // duration and is unaffected by changes to the system clock.
        launchedUtc = DateTime.UtcNow;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Reading both streams during the run keeps a talkative program from blocking on a full
        // pipe, which would leave WaitForExit waiting.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        // Read straight after the exit, so collecting the output is not part of the time.
        var ms = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} exited with {p.ExitCode}: {errors.Result}{output.Result}");
        return ms;
    }

    /// <summary>Steps in the order a typical run reaches them (by their median time).</summary>
    private static List<string> StepOrder(IEnumerable<Sample> samples)
    {
        // Gathers each step's times over the samples of all builds, warm and cold together, so the
        // columns share one row order.
        var times = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        foreach (var s in samples)
        {
            foreach (var (name, ms) in s.Steps)
            {
                if (!times.TryGetValue(name, out var list)) times[name] = list = new List<double>();
                list.Add(ms);
            }
        }
        return times.OrderBy(t => Median(t.Value)).Select(t => t.Key).ToList();
    }

    /// <summary>
    /// Sorts a copy and takes the middle value, or the mean of the middle two: 3, 1, 2 gives 2 and
    /// 4, 1, 3, 2 gives 2.5. An empty input gives NaN instead of throwing.
    /// </summary>
    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// The first three fields are the averages over 1, 5 and 15 minutes. Where the file cannot be
    /// read, the report says "unknown" and the measurement goes on.
    /// </summary>
    internal static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
