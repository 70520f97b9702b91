using System.Text.RegularExpressions;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// Mouse input in the real window, read back from the debug lines of the log the program leaves: each button
/// the game ran ("button 'Name'"), each throw ("THROW") and each press and release the host delivered, with its frame.
/// </summary>
[Collection("display")]
public sealed partial class InputWindowTests : IDisposable
{
    // Generous: on a loaded machine the frames run slow and 1500 of them can take more than a minute.
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(120);
    private static readonly (float x, float y) Field = (540f, 1100f);
    private static readonly (float x, float y) Hard = (740f, 1145f);
    private readonly DisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-input").FullName;

    public InputWindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    private MenuWindowSession Launch(int frames)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var missing = MenuWindowSession.MissingTool();
        Skip.If(missing is not null, missing);
        return MenuWindowSession.Start(display.Display!, dataDir, Path.Combine(dataDir, "shot.png"), frames);
    }

    private string[] Finish(MenuWindowSession s)
    {
        var code = s.WaitForExit(ExitTimeout);
        Assert.True(code == 0, s.StdErr);
        return File.ReadAllLines(Path.Combine(dataDir, "logs", "korrinvale.log"));
    }

    private static int Count(string[] log, string text) => log.Count(l => l.EndsWith(text, StringComparison.Ordinal));

    [GeneratedRegex(@"input: (press|release) at \d+,\d+ in frame (\d+)$")]
    private static partial Regex Delivered();

    /// <summary>Presses whose release came in the same frame: clicks that a once-a-frame look at the button never sees.</summary>
    private static int SameFramePairs(string[] log)
    {
        var pairs = 0;
        string? pressFrame = null;
        foreach (var l in log)
        {
            if (Delivered().Match(l) is not { Success: true } m) continue;
            if (m.Groups[1].Value == "press") pressFrame = m.Groups[2].Value;
            else if (pressFrame == m.Groups[2].Value) pairs++;
        }
        return pairs;
    }

    [SkippableFact]
    public void Twenty_instant_clicks_on_a_menu_button_and_on_the_run_each_register_once()
    {
        string[] log;
        using (var s = Launch(1500))
        {
            for (var i = 0; i < 20; i++) s.InstantClick(Hard.x, Hard.y, 0.12);
            s.Click(MenuPoints.Classic.x, MenuPoints.Classic.y, 1.5);
            for (var i = 0; i < 20; i++) s.InstantClick(Field.x, Field.y, 0.15);
            log = Finish(s);
        }
        Assert.Equal(20, Count(log, "button 'Hard'"));
        Assert.Equal(1, Count(log, "button 'Classic'"));
        Assert.Equal(20, Count(log, "button 'TapArea'"));
        // Most of them came and went inside one frame, which is the case that matters.
        Assert.True(SameFramePairs(log) >= 30, $"only {SameFramePairs(log)} of the clicks fell inside one frame");
        // Three seconds of tapping at the ready run throw more than once, and never twice for one press.
        var throws = Count(log, "THROW");
        Assert.InRange(throws, 1, 20);
    }

    [SkippableFact]
    public void A_throw_starts_on_the_press_frame_not_the_release()
    {
        string[] log;
        using (var s = Launch(600))
        {
            s.Click(MenuPoints.Classic.x, MenuPoints.Classic.y, 1.5);
            s.Hold(Field.x, Field.y, 0.8);
            Thread.Sleep(300);
            log = Finish(s);
        }
        var throwAt = Array.FindIndex(log, l => l.EndsWith("THROW", StringComparison.Ordinal));
        Assert.True(throwAt > 0, "no throw");
        var pressAt = Array.FindLastIndex(log, throwAt, l => l.Contains("input: press", StringComparison.Ordinal));
        var releaseAt = Array.FindIndex(log, pressAt, l => l.Contains("input: release", StringComparison.Ordinal));
        Assert.True(pressAt >= 0 && releaseAt > throwAt, "the throw did not come between the press and its release");
        // The press went to the field's control, which threw inside that same dispatch.
        Assert.EndsWith("button 'TapArea'", log[throwAt - 1]);
        Assert.Equal(pressAt + 2, throwAt);
        var pressFrame = int.Parse(Delivered().Match(log[pressAt]).Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        var releaseFrame = int.Parse(Delivered().Match(log[releaseAt]).Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(releaseFrame - pressFrame >= 20, $"the press was held from frame {pressFrame} to {releaseFrame} only");
    }

    [SkippableFact]
    public void A_double_click_on_a_game_type_throws_nothing_and_keeps_the_first_hint()
    {
        string[] log;
        using (var s = Launch(500))
        {
            // The second click lands on the field the moment the menu has gone; more taps follow as it settles.
            s.DoubleClick(MenuPoints.Classic.x, MenuPoints.Classic.y, 60);
            for (var i = 0; i < 3; i++) s.InstantClick(Field.x, Field.y, 0.05);
            Thread.Sleep(1500);
            log = Finish(s);
        }
        Assert.Equal(1, Count(log, "button 'Classic'"));
        Assert.True(Count(log, "button 'TapArea'") >= 2, "the taps never reached the field");
        Assert.Equal(0, Count(log, "THROW"));
        // The first-run hint was not sent away: the install still counts as never played.
        Assert.DoesNotContain($"\"{Korrinvale.Progress.PrefKeys.HasPlayed}\"", File.ReadAllText(Path.Combine(dataDir, "preferences.json")));
    }
}
