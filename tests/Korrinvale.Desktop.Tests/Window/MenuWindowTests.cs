using System.Text.Json;
using Xunit;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// The menus clicked through in the real window: options, the theme list, the language list and the reset
/// dialog. What a click changed is read back from the store the program leaves behind and from its screenshot.
/// </summary>
[Collection("display")]
public sealed class MenuWindowTests : IDisposable
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(40);
    private readonly DisplayFixture display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("kv-menus").FullName;

    public MenuWindowTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(dataDir, true);

    private string Dir(string name) => Directory.CreateDirectory(Path.Combine(dataDir, name)).FullName;

    private MenuWindowSession Launch(string dir, string shot, int frames)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var missing = MenuWindowSession.MissingTool();
        Skip.If(missing is not null, missing);
        return MenuWindowSession.Start(display.Display!, dir, shot, frames);
    }

    private static JsonElement Prefs(string dir)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "preferences.json")));
        return doc.RootElement.Clone();
    }

    private static void Finish(MenuWindowSession s)
    {
        var code = s.WaitForExit(ExitTimeout);
        Assert.True(code == 0, s.StdErr);
    }

    [SkippableFact]
    public void Sound_switch_in_options_is_stored_and_a_cancelled_reset_keeps_the_store()
    {
        var dir = Dir("options");
        using (var s = Launch(dir, Path.Combine(dir, "shot.png"), 720))
        {
            s.Click(MenuPoints.Options.x, MenuPoints.Options.y);
            s.Click(MenuPoints.OptionsSound.x, MenuPoints.OptionsSound.y);
            s.Click(MenuPoints.OptionsReset.x, MenuPoints.OptionsReset.y, 1.6);
            s.Click(MenuPoints.DialogLeft.x, MenuPoints.DialogLeft.y, 1.2);
            Finish(s);
        }
        var prefs = Prefs(dir);
        Assert.Equal(-1, prefs.GetProperty("sound").GetInt32());
        // A reset would have left only the calendar keys and the played mark.
        Assert.True(prefs.TryGetProperty("achis", out _), "the achievement catalogue went: the reset was not cancelled");
        Assert.Equal(1, prefs.GetProperty("screenshake").GetInt32());
    }

    [SkippableFact]
    public void Picking_theme_2_recolours_the_menu_and_is_stored()
    {
        var before = Path.Combine(Dir("fresh"), "menu.png");
        using (var s = Launch(Path.GetDirectoryName(before)!, before, 150)) Finish(s);

        var dir = Dir("theme");
        var after = Path.Combine(dir, "menu.png");
        using (var s = Launch(dir, after, 620))
        {
            s.Click(MenuPoints.Theme.x, MenuPoints.Theme.y);
            s.Click(MenuPoints.ThemeRow2.x, MenuPoints.ThemeRow2.y);
            s.Click(MenuPoints.ListClose.x, MenuPoints.ListClose.y);
            Finish(s);
        }
        Assert.Equal(2, Prefs(dir).GetProperty("colorTheme").GetInt32());
        // Rainbow is the first twelve colours of classic: the icon row, tinted past them, shows the switch.
        // Sampled on the rim of the theme button, off its icon.
        var a = MenuMaths.Colour(before, 210f, 1302f);
        var b = MenuMaths.Colour(after, 210f, 1302f);
        Assert.True(MenuMaths.Distance(a, b) > 60, $"theme button {a} before, {b} after the theme change");
    }

    [SkippableFact]
    public void Vietnamese_rewrites_the_menu_texts_and_is_stored()
    {
        var before = Path.Combine(Dir("fresh"), "menu.png");
        using (var s = Launch(Path.GetDirectoryName(before)!, before, 150)) Finish(s);

        var dir = Dir("vnm");
        var after = Path.Combine(dir, "menu.png");
        using (var s = Launch(dir, after, 620))
        {
            s.Click(MenuPoints.Language.x, MenuPoints.Language.y);
            s.Click(MenuPoints.LanguageVietnamese.x, MenuPoints.LanguageVietnamese.y);
            s.Click(MenuPoints.LanguageClose.x, MenuPoints.LanguageClose.y);
            Finish(s);
        }
        Assert.Equal(2, Prefs(dir).GetProperty("lang").GetInt32());
        // The labels of the game types changed; the title ("KORRINVALE" in every language) did not.
        var labels = MenuWindowSession.RegionDifference(before, after, 240f, 590f, 840f, 870f);
        var title = MenuWindowSession.RegionDifference(before, after, 200f, 380f, 880f, 500f);
        Assert.True(labels > 4 * Math.Max(title, 1.0), $"labels differ by {labels:F1}, the title by {title:F1}");
        Assert.DoesNotContain("missing glyph", after + File.ReadAllText(Path.Combine(dir, "logs", "korrinvale.log")));
    }
}
