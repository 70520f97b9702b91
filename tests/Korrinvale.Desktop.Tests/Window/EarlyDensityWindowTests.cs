using Korrinvale.Desktop.Hosting;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>The art is drawn for the monitor seen before the window opens, and that is the window's own.</summary>
[Collection("display")]
public sealed class EarlyDensityWindowTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-density").FullName;

    public EarlyDensityWindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    [SkippableFact]
    public void The_display_answers_with_its_monitors_a_primary_one_first()
    {
        Skip.If(display.Display is null, display.SkipReason);
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is looked for on X11");
        Assert.Null(DisplayProbe.Look(name => name == "DISPLAY" ? display.Display : Environment.GetEnvironmentVariable(name), out var monitors));
        Assert.NotEmpty(monitors);
        Assert.All(monitors, m => Assert.True(m is { Width: > 0, Height: > 0 }, m.ToString()));
        // A screen with no primary output set (Xvfb's) lists none; the window library then takes the first.
        Assert.True(monitors.Skip(1).All(m => !m.Primary), string.Join(", ", monitors));
    }

    [SkippableFact]
    public void A_cold_start_bakes_once_at_the_density_the_window_opens_with()
    {
        Skip.If(display.Display is null, display.SkipReason);
        var r = HostProcess.Run(display.Display, TimeSpan.FromSeconds(90), "--data-dir", dataDir, "--verbose", "--frames", "2", "--no-sound", "--windowed", "540x960");
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("art baked", r.StdErr);
        Assert.DoesNotContain("drawing the art again", r.StdErr);
        Assert.Contains(StartupTimeline.Prefix, r.StdErr);
    }
}
