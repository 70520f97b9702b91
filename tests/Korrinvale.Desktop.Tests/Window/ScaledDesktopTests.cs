using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// The window on a desktop scaled 2x (X resources' Xft.dpi 192, which the window layer reads as its content
/// scale) and a window asked to be larger than the screen. The display is this collection's own; the scale is
/// set back to 1x after each test.
/// </summary>
[Collection("reliability display")]
public sealed class ScaledDesktopTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private static readonly (float x, float y) Hard = (740f, 1145f);
    private readonly ReliabilityDisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-scaled").FullName;

    public ScaledDesktopTests(ReliabilityDisplayFixture display) => this.display = display;

    public void Dispose()
    {
        if (display.Display is not null) SetDpi(96);
        Directory.Delete(dataDir, true);
    }

    private void SetDpi(int dpi)
    {
        var psi = new ProcessStartInfo("xrdb", "-merge") { UseShellExecute = false, RedirectStandardInput = true };
        psi.Environment["DISPLAY"] = display.Display!;
        using var p = Process.Start(psi)!;
        p.StandardInput.WriteLine($"Xft.dpi: {dpi}");
        p.StandardInput.Close();
        p.WaitForExit(10000);
    }

    private static string Tool(string display, string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit(20000);
        return output.Result;
    }

    private string Shot(string name) => Path.Combine(dataDir, name + ".png");

    /// <summary>Runs the menu at the given scale for 150 frames; with a click, instant-clicks Hard (canvas point) once the game is up.</summary>
    private string[] RunMenu(int dpi, string name, bool click)
    {
        Skip.If(display.Display is null, display.SkipReason);
        Skip.If(Tool(display.Display!, "sh", "-c", "command -v xrdb") == "", "xrdb is not installed (apt-get install x11-xserver-utils)");
        Skip.If(click && display.XdotoolPath is null, "xdotool is not installed");
        SetDpi(dpi);
        var dir = Path.Combine(dataDir, name);
        using var run = new ReliabilityRun(display.Display!, null, "--data-dir", dir, "--verbose", "--seed", "1", "--no-sound", "--frames", click ? "400" : "150",
            "--windowed", "500x760", "--screenshot", Shot(name));
        Assert.True(run.WaitForLine("ready in", Timeout), run.StdErr);
        if (click)
        {
            Thread.Sleep(1200);
            var id = Tool(display.Display!, "xdotool", "search", "--sync", "--name", "Korrinvale").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            var scale = dpi / 96f;
            var (x, y) = MenuWindowSession.ToWindow(Hard.x, Hard.y, (int)(500 * scale), (int)(760 * scale));
            Tool(display.Display!, "xdotool", "mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
                "mousedown", "1", "mouseup", "1");
        }
        var (code, _) = run.Finish(Timeout);
        Assert.True(code == 0, run.StdErr);
        return run.Lines;
    }

    /// <summary>
    /// Mean squared brightness step between neighbouring pixels across the title, on a picture scaled to
    /// <paramref name="width"/>: an edge drawn at full density is one big step, an enlarged one two half steps.
    /// </summary>
    private static double Detail(string shot, int width)
    {
        using var original = SKBitmap.Decode(shot);
        var height = original.Height * width / original.Width;
        using var bmp = original.Resize(new SKImageInfo(width, height), new SKSamplingOptions(SKFilterMode.Linear));
        var (x0, y0) = MenuWindowSession.ToWindow(200f, 400f, width, height);
        var (x1, y1) = MenuWindowSession.ToWindow(880f, 500f, width, height);
        double sum = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1 - 1; x++)
            {
                SKColor a = bmp.GetPixel(x, y), b = bmp.GetPixel(x + 1, y);
                var step = (a.Red + a.Green + a.Blue - b.Red - b.Green - b.Blue) / 3.0;
                sum += step * step;
                n++;
            }
        return sum / n;
    }

    [SkippableFact]
    public void At_2x_the_window_opens_at_its_size_draws_sharp_and_clicks_land_where_aimed()
    {
        RunMenu(96, "x1", click: false);
        var lines = RunMenu(192, "x2", click: true);
        Assert.Contains(lines, l => l.Contains("desktop scaled 2x; 500x760 opens as 1000x1520 pixels", StringComparison.Ordinal));
        using (var x2 = SKBitmap.Decode(Shot("x2"))) Assert.Equal((1000, 1520), (x2.Width, x2.Height));
        // Both pictures compared at the 2x size: the one drawn at 2x has crisp letter edges, the 1x one blown up is soft.
        var sharp = Detail(Shot("x2"), 1000);
        var soft = Detail(Shot("x1"), 1000);
        Assert.True(sharp > soft * 1.3, $"detail across the title: {sharp:F2} at 2x, {soft:F2} at 1x enlarged");
        Assert.Single(lines, l => l.EndsWith("button 'Hard'", StringComparison.Ordinal));
        // The placement is remembered in the desktop's units, so the next start opens the same size.
        Assert.Contains("\"Width\":500,\"Height\":760", File.ReadAllText(Path.Combine(dataDir, "x2", "window.json")));
    }

    [SkippableFact]
    public void A_window_asked_larger_than_the_screen_is_held_to_the_work_area()
    {
        Skip.If(display.Display is null, display.SkipReason);
        var dir = Path.Combine(dataDir, "big");
        File.WriteAllText(Path.Combine(dataDir, "grow.txt"), "30 resize 3000x3000\n");
        using var run = new ReliabilityRun(display.Display!, null, "--data-dir", dir, "--verbose", "--seed", "1", "--no-sound", "--frames", "90",
            "--windowed", "1200x2400", "--script", Path.Combine(dataDir, "grow.txt"), "--screenshot", Shot("big"));
        var (code, _) = run.Finish(Timeout);
        Assert.True(code == 0, run.StdErr);
        Assert.Contains("larger than the work area allows", run.StdErr);
        using var bmp = SKBitmap.Decode(Shot("big"));
        Assert.InRange(bmp.Width, 480, ReliabilityDisplayFixture.ScreenWidth);
        Assert.InRange(bmp.Height, 480, ReliabilityDisplayFixture.ScreenHeight - (display.HasWindowManager ? 1 : 0));
        ReliabilityPicture.AssertLetterboxedGameView(bmp);
    }
}
