using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// The real window under odd conditions: sizes below its minimum and above a desktop screen, fullscreen
/// flipped back and forth, minimised in the middle of a throw, no sound card. Scripted runs step a fixed
/// frame time, so with one seed the game plays the same way every time.
/// </summary>
[Collection("reliability display")]
public sealed partial class ReliabilityTests : IDisposable
{
    private const int Seed = 5;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly ReliabilityDisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-reliability").FullName;

    public ReliabilityTests(ReliabilityDisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    private string Shot => Path.Combine(dataDir, "shot.png");

    private ReliabilityRun Start(string script, int frames, bool sound = false, IReadOnlyDictionary<string, string>? environment = null, bool verbose = true)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var scriptFile = Path.Combine(dataDir, "window-script.txt");
        File.WriteAllText(scriptFile, script);
        string[] args = ["--data-dir", dataDir, "--demo", "--seed", $"{Seed}", "--windowed", "540x960", "--frames", $"{frames}",
            "--script", scriptFile, "--screenshot", Shot];
        if (verbose) args = [.. args, "--verbose"];
        return new ReliabilityRun(display.Display!, environment, sound ? args : [.. args, "--no-sound"]);
    }

    private static JsonElement Finish(ReliabilityRun run, int frames)
    {
        var (code, stdout) = run.Finish(Timeout);
        var log = run.StdErr;
        Assert.True(code == 0, $"exit code {code}; log:\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("Exception", log);
        Assert.Contains($"stopped after {frames} frames", log);
        var stats = JsonDocument.Parse(stdout.Trim().Split('\n')[^1]).RootElement;
        Assert.Equal(frames, stats.GetProperty("frames").GetInt32());
        return stats;
    }

    [SkippableTheory]
    [InlineData(300, 300)]
    [InlineData(2400, 1400)]
    public void A_resized_window_keeps_playing_and_shows_the_game_letterboxed(int width, int height)
    {
        using var run = Start($"40 resize {width}x{height}\n", 100);
        Finish(run, 100);
        Assert.Contains($"script: frame 40 resize {width}x{height}", run.StdErr);

        using var bmp = SKBitmap.Decode(Shot);
        // Below the minimum a window manager holds the window at the minimum height; with none, the view
        // shrinks into the size asked for. Either way the picture is the whole window, letterboxed.
        var expectedHeight = height < 480 && display.HasWindowManager ? 480 : height;
        Assert.Equal((width, expectedHeight), (bmp.Width, bmp.Height));
        ReliabilityPicture.AssertLetterboxedGameView(bmp);
    }

    [SkippableFact]
    public void Fullscreen_flipped_ten_times_ends_windowed_and_the_F11_key_flips_it_once_more()
    {
        Skip.If(display.Display is null, display.SkipReason);
        Skip.If(display.XdotoolPath is null, "xdotool is not installed (apt-get install xdotool)");
        // Ten flips a few frames apart from the script, through the same path as the keys; then one real F11
        // press, sent once the tenth flip is done, leaves the window fullscreen for the last picture.
        const int frames = 420;
        using var run = Start("20 fullscreen\n" + string.Concat(Enumerable.Repeat("+12 fullscreen\n", 9)), frames);
        Assert.True(run.WaitForLine("script: frame 128 fullscreen", Timeout), run.StdErr);
        Thread.Sleep(500);
        Xdotool("search", "--sync", "--name", "^Korrinvale$", "windowfocus", "--sync", "keydown", "F11", "sleep", "0.05", "keyup", "F11");
        Finish(run, frames);

        var toggles = run.Lines.Where(l => l.Contains("window: borderless fullscreen")).ToArray();
        Assert.True(toggles.Length == 11, $"{toggles.Length} flips:\n{string.Join('\n', run.Lines.Where(l => !l.Contains("[Debug]")))}");
        for (var i = 0; i < 11; i++) Assert.Contains(i % 2 == 0 ? "fullscreen on (was 540x960)" : "fullscreen off", toggles[i]);

        using var bmp = SKBitmap.Decode(Shot);
        Assert.Equal((ReliabilityDisplayFixture.ScreenWidth, ReliabilityDisplayFixture.ScreenHeight), (bmp.Width, bmp.Height));
        ReliabilityPicture.AssertLetterboxedGameView(bmp);
        // The size to come back to next time is the window's, not the screen's.
        Assert.Contains("\"Width\":540,\"Height\":960", File.ReadAllText(Path.Combine(dataDir, "window.json")));
    }

    [SkippableFact]
    public void Minimised_in_mid_throw_the_run_goes_on_and_only_a_later_resume_asks_for_an_interstitial()
    {
        Skip.If(display.Display is null, display.SkipReason);
        Skip.IfNot(display.HasWindowManager, display.NoWindowManagerReason);
        // Twice minimised and restored, the first time the frame after the first throw left the hand. The
        // house interstitial takes a second or two to load, so the second minimise comes once it is up.
        const int frames = 700;
        // The rules under test are the game's own requests, not the network's pacing of a new install.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), "{\"ads.grace.gameovers\": \"0\", \"ads.grace.seconds\": \"0\", \"ads.interstitial.interval\": \"0\"}");
        using var run = Start("throw:1 minimise\n+20 restore\n+150 minimise\n+20 restore\n", frames);
        var stats = Finish(run, frames);
        var lines = run.Lines;

        var minimise = lines.First(l => l.Contains("script: frame") && l.Contains("minimise"));
        var thrownBefore = int.Parse(ThrowsNoted().Match(minimise).Groups[1].Value);
        Assert.Equal(1, thrownBefore);

        // What the game heard, in order. The first minimise is the first notice after launch: no interstitial.
        // The resume after it asks for one, and it opens. The next resume follows our own advertisement, so
        // it asks for none.
        var heard = lines.Where(l => l.Contains("[Debug] pause ") || l.Contains("HandleAdOpened") || l.Contains("script: frame")).ToArray();
        string[] expected = ["minimise", "pause True", "restore", "pause False", "HandleAdOpened", "minimise", "pause True", "restore", "pause False"];
        Assert.True(heard.Length == expected.Length && heard.Zip(expected).All(p => p.First.Contains(p.Second)),
            "heard:\n" + string.Join('\n', heard));

        // The throw in the air when the window went away landed, and the demo threw again after the restore.
        var throws = stats.GetProperty("throws").GetInt32();
        Assert.True(throws > thrownBefore, $"no throw after the restore: {stats}");
        Assert.True(stats.GetProperty("hits").GetInt32() + stats.GetProperty("misses").GetInt32() >= thrownBefore, stats.ToString());
    }

    [SkippableFact]
    public void Without_a_sound_card_the_demo_runs_on_the_silent_backend_named_once()
    {
        Skip.If(Directory.Exists("/dev/snd"), "this machine has a sound card; the no-card path is not reachable here");
        using var run = Start("", 120, sound: true, verbose: false);
        var (code, _) = run.Finish(Timeout);
        Assert.True(code == 0, $"exit code {code}; terminal:\n{run.StdErr}");
        // One line on the terminal says it; the sound system's own dozen lines about the missing card go to the log only.
        var sound = run.Lines.Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.StartsWith("ALSA", StringComparison.Ordinal)).ToArray();
        Assert.Single(sound);
        Assert.StartsWith("[Warning] sound: no audio device opened", sound[0]);
        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "korrinvale.log"));
        Assert.Contains("sound: no audio device opened", log);
        Assert.Contains("stopped after 120 frames", log);
    }

    [SkippableFact]
    public void A_run_in_progress_shows_both_walls_and_the_two_ninjas_facing_each_other()
    {
        // By now the player has climbed twice and aims at the enemy on the far trunk.
        const int frames = 400;
        using var run = Start("", frames);
        Finish(run, frames);
        using var bmp = SKBitmap.Decode(Shot);
        Assert.Equal((540, 960), (bmp.Width, bmp.Height));

        static bool Bark(SKColor c) => c.Red > c.Green && c.Green > c.Blue && c.Red is > 50 and < 200 && c.Red - c.Blue > 30;
        // The player's suit is navy, the enemy's red; neither colour is in the sky, the trees or the hills.
        static bool Navy(SKColor c) => c.Blue > c.Red + 25 && c.Blue > c.Green + 10 && c.Blue < 150;
        static bool Red(SKColor c) => c.Red > 140 && c.Green < 60 && c.Blue < 80;

        int BarkRows(int x0, int x1)
        {
            var rows = 0;
            for (var y = 0; y < bmp.Height; y += 8)
            {
                var bark = 0;
                for (var x = x0; x < x1; x += 4) if (Bark(bmp.GetPixel(x, y))) bark++;
                if (bark * 2 >= (x1 - x0) / 4) rows++;
            }
            return rows;
        }
        Assert.True(BarkRows(4, 44) > 90, $"left wall in {BarkRows(4, 44)} of 120 rows");
        Assert.True(BarkRows(496, 536) > 90, $"right wall in {BarkRows(496, 536)} of 120 rows");

        (int Count, float X, float Y) Cluster(Func<SKColor, bool> match)
        {
            var (n, sx, sy) = (0, 0f, 0f);
            // The playing field between the top buttons and the weapon button and banner below.
            for (var y = 180; y < 770; y += 2)
                for (var x = 60; x < 480; x += 2)
                    if (match(bmp.GetPixel(x, y))) (n, sx, sy) = (n + 1, sx + x, sy + y);
            return n == 0 ? (0, -1, -1) : (n, sx / n, sy / n);
        }
        var player = Cluster(Navy);
        var enemy = Cluster(Red);
        Assert.True(player.Count > 150 && enemy.Count > 100, $"player {player}, enemy {enemy}");
        // On opposite trunks: the player looks across at the one to hit.
        Assert.True((player.X < 270) != (enemy.X < 270), $"player {player}, enemy {enemy}");
        Assert.True(Math.Abs(player.X - enemy.X) > 150, $"player {player}, enemy {enemy}");
    }

    private void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(display.XdotoolPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {err.Result}");
    }

    [GeneratedRegex(@", (\d+) throws\)")]
    private static partial Regex ThrowsNoted();
}
