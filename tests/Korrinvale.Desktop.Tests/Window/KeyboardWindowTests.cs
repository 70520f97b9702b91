using System.Text.Json;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// The real window driven by real key presses only (xdotool under X): a path through the menus with the focus
/// ring, and the pause panel of a run.
/// </summary>
[Collection("display")]
public sealed class KeyboardWindowTests : IDisposable
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);
    private static readonly SkiaSharp.SKColor Ring = new(255, 214, 51);
    private readonly DisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-keys").FullName;

    public KeyboardWindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    private MenuWindowSession Launch(string shot, int frames)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var missing = MenuWindowSession.MissingTool();
        Skip.If(missing is not null, missing);
        return MenuWindowSession.Start(display.Display!, dataDir, shot, frames);
    }

    private static bool Near(SkiaSharp.SKColor a, SkiaSharp.SKColor b) => MenuMaths.Distance(a, b) < 60;

    [SkippableFact]
    public void A_whole_menu_path_by_keys_only_ends_in_a_paused_run_with_the_ring_on_resume()
    {
        var shot = Path.Combine(dataDir, "shot.png");
        string log;
        using (var s = Launch(shot, 900))
        {
            // Options by its number; in it the first arrow shows the ring, the next ones reach the sound switch.
            s.Keys(1.0, "3");
            s.Keys(0.3, "Down", "Down");
            s.Keys(0.6, "Return");
            s.Keys(1.0, "Escape");
            // Classic by arrows and Space from the Options button the focus came back to.
            s.Keys(0.3, "Up", "Up");
            s.Keys(4.0, "space");
            // In the run Space throws; Escape pauses.
            s.Keys(2.0, "space");
            s.Keys(0.5, "Escape");
            var code = s.WaitForExit(ExitTimeout);
            log = s.StdErr;
            Assert.True(code == 0, log);
        }
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json"))))
            Assert.Equal(-1, doc.RootElement.GetProperty("sound").GetInt32());
        Assert.Contains("run paused", log);
        Assert.DoesNotContain("run resumed", log);
        // The panel is up with the ring around its Resume button (left edge of the ring, halfway down).
        Assert.True(Near(MenuWindowSession.ColourAt(shot, 226f, 830f), Ring), $"no ring at Resume: {MenuWindowSession.ColourAt(shot, 226f, 830f)}");
        var panel = MenuWindowSession.ColourAt(shot, 170f, 1000f);
        Assert.True(panel.Red < 90 && panel.Green < 90 && panel.Blue < 110, $"no pause panel behind its title: {panel}");
    }

    [SkippableFact]
    public void Escape_again_resumes_the_run_and_takes_the_panel_away()
    {
        var shot = Path.Combine(dataDir, "run.png");
        string log;
        using (var s = Launch(shot, 720))
        {
            s.Keys(4.0, "1");
            s.Keys(1.0, "Escape");
            s.Keys(1.0, "Escape");
            s.Keys(0.5, "space");
            var code = s.WaitForExit(ExitTimeout);
            log = s.StdErr;
            Assert.True(code == 0, log);
        }
        var paused = log.IndexOf("run paused", StringComparison.Ordinal);
        Assert.True(paused >= 0 && paused < log.IndexOf("run resumed", StringComparison.Ordinal), log);
        // No ring at the end: the panel and its focus went with the resume.
        Assert.False(Near(MenuWindowSession.ColourAt(shot, 226f, 830f), Ring), "the ring of the panel is still drawn");
    }
}
