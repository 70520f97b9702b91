/*
 * Runs the desktop host as a separate process and judges it from outside: exit code, output
 * streams, saved screenshot and the files in its data folder. Run supplies the display and the
 * data folder, and skips the test when the fixture has no display. The option test needs no
 * window, so it calls HostProcess directly with a null display. Runs within one test share the
 * data folder, which lets a later run read a file placed there between them.
 */
using Korrinvale.Desktop.Tests.Window;
using SkiaSharp;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// xUnit builds one DisplayFixture for this collection and runs its test classes one after another,
/// so they share the display without overlapping.
/// </summary>
[CollectionDefinition("display")]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture> { }

/// <summary>The real window under X: it opens, draws, saves what it shows and exits cleanly.</summary>
[Collection("display")]
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly DisplayFixture display;
    /// <summary>
    /// xUnit creates a new instance per test, so a test starts with an empty folder and Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-window").FullName;

    public WindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>
    /// Skip.If works by throwing, so a test that calls this must be a SkippableFact; under a plain
    /// Fact a missing display would be a failure.
    /// </summary>
    private HostProcess.Result Run(params string[] args)
    {
        Skip.If(display.Display is null, display.SkipReason);
        return HostProcess.Run(display.Display, Timeout, ["--data-dir", dataDir, "--verbose", .. args]);
    }

    /// <summary>
    /// Brightness from 0 to 255 on the raw channel values, enough for the coarse dark and light
    /// thresholds below.
    /// </summary>
    private static float Luma(SKColor c) => 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue;

    [SkippableFact]
    public void Renders_frames_letterboxed_and_saves_the_picture()
    {
        var shot = Path.Combine(dataDir, "shot.png");
        var r = Run("--frames", "120", "--windowed", "1280x720", "--screenshot", shot, "--no-sound");
        // The host's error output is the failure message, so a crash explains itself in the test
        // report.
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("stopped after 120 frames", r.StdErr);

        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        Assert.Equal((1280, 720), (bmp.Width, bmp.Height));

        // Portrait view of 405 x 720 centred: bars are x < 437 and x >= 843, one dark colour.
        var bar = bmp.GetPixel(10, 10);
        Assert.True(Luma(bar) < 40, $"bar colour {bar}");
        foreach (var (x, y) in new[] { (0, 0), (200, 360), (430, 700), (850, 5), (1279, 719) })
            Assert.Equal(bar, bmp.GetPixel(x, y));

        // The view itself is not blank and differs from the bars.
        var viewColours = new HashSet<SKColor>();
        // Columns 440 to 836 stay inside the view, so bar pixels cannot add to the count.
        for (var y = 0; y < 720; y += 9)
            for (var x = 440; x < 840; x += 9) viewColours.Add(bmp.GetPixel(x, y));
        Assert.True(viewColours.Count > 10, $"only {viewColours.Count} colours in the view");
        Assert.NotEqual(bar, bmp.GetPixel(640, 100));

        // The game's name is drawn in light letters across the middle of the title band.
        var light = 0;
        // The area is 320 x 80 = 25600 pixels, so 800 light ones are about 3% of it.
        for (var y = 290; y < 370; y++)
            for (var x = 480; x < 800; x++)
                if (Luma(bmp.GetPixel(x, y)) > 170) light++;
        Assert.True(light > 800, $"title area has {light} light pixels");

        Directory.CreateDirectory(Path.Combine(dataDir, "logs"));
        Assert.Contains("screenshot saved", File.ReadAllText(Path.Combine(dataDir, "logs", "korrinvale.log")));
    }

    [SkippableFact]
    public void Without_a_sound_device_the_silent_backend_runs_the_whole_session()
    {
        var r = Run("--frames", "120", "--no-sound");
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("sound: silent backend", r.StdErr);
        Assert.Contains("stopped after 120 frames", r.StdErr);
    }

    [SkippableFact]
    public void Window_placement_is_remembered_and_a_corrupt_file_only_costs_a_log_line()
    {
        var file = Path.Combine(dataDir, "window.json");
        File.WriteAllText(file, "{ garbage");
        var first = Run("--frames", "5", "--no-sound");
        Assert.True(first.ExitCode == 0, first.StdErr);
        Assert.Contains("unreadable", first.StdErr);

        // No size is passed on the command line, so a 600 x 1000 screenshot shows that the file
        // was read.
        File.WriteAllText(file, "{\"Width\":600,\"Height\":1000}");
        var second = Run("--frames", "5", "--no-sound", "--screenshot", Path.Combine(dataDir, "s.png"));
        Assert.True(second.ExitCode == 0, second.StdErr);
        using var bmp = SKBitmap.Decode(Path.Combine(dataDir, "s.png"));
        Assert.Equal((600, 1000), (bmp.Width, bmp.Height));
        // Matches the text exactly, without a space after the colon, so indented JSON would fail
        // here.
        Assert.Contains("\"Width\":600", File.ReadAllText(file));
    }

    [Fact]
    public void Unknown_option_exits_with_code_2_and_help_exits_0()
    {
        var bad = HostProcess.Run(null, Timeout, "--frobnicate");
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("unknown option", bad.StdErr);
        var help = HostProcess.Run(null, Timeout, "--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--screenshot", help.StdOut);
    }
}
