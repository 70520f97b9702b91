using System.Globalization;
using Korrinvale.Desktop.Hosting;
using Korrinvale.SceneDescriptions.Screens;
using SkiaSharp;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// The run's texts in the real window, on every track skin and in every language: each text the game says it
/// drew (the list written beside a scripted shot) is found on the screenshot in its own colour and measured
/// against the pixels round its strokes. The demo plays; the stored level picks the skin, the stored language
/// the words. The seeds are ones whose first run ends early: 32 wins its first level, 3 loses its first run.
/// </summary>
[Collection("display")]
public sealed class RunTextsWindowTests : IDisposable
{
    private const double Needed = 4.5;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    private readonly DisplayFixture display;
    private readonly string root = Directory.CreateTempSubdirectory("kv-runtexts").FullName;

    public RunTextsWindowTests(DisplayFixture display) => this.display = display;

    // KEEP_WINDOW_SHOTS=1 keeps the pictures and their text lists for a look.
    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("KEEP_WINDOW_SHOTS") != "1") Directory.Delete(root, true);
    }

    private sealed record Launch(string Name, int Level, int Lang, int Seed, int Frames, string Window, string[] Script);

    private static readonly string[] MidRun = ["240 shot {0}/mid-a.png", "480 shot {0}/mid-b.png"];

    // The card has popped in 20 frames after a lost run; its prompt, blinking from the start, is back near full
    // 58 to 60 frames after, just before the interstitial comes. A won level's prompt starts 48 frames after the win.
    private static readonly string[] Lost = ["end:1 shot {0}/at-end.png", "+20 shot {0}/end-a.png", "+38 shot {0}/end-b.png", "+1 shot {0}/end-c.png", "+1 shot {0}/end-d.png"];
    private static readonly string[] Won = ["end:1 shot {0}/at-end.png", "+30 shot {0}/end-a.png", "+19 shot {0}/end-b.png", "+1 shot {0}/end-c.png"];

    private static readonly Launch[] Launches =
    [
        new("spring-won", 0, 1, 32, 2300, "540x960", [.. MidRun, .. Won]),
        new("spring-over", 0, 1, 3, 2100, "540x960", Lost),
        new("autumn", 3, 1, 3, 900, "540x960", MidRun),
        new("winter", 6, 1, 3, 900, "540x960", MidRun),
        new("night", 9, 1, 3, 900, "540x960", MidRun),
        new("vietnamese-won", 0, 2, 32, 2300, "540x960", Won),
        new("vietnamese-over", 0, 2, 3, 2100, "540x960", Lost),
        new("dota-won", 0, 0, 32, 2300, "540x960", Won),
        new("dota-over", 0, 0, 3, 2100, "540x960", Lost),
        new("wide-4x3", 0, 1, 3, 500, "1024x768", MidRun),
        new("wide-16x9", 9, 1, 3, 500, "1280x720", MidRun),
    ];

    private static IEnumerable<string> ScriptLines(Launch l, string dir) =>
        l.Script.Select(line => string.Format(CultureInfo.InvariantCulture, line, dir));

    private string Run(Launch l, string screen)
    {
        var dir = Directory.CreateDirectory(Path.Combine(root, l.Name)).FullName;
        File.WriteAllText(Path.Combine(dir, "preferences.json"), $"{{ \"level\": {l.Level}, \"lang\": {l.Lang} }}");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllLines(script, ScriptLines(l, dir));
        var r = HostProcess.Run(screen, Timeout,
            ["--data-dir", dir, "--demo", "--seed", l.Seed.ToString(CultureInfo.InvariantCulture), "--frames", l.Frames.ToString(CultureInfo.InvariantCulture),
             "--windowed", l.Window, "--no-sound", "--script", script]);
        Assert.True(r.ExitCode == 0, l.Name + ": " + r.StdErr);
        File.WriteAllText(Path.Combine(dir, "stdout.txt"), r.StdOut + r.StdErr);
        return dir;
    }

    [SkippableFact]
    public void Every_run_text_stands_out_on_every_skin_in_every_language_and_clear_of_the_top_buttons()
    {
        Skip.If(display.Display is null, display.SkipReason);
        // Four at a time: more would slow the window tests of other collections running beside this one.
        using var spare = new SpareDisplays(4);
        var screens = spare.Displays.Count > 0 ? spare.Displays : [display.Display!];
        // MEASURE_WINDOW_SHOTS=DIR measures the shots kept by an earlier run again, without playing.
        var again = Environment.GetEnvironmentVariable("MEASURE_WINDOW_SHOTS");
        // One window at a time on each display, the displays side by side.
        var dirs = again is { Length: > 0 }
            ? Launches.Select(l => (l, dir: Path.Combine(again, l.Name))).ToList()
            : Launches.Select((l, i) => (l, i)).GroupBy(x => x.i % screens.Count).AsParallel()
                .SelectMany(g => g.Select(x => (x.l, dir: Run(x.l, screens[g.Key]))).ToList()).ToList();
        var failures = new List<string>();
        var measured = new List<string>();
        foreach (var (l, dir) in dirs)
        {
            // The shot at the very end only anchors the ones after it: that frame is the killing hit's flash.
            var shots = l.Script.Select(s => Path.Combine(dir, s.Split(' ')[^1].Split('/')[^1]))
                .Where(s => !Path.GetFileName(s).StartsWith("at-", StringComparison.Ordinal)).ToList();
            foreach (var shot in shots)
            {
                Assert.True(File.Exists(shot), $"{l.Name}: {Path.GetFileName(shot)} was never taken (the run did not reach that moment)");
                using var bmp = SKBitmap.Decode(shot);
                using var bare = SKBitmap.Decode(shot[..^4] + ".notext.png");
                var view = Letterbox.Fit(bmp.Width, bmp.Height);
                var name = $"{l.Name}/{Path.GetFileName(shot)}";
                // A hit flashes the whole view for three frames; nothing can be read then, nor is meant to be.
                if (Flashed(bmp, view)) continue;
                var mid = Path.GetFileName(shot).StartsWith("mid", StringComparison.Ordinal);
                foreach (var p in TextContrast.Read(shot))
                {
                    if (p.A < 0.85f || p.Rotation != 0f) continue;
                    var (seen, m) = TextContrast.Of(bmp, bare, p);
                    if (m is null)
                    {
                        // Mid-run nothing dims the field, so every text drawn must show in its colour; at the end the
                        // darkening covers the field's texts on purpose and only the card's must.
                        if (mid && seen == TextContrast.Seen.NotInItsColour) failures.Add($"{name}: \"{p.Text}\" is drawn but not in its own colour");
                        continue;
                    }
                    measured.Add($"{name} \"{p.Text}\" {m.Ratio:F1}");
                    if (m.Ratio < Needed) failures.Add($"{name}: \"{p.Text}\" contrast {m.Ratio:F2} < {Needed}");
                    if (Overlaps(m.StrokeBox, TopButtons(view)) is { } button) failures.Add($"{name}: \"{p.Text}\" overlaps the {button}");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures) + "\nmeasured:\n" + string.Join("\n", measured));
        // The card's own lines were read in every language, and the record or best line among them.
        foreach (var (who, line) in new[]
                 {
                     ("spring-over/", "\"GAME OVER\""), ("spring-over/", "\"RECORD: 8\""), ("spring-over/", "\"TAP to Restart\""),
                     ("spring-won/", "\"LEVEL 0 CLEARED!\""), ("spring-won/", "\"TAP to Continue\""), ("spring-won/", "\"SCORE\""),
                     ("vietnamese-over/", "\"KỶ LỤC: 8\""), ("vietnamese-over/", "\"CHẠM để chơi lại\""), ("vietnamese-won/", "\"HOÀN THÀNH MÀN 0!\""),
                     ("vietnamese-won/", "\"CHẠM để tiếp tục\""), ("dota-over/", "\"DEFEAT\""), ("dota-won/", "\"LEVEL 0 — VICTORY!\""),
                     ("autumn/", "\"3\""), ("winter/", "\"6\""), ("night/", "\"9\""), ("wide-16x9/", "\"10\""),
                 })
            Assert.True(measured.Exists(m => m.StartsWith(who, StringComparison.Ordinal) && m.Contains(line, StringComparison.Ordinal)),
                $"{who} {line} was never measured:\n" + string.Join("\n", measured));
    }

    private static bool Flashed(SKBitmap bmp, Letterbox view)
    {
        var red = 0;
        for (var i = 1; i < 10; i++)
        {
            var c = bmp.GetPixel((int)(view.OffsetX + view.Width * i / 10f), (int)(view.OffsetY + view.Height / 2f));
            if (c.Red > 200 && c.Green < 60 && c.Blue < 60) red++;
        }
        return red >= 8;
    }

    /// <summary>The round buttons along the top edge, in window pixels: home at the left, the settings row at the right.</summary>
    private static List<(string name, SKRect box)> TopButtons(Letterbox view)
    {
        SKRect Canvas(float left, float top, float size) =>
            new(view.OffsetX + left * view.Scale, view.OffsetY + top * view.Scale, view.OffsetX + (left + size) * view.Scale, view.OffsetY + (top + size) * view.Scale);
        var list = new List<(string, SKRect)> { ("home button", Canvas(30f, 30f, 120f)) };
        var centreX = Letterbox.ReferenceWidth + SettingsSection.RowCentre.X;
        var centreY = -SettingsSection.RowCentre.Y;
        foreach (var dx in new[] { -200f, 0f, 200f })
            list.Add(("settings row button", Canvas(centreX + dx - SettingsSection.ButtonSize / 2f, centreY - SettingsSection.ButtonSize / 2f, SettingsSection.ButtonSize)));
        return list;
    }

    private static string? Overlaps(SKRectI strokes, List<(string name, SKRect box)> buttons)
    {
        var text = new SKRect(strokes.Left, strokes.Top, strokes.Right, strokes.Bottom);
        foreach (var (name, box) in buttons)
            if (text.IntersectsWith(box)) return name;
        return null;
    }
}
