using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>A link whose opener fails, clicked in the real window: the dialog that says so is on screen, with the address.</summary>
[Collection("display")]
public sealed class LinkWindowTests : IDisposable
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(40);
    private const string Address = "https://example.net/korrinvale/feedback";
    private readonly DisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-links").FullName;

    public LinkWindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>
    /// The feedback link configured (so its button shows, third in a row of three) and an opener program that
    /// fails as xdg-open does when it finds no browser.
    /// </summary>
    private (string dir, Dictionary<string, string> env) Prepare(string name, bool failing)
    {
        var dir = Directory.CreateDirectory(Path.Combine(dataDir, name)).FullName;
        File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{ \"link.website\": \"{Address}\" }}");
        var bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, failing ? "#!/bin/sh\necho \"xdg-open: no method available for opening '$1'\" >&2\nexit 3\n" : "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return (dir, new Dictionary<string, string> { ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") });
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_that_cannot_be_opened_shows_a_dialog_with_its_address(bool failing)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var missing = MenuWindowSession.MissingTool();
        Skip.If(missing is not null, missing);
        Skip.IfNot(OperatingSystem.IsLinux(), "the opener program is xdg-open on Linux only");
        var (dir, env) = Prepare(failing ? "failing" : "working", failing);
        var before = Path.Combine(dir, "before.png");
        using (var s = MenuWindowSession.Start(display.Display!, dir, before, 150, env))
            Assert.Equal(0, s.WaitForExit(ExitTimeout));

        var shot = Path.Combine(dir, "after.png");
        using var run = MenuWindowSession.Start(display.Display!, dir, shot, 420, env);
        run.Click(MenuPoints.Feedback.x, MenuPoints.Feedback.y, 2.5);
        Assert.Equal(0, run.WaitForExit(ExitTimeout));

        var log = File.ReadAllText(Path.Combine(dir, "logs", "korrinvale.log"));
        Assert.Equal(failing, log.Contains($"told the player {Address} could not be opened"));
        // The dialog's panel covers the middle of the menu where the mode buttons were.
        var change = MenuWindowSession.RegionDifference(before, shot, 200f, 700f, 880f, 1100f);
        if (failing) Assert.True(change > 20, $"the middle of the screen changed by only {change:F1}");
        else Assert.True(change < 5, $"a dialog showed for a link that opened (change {change:F1})");
    }
}
