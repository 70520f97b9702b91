using System.Text.Json;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>The weapon list's rewarded house ad and the achievements screen, clicked through in the real window.</summary>
[Collection("display")]
public sealed class RewardsWindowTests : IDisposable
{
    // Generous: on a loaded machine the frames run slow and 1500 of them can take more than a minute.
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(120);
    private readonly DisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-rewards").FullName;

    public RewardsWindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    private MenuWindowSession Launch(string dir, string shot, int frames)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var missing = MenuWindowSession.MissingTool();
        Skip.If(missing is not null, missing);
        return MenuWindowSession.Start(display.Display!, dir, shot, frames);
    }

    private string Dir(string name) => Directory.CreateDirectory(Path.Combine(dataDir, name)).FullName;

    [SkippableFact]
    public void Bomb_from_the_weapon_list_is_armed_only_after_the_rewarded_ad_runs_to_its_end()
    {
        var dir = Dir("bomb");
        using var s = Launch(dir, Path.Combine(dir, "shot.png"), 1500);
        s.Click(MenuPoints.Classic.x, MenuPoints.Classic.y, 0.6);
        s.Click(MenuPoints.WeaponButton.x, MenuPoints.WeaponButton.y, 0.8);
        s.Click(MenuPoints.BombRow.x, MenuPoints.BombRow.y, 3.5);
        // The watch button wakes once the advertisement has loaded; a second press covers a slow load and
        // lands on the card's text if the first one already started it.
        s.Click(MenuPoints.Watch.x, MenuPoints.Watch.y, 1.5);
        Assert.DoesNotContain("weapon armed", s.StdErr);
        s.Click(MenuPoints.Watch.x, MenuPoints.Watch.y, 6.5);
        var code = s.WaitForExit(ExitTimeout);
        Assert.True(code == 0, s.StdErr);
        Assert.Single(s.StdErr.Split('\n'), l => l.Contains("weapon armed: bomb for the next 3 runs"));
    }

    [SkippableFact]
    public void Achievements_screen_shows_the_tier_a_theme_switch_unlocked()
    {
        var freshDir = Dir("fresh");
        var fresh = Path.Combine(freshDir, "list.png");
        using (var s = Launch(freshDir, fresh, 240))
        {
            s.Click(MenuPoints.Achievements.x, MenuPoints.Achievements.y);
            Assert.Equal(0, s.WaitForExit(ExitTimeout));
        }

        var dir = Dir("switched");
        var after = Path.Combine(dir, "list.png");
        using (var s = Launch(dir, after, 780))
        {
            s.Click(MenuPoints.Theme.x, MenuPoints.Theme.y);
            s.Click(MenuPoints.ThemeRow2.x, MenuPoints.ThemeRow2.y, 1.0);
            s.Click(MenuPoints.ListClose.x, MenuPoints.ListClose.y);
            s.Click(MenuPoints.Achievements.x, MenuPoints.Achievements.y, 0.5);
            Assert.Equal(0, s.WaitForExit(ExitTimeout));
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "preferences.json")));
        using var achis = JsonDocument.Parse(doc.RootElement.GetProperty("achis").GetString()!);
        Assert.True(achis.RootElement.GetProperty("SwitchTheme")[0].GetProperty("isUnlocked").GetBoolean());
        // The unlocked count under the heading reads "1 / n" now; the rows of the list above the switch family
        // are the same in both pictures.
        var summary = MenuWindowSession.RegionDifference(fresh, after, 470f, 325f, 610f, 385f);
        var rows = MenuWindowSession.RegionDifference(fresh, after, 80f, 440f, 800f, 600f);
        Assert.True(summary > 3 * Math.Max(rows, 1.0), $"the count differs by {summary:F1}, the first row by {rows:F1}");
    }
}
