using SkiaSharp;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>The demo in the real window reaches the play field: the shaft's two walls stand at the edges of the view.</summary>
[Collection("display")]
public sealed class GameplayWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly DisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-gameplay").FullName;

    public GameplayWindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>The spring wall's bark: a warm brown, red well above blue.</summary>
    private static bool Bark(SKColor c) => c.Red > 80 && c.Red > c.Green + 12 && c.Green >= c.Blue && c.Red - c.Blue > 40;

    private static float BarkShare(SKBitmap bmp, int x0, int x1)
    {
        int bark = 0, all = 0;
        // The top strip (buttons) and the bottom strip (banner) are left out.
        for (var y = bmp.Height / 8; y < bmp.Height * 7 / 8; y += 4)
            for (var x = x0; x < x1; x += 2)
            {
                all++;
                if (Bark(bmp.GetPixel(x, y))) bark++;
            }
        return (float)bark / all;
    }

    [SkippableFact]
    public void The_demo_plays_on_the_field_between_two_walls()
    {
        Skip.If(display.Display is null, display.SkipReason);
        var shot = Path.Combine(dataDir, "field.png");
        var r = HostProcess.Run(display.Display, Timeout,
            ["--data-dir", dataDir, "--demo", "--seed", "3", "--frames", "360", "--windowed", "540x960",
             "--screenshot", shot, "--screenshot-at", "240,300,360", "--no-sound"]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("\"throwsByWeapon\":{", r.StdOut);

        // An advertisement may cover the field after a quick game over, so one of three moments must show it.
        var best = (left: 0f, right: 0f);
        foreach (var frame in new[] { 240, 300, 360 })
        {
            using var bmp = SKBitmap.Decode(Path.Combine(dataDir, $"field-{frame}.png"));
            Assert.NotNull(bmp);
            Assert.Equal((540, 960), (bmp.Width, bmp.Height));
            var left = BarkShare(bmp, 2, 40);
            var right = BarkShare(bmp, 500, 538);
            if (Math.Min(left, right) > Math.Min(best.left, best.right)) best = (left, right);
        }
        Assert.True(best.left > 0.5f && best.right > 0.5f, $"bark at the edges: left {best.left:P0}, right {best.right:P0}");
        // The numbered pictures come on top of the last frame, not instead of it.
        Assert.True(File.Exists(shot), "the last frame was not saved beside the numbered ones");

        // The same seed without a window, from a fresh data folder as well, gives the same run and figures.
        var headlessDir = Directory.CreateDirectory(Path.Combine(dataDir, "headless")).FullName;
        var h = HostProcess.Run(null, Timeout, ["--data-dir", headlessDir, "--headless", "--demo", "--seed", "3", "--frames", "360"]);
        Assert.True(h.ExitCode == 0, h.StdErr);
        Assert.Equal(Figures(h.StdOut), Figures(r.StdOut));
    }

    /// <summary>The run's figures of a demo line; what the process allocated is the host's, not the run's.</summary>
    private static string Figures(string stdout)
    {
        var line = stdout.Trim().Split('\n')[^1];
        var o = System.Text.Json.Nodes.JsonNode.Parse(line)!.AsObject();
        o.Remove("allocatedBytesOutsideLoads");
        return o.ToJsonString();
    }

    [SkippableFact]
    public void The_terminal_shows_only_warnings_and_errors_and_the_log_keeps_every_line()
    {
        Skip.If(display.Display is null, display.SkipReason);
        var r = HostProcess.Run(display.Display, Timeout, ["--data-dir", dataDir, "--demo", "--seed", "3", "--frames", "300", "--windowed", "540x960"]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.True(l.StartsWith("[Warning]", StringComparison.Ordinal) || l.StartsWith("[Error]", StringComparison.Ordinal), l));
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "korrinvale.log"));
        Assert.Contains(" Debug ", log);
        Assert.Contains(" Info ", log);

        var verbose = HostProcess.Run(display.Display, Timeout, ["--data-dir", dataDir, "--demo", "--seed", "3", "--frames", "60", "--windowed", "540x960", "--verbose"]);
        Assert.Contains("[Info] korrinvale", verbose.StdErr);
        Assert.Contains("[Debug] ", verbose.StdErr);
    }
}
