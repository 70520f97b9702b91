using System.Diagnostics;
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// One launch of the real program driven by real mouse events (xdotool under X). Positions are given on the
/// game's 1080 x 1920 reference canvas with y down and mapped through the letterbox of the window, so the
/// clicks land where the scene description puts its buttons.
/// </summary>
public sealed class MenuWindowSession : IDisposable
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    private readonly Process process;
    private readonly StringBuilder stderr = new();
    private readonly string display;
    private readonly string windowId;

    private MenuWindowSession(Process process, string display, string windowId)
    {
        this.process = process;
        this.display = display;
        this.windowId = windowId;
    }

    public string StdErr
    {
        get { lock (stderr) return stderr.ToString(); }
    }

    /// <summary>Null with a reason when xdotool is missing.</summary>
    public static string? MissingTool() => FindOnPath("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)" : null;

    public static MenuWindowSession Start(string display, string dataDir, string screenshot, int frames, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(HostProcess.Launcher()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", dataDir, "--verbose", "--seed", "1", "--no-sound", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                     "--windowed", $"{WindowWidth}x{WindowHeight}", "--screenshot", screenshot })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        var p = Process.Start(psi)!;
        var sb = new StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (sb) sb.AppendLine(e.Data); };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        // The window opens before the art is ready; clicks count only once the game draws.
        var deadline = DateTime.UtcNow.AddSeconds(40);
        while (DateTime.UtcNow < deadline && !p.HasExited)
        {
            lock (sb) if (sb.ToString().Contains("ready in")) break;
            Thread.Sleep(50);
        }
        var id = Xdotool(display, "search", "--sync", "--name", "Korrinvale").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
            ?? throw new InvalidOperationException("the game window was not found");
        var s = new MenuWindowSession(p, display, id);
        lock (sb) s.stderr.Append(sb);
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (s.stderr) s.stderr.AppendLine(e.Data); };
        // Let the menu settle (its first frames and slide-ins).
        Thread.Sleep(1200);
        return s;
    }

    /// <summary>Window pixel of a reference-canvas point (y down), through the centred letterbox.</summary>
    public static (int x, int y) ToWindow(float canvasX, float canvasY, int width = WindowWidth, int height = WindowHeight)
    {
        var scale = Math.Min(width / 1080f, height / 1920f);
        var offX = (width - 1080f * scale) / 2f;
        var offY = (height - 1920f * scale) / 2f;
        return ((int)MathF.Round(offX + canvasX * scale), (int)MathF.Round(offY + canvasY * scale));
    }

    /// <summary>
    /// A press held for several frames (even on a loaded machine): the host samples the button once a frame, so a press and release inside
    /// one frame would be no tap at all, as with a real finger.
    /// </summary>
    public void Click(float canvasX, float canvasY, double waitAfterSeconds = 1.0)
    {
        var (x, y) = ToWindow(canvasX, canvasY);
        Xdotool(display, "mousemove", "--window", windowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.25", "mouseup", "1");
        Thread.Sleep(TimeSpan.FromSeconds(waitAfterSeconds));
    }

    /// <summary>Real key presses (X key names: "Down", "Return", "Escape", "1"), each held briefly, to the focused game window.</summary>
    public void Keys(double waitAfterSeconds, params string[] keys)
    {
        var args = new List<string> { "windowfocus", "--sync", windowId };
        foreach (var k in keys) args.AddRange(["keydown", k, "sleep", "0.06", "keyup", k, "sleep", "0.25"]);
        Xdotool(display, [.. args]);
        Thread.Sleep(TimeSpan.FromSeconds(waitAfterSeconds));
    }

    /// <summary>A press and release sent back to back, as a quick click or a touchpad tap: both reach the window between two frames.</summary>
    public void InstantClick(float canvasX, float canvasY, double waitAfterSeconds = 0.1)
    {
        var (x, y) = ToWindow(canvasX, canvasY);
        Xdotool(display, "mousemove", "--window", windowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "mouseup", "1");
        Thread.Sleep(TimeSpan.FromSeconds(waitAfterSeconds));
    }

    /// <summary>Two instant clicks <paramref name="gapMs"/> apart, as a double click.</summary>
    public void DoubleClick(float canvasX, float canvasY, int gapMs)
    {
        var (x, y) = ToWindow(canvasX, canvasY);
        Xdotool(display, "mousemove", "--window", windowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "click", "--repeat", "2", "--delay", gapMs.ToString(CultureInfo.InvariantCulture), "1");
    }

    /// <summary>A press held for <paramref name="seconds"/>.</summary>
    public void Hold(float canvasX, float canvasY, double seconds)
    {
        var (x, y) = ToWindow(canvasX, canvasY);
        Xdotool(display, "mousemove", "--window", windowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", seconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1");
    }

    /// <summary>Waits for the frame limit to end the program (it saves the screenshot and flushes the store then).</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop at its frame limit; stderr: " + StdErr);
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(20000)) p.Kill();
        return output.Result;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>Mean absolute channel difference of two screenshots inside a canvas rectangle (y down).</summary>
    public static double RegionDifference(string a, string b, float left, float top, float right, float bottom)
    {
        using var x = SKBitmap.Decode(a);
        using var y = SKBitmap.Decode(b);
        var (x0, y0) = ToWindow(left, top, x.Width, x.Height);
        var (x1, y1) = ToWindow(right, bottom, x.Width, x.Height);
        double sum = 0;
        var n = 0;
        for (var py = y0; py < y1; py += 2)
        {
            for (var px = x0; px < x1; px += 2)
            {
                var c = x.GetPixel(px, py);
                var d = y.GetPixel(px, py);
                sum += Math.Abs(c.Red - d.Red) + Math.Abs(c.Green - d.Green) + Math.Abs(c.Blue - d.Blue);
                n += 3;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>The colour at a canvas point (y down) of a screenshot.</summary>
    public static SKColor ColourAt(string shot, float canvasX, float canvasY)
    {
        using var bmp = SKBitmap.Decode(shot);
        var (x, y) = ToWindow(canvasX, canvasY, bmp.Width, bmp.Height);
        return bmp.GetPixel(x, y);
    }
}
