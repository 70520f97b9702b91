using Korrinvale.Desktop.Cli;
using Korrinvale.Desktop.Frames;
using Korrinvale.Desktop.Hosting;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Korrinvale.SceneDescriptions;

namespace Korrinvale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var timeline = new StartupTimeline();
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"korrinvale: {parsed.Error}");
            Console.Error.WriteLine("Try 'korrinvale --help'.");
            return 2;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLineParser.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"korrinvale {Version()}");
            return 0;
        }

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        if (!Directory.Exists(assets))
        {
            // Without its pictures, sounds and texts the game would be a screen of blanks: refuse, and say where to look.
            Console.Error.WriteLine($"korrinvale: the game's assets folder is missing (looked for {assets}); reinstall the game, keeping the assets folder beside the program");
            return 1;
        }
        // Asking the display server takes a few round trips: it answers while the log is set up and the game starts.
        var display = options.Headless ? null : DisplayProbe.Start(Environment.GetEnvironmentVariable);
        var paths = HostPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        var outcome = DataFolderLock.TryAcquire(paths.DataDir, out var folderLock, out var lockProblem);
        using var heldLock = folderLock;
        if (outcome == DataFolderLock.Outcome.InUse)
        {
            Console.Error.WriteLine($"korrinvale: {lockProblem}");
            return DataFolderLock.InUseExitCode;
        }
        var log = new Log();
        // The terminal is for the player: warnings and errors. The log file keeps every line, diagnostics included.
        var terminal = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        log.AddLineSink((level, message) =>
        {
            if (level >= terminal) TerminalLine(level, message);
        });
        using var file = new LogFileSink(Path.Combine(paths.LogDir, "korrinvale.log"), writeInBackground: true);
        log.AddLineSink(file.Write);
        log.Info($"korrinvale {Version()} starting; data in {paths.DataDir}, log in {file.FilePath}");
        if (outcome == DataFolderLock.Outcome.Unavailable) log.Warn($"data folder: {lockProblem}; running without one");
        timeline.Mark("log");

        if (options.Headless) return RunHeadless(options, paths, assets, log);
        WindowScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try { script = WindowScript.Parse(File.ReadAllText(scriptPath)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"korrinvale: script {scriptPath}: {e.Message}");
                return 2;
            }
        }
        GameSession? session = null;
        var host = new DesktopHost(options, paths, log) { Timeline = timeline, Display = display, Script = script, Throws = () => session?.Stats.throws ?? 0, Ends = () => (session?.Stats.deaths ?? 0) + (session?.Stats.victories ?? 0) + (session?.Stats.timeouts ?? 0) };
        var code = host.Run(assets, FrameSources.Game(paths.LogDir, options.Demo, s => session = s, Choice(options)));
        if (host.NoDisplay is { } noDisplay)
        {
            Console.Error.WriteLine($"korrinvale: {noDisplay}");
            return 1;
        }
        timeline.Mark("stopped");
        log.Info($"korrinvale stopped after {host.FramesPresented} frames");
        if (session?.Runtime is { } played) LogPlayBytes(log, played);
        log.Info(timeline.Report());
        if (options.Demo && session != null) Console.Out.WriteLine(session.StatsJson());
        return code;
    }

    private static readonly string[] LevelTags = ["[Debug] ", "[Info] ", "[Warning] ", "[Error] "];

    /// <summary>One log line on standard error, written in pieces so that logging in play builds no string.</summary>
    private static void TerminalLine(LogLevel level, ReadOnlySpan<char> message)
    {
        var err = Console.Error;
        // The console's writer takes this same lock for each piece, so lines from two threads never mix.
        lock (err)
        {
            err.Write((uint)level < LevelTags.Length ? LevelTags[(int)level] : "[" + level + "] ");
            err.WriteLine(message);
        }
    }

    /// <summary>The same game without a window: fixed 60 fps steps, as fast as the machine allows.</summary>
    private static int RunHeadless(HostOptions options, HostPaths paths, string assets, Log log)
    {
        var runtime = GameOptions.CreateRuntime(assets, paths.DataDir, paths.LogDir, options.Seed, log, new RecordingAudioDevice(), null, null);
        var session = GameBootstrap.Configure(runtime, options.Demo, Choice(options));
        var host = new HeadlessHost(runtime);
        for (var i = 0; i < options.Frames && !runtime.QuitRequested; i++) host.Step();
        runtime.Shutdown();
        log.Info($"korrinvale stopped after {options.Frames} headless frames");
        LogPlayBytes(log, runtime);
        if (options.Demo) Console.Out.WriteLine(session.StatsJson());
        return 0;
    }

    // Garbage made in play is what makes a collection pause land in a throw: every launch says how much there was.
    private static void LogPlayBytes(Log log, Runtime played) =>
        log.Info($"play: {played.AllocatedBytesOutsideLoads} bytes allocated on the game's thread in frames that loaded no scene; {played.SceneLoads} scene loads");

    /// <summary>The game type and mode asked for on the command line; null when neither was given.</summary>
    private static RunChoice? Choice(HostOptions options)
    {
        if (options.Mode is null && !options.Hard) return null;
        var type = options.Mode == "time" ? Korrinvale.Progress.GlobalData.TYPE.time : Korrinvale.Progress.GlobalData.TYPE.classic;
        return new RunChoice(type, options.Hard);
    }

    private static string Version() => GameVersion.Text;
}
