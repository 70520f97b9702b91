namespace Korrinvale.Desktop.Cli;

/// <summary>What the command line asked for. Null fields mean "use the default".</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    /// <summary>Quit after this many presented frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to save as screenshots while running (with <see cref="ScreenshotPath"/>); null: the last frame only.</summary>
    public IReadOnlyList<int>? ScreenshotFrames { get; init; }
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public bool NoSound { get; init; }
    /// <summary>The game plays itself; its statistics line is printed at exit.</summary>
    public bool Demo { get; init; }
    /// <summary>Run the same game without a window (needs --frames).</summary>
    public bool Headless { get; init; }
    /// <summary>Timed window actions to replay; the frame time is then fixed so a run repeats exactly.</summary>
    public string? ScriptPath { get; init; }
    /// <summary>Every log line on the terminal too; without it the terminal shows only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>The game type to play, "classic" or "time"; null leaves it to the menu.</summary>
    public string? Mode { get; init; }
    /// <summary>Play in hard mode.</summary>
    public bool Hard { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
}
