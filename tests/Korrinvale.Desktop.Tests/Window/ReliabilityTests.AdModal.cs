using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

public sealed partial class ReliabilityTests
{
    [SkippableFact]
    public void Escape_with_an_interstitial_up_changes_nothing_beneath_and_closes_it_once_it_may_be_closed()
    {
        Skip.If(display.Display is null, display.SkipReason);
        Skip.If(display.XdotoolPath is null, "xdotool is not installed (apt-get install xdotool)");
        Skip.IfNot(display.HasWindowManager, display.NoWindowManagerReason);
        // The network's grace period would keep the interstitial away; the game's own request is what counts here.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), "{\"ads.grace.gameovers\": \"0\", \"ads.grace.seconds\": \"0\", \"ads.interstitial.interval\": \"0\"}");
        const int frames = 1200;
        // Away and back mid-run: the return asks for an interstitial over the run.
        using var run = Start("throw:1 minimise\n+20 restore\n", frames);
        Assert.True(run.WaitForLine("house ad: interstitial on screen", Timeout), run.StdErr);
        void Escape() => Xdotool("search", "--sync", "--name", "^Korrinvale$", "windowfocus", "--sync", "keydown", "Escape", "sleep", "0.05", "keyup", "Escape");
        Escape();
        Escape();
        Escape();
        Thread.Sleep(500);
        Assert.DoesNotContain(run.Lines, l => l.Contains("house ad: interstitial closed"));
        // Its close button shows after three seconds; from then on Escape is that button.
        Thread.Sleep(3200);
        if (!run.Lines.Any(l => l.Contains("house ad: interstitial closed"))) Escape();
        Assert.True(run.WaitForLine("house ad: interstitial closed", TimeSpan.FromSeconds(10)), run.StdErr);
        Thread.Sleep(300);
        // The demo's own thumb may close the ad as soon as it can, a moment before that Escape arrives; the Escape
        // then meets a run with no ad and pauses it, as it should. One more Escape resumes it.
        if (run.Lines.Any(l => l.Contains("run paused"))) Escape();
        var stats = Finish(run, frames);
        // Beneath the advertisement the run heard nothing while it was up: no pause panel, and it played
        // on. Only the lines while the ad was up count (see above).
        var lines = run.Lines.ToList();
        var shown = lines.FindIndex(l => l.Contains("house ad: interstitial on screen"));
        var closed = lines.FindIndex(l => l.Contains("house ad: interstitial closed"));
        Assert.True(shown >= 0 && closed > shown, run.StdErr);
        Assert.DoesNotContain(lines.GetRange(shown, closed - shown), l => l.Contains("run paused"));
        Assert.True(stats.GetProperty("throws").GetInt32() > 1, stats.ToString());
    }
}
