/*
 * Checks the theme list in the menu: its nine rows, what picking a usable theme does, and which
 * notice a locked one brings up. A pick goes through the list controller. A usable theme changes
 * GlobalData.SelectTheme, the stored preference, the colours and the star, while a locked one only
 * opens a popup. The popup's left button starts the way to unlock the theme, and that action waits
 * until the panel has left. Time is advanced by hand around each popup for this reason.
 */
using Korrinvale.Achievements;
using Korrinvale.Progress;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.Themes;
using Korrinvale.UI;
using Korrinvale.UI.Lists.Colors;

namespace Korrinvale.Tests.UI.Lists;

/// <summary>
/// GlobalData.SelectTheme is static and outlives a single test, so these tests share a collection
/// and do not run beside others that use it.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public class ThemeListTests
{
    private static (MenuWorld w, Controller list) OpenList()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Theme"));
        return (w, w.Find("ThemeList").GetComponent<Controller>()!);
    }

    [Fact]
    public void RowsNameTheNineThemesInOrderWithTheStarOnTheCurrentOne()
    {
        var (_, list) = OpenList();
        Assert.Equal(["CLASSIC", "LIVING ROOM", "RAINBOW", "WARM SPRING", "PASTEL", "HONEY COMB", "LAVENDER", "OCEAN", "CLOVER"], list._data.Select(d => d.content));
        Assert.Equal(Enumerable.Range(0, 9), list._data.Select(d => d.stt));
        Assert.Equal([0], list._data.Where(d => d.isSelect).Select(d => d.stt));
        // isLock reads the other way round from its name: true marks a theme that can be used. The
        // first four are usable from the start.
        Assert.Equal([true, true, true, true, false, false, false, false, false], list._data.Select(d => d.isLock));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void PickingAUsableThemeAppliesItAndReportsASwitchExceptForClassic(int theme, bool reports)
    {
        var (w, list) = OpenList();
        var al = w.Runtime.Services.Get<AchievementList>()!;
        // Counted before the pick, so the test checks the change and not a total. Going to classic
        // adds nothing.
        var before = al.GetAchievementCount(AchievementType.SwitchTheme);
        list.CellButtonTextClicked(theme);
        Assert.Equal((GlobalData.THEME)theme, GlobalData.SelectTheme);
        Assert.Equal(theme, w.Runtime.Prefs.GetInt(PrefKeys.colorTheme, -1));
        Assert.Equal(before + (reports ? 1 : 0), al.GetAchievementCount(AchievementType.SwitchTheme));
        Assert.Equal([theme], list._data.Where(d => d.isSelect).Select(d => d.stt));
    }

    [Theory]
    [InlineData(2, new[] { "report", "theme" })]
    [InlineData(4, new[] { "theme", "report" })]
    public void TheSwitchIsReportedBeforeTheThemeChangesExceptForPastel(int theme, string[] order)
    {
        var (w, list) = OpenList();
        // Pastel starts locked and would only open its notice, so it is unlocked first; for theme
        // 2 this makes no difference.
        w.Runtime.Services.Get<UnlockController>()!.UnlockTheme(4);
        var seen = new List<string>();
        // The first switch is enough to unlock the achievement, so the Unlocked event shows the
        // moment at which the switch was reported.
        w.Runtime.Services.Get<AchievementList>()!.Unlocked += (_, _) => seen.Add("report");
        w.Runtime.Services.Get<ColorManager>()!.ThemeChanged += _ => seen.Add("theme");
        Assert.True(list.SetTheme(theme));
        Assert.Equal(order, seen);
    }

    [Fact]
    public void PickingAThemeRecoloursTheMenu()
    {
        var (w, list) = OpenList();
        var title = w.Menu!.menu!.Find("Title")!.GetComponent<Korrinvale.Platform.UI.Image>()!;
        var before = title.color;
        list.CellButtonTextClicked(3);
        Assert.NotEqual(before, title.color);
        // The title must take colour 1 of the theme now in force; a change to just some other
        // colour is not enough.
        Assert.Equal(w.Runtime.Services.Get<ColorManager>()!.GetColor(1), title.color);
    }

    /// <summary>
    /// The button texts do not always come from the section that gives the title. Theme 7 takes its
    /// title and content from theme1kclassic, its left button from theme5day, the fixed word CANCEL
    /// on the right, and the Popup2 template.
    /// </summary>
    [Theory]
    [InlineData(4, "themesharefb", "themesharefb", "themesharefb", false)]
    [InlineData(5, "theme5day", "theme5day", null, true)]
    [InlineData(6, "themefeedback", "themefeedback", "themesharefb", false)]
    [InlineData(7, "theme1kclassic", "theme5day", null, true)]
    [InlineData(8, "theme1ktime", "themefeedback", null, true)]
    public void ALockedThemeShowsItsNoticeAndStaysUnapplied(int theme, string section, string leftFrom, string? rightFrom, bool second)
    {
        var (w, list) = OpenList();
        var p = w.Runtime.Services.Get<Korrinvale.Localisation.LanguageManager>()!.selectLangJSON.Popup;
        string Text(string dialog, string member)
        {
            // The section and member names in the cases are looked up by reflection, so renaming
            // one of those properties breaks this test when it runs, not when it compiles.
            var d = (Korrinvale.Localisation.LanguageJSON.DIALOG)typeof(Korrinvale.Localisation.LanguageJSON.POPUP).GetProperty(dialog)!.GetValue(p)!;
            var map = (Korrinvale.Localisation.LanguageMap)typeof(Korrinvale.Localisation.LanguageJSON.DIALOG).GetProperty(member)!.GetValue(d)!;
            return map["USA"];
        }
        list.CellButtonTextClicked(theme);
        var popup = w.OpenPopup()!;
        Assert.Equal(Text(section, "title"), popup.titleTxt!.text);
        Assert.Equal(Text(section, "content"), popup.contentTxt!.text);
        Assert.Equal(Text(leftFrom, "left"), popup.leftBtnTxt!.text);
        Assert.Equal(rightFrom is null ? "CANCEL" : Text(rightFrom, "right"), popup.rightBtnTxt!.text);
        Assert.Equal(second ? "Prefabs/Popup2" : "Prefabs/Popup", popup.Owner.SourceTemplate!.Name);
        Assert.Equal(GlobalData.THEME._default, GlobalData.SelectTheme);
        Assert.Equal([0], list._data.Where(d => d.isSelect).Select(d => d.stt));
    }

    [Fact]
    public void PastelNoticeOpensTheFanPageOnceThePanelHasLeftAndThenThemeFourIsUsable()
    {
        var (w, list) = OpenList();
        list.CellButtonTextClicked(4);
        w.Host.Advance(1f);
        w.OpenPopup()!.ClickLeftBtn();
        // Right after the click nothing has been opened; the address follows only when the panel
        // has had its second to leave.
        Assert.Empty(w.Runtime.App.OpenedAddresses);
        w.Host.Advance(1f);
        Assert.Equal([new Uri(Korrinvale.Tests.SceneDescriptions.Screens.MenuWorld.Links["link.fanpage"])], w.Runtime.App.OpenedAddresses);
        Assert.True(list._data[4].isLock);
        // The row's data is already unlocked here, but the cell on screen needs the steps to
        // redraw before its lock icon is gone.
        w.Host.Step(2);
        var cell = list.scroller!.ActiveCells.Cast<CellView>().Single(c => c.value == 4);
        Assert.False(cell.unlockIcon!.Owner.ActiveSelf);
        list.CellButtonTextClicked(4);
        Assert.Equal(GlobalData.THEME.pastel, GlobalData.SelectTheme);
    }

    [Fact]
    public void LavenderNoticeLeadsToTheRatingDialogOnlyAfterItsPanelHasLeft()
    {
        var (w, list) = OpenList();
        list.CellButtonTextClicked(6);
        w.Host.Advance(1f);
        var notice = w.OpenPopup()!;
        notice.ClickLeftBtn();
        // The click leaves the notice in place while it moves out. Only one popup shows at a time,
        // so the rating dialog comes after it.
        Assert.Same(notice, w.OpenPopup());
        Assert.Null(w.Runtime.Scene.FindComponent<RateBox>());
        w.Host.Advance(1f);
        Assert.NotNull(w.Runtime.Scene.FindComponent<RateBox>());
        Assert.Equal(w.Runtime.Services.Get<Korrinvale.Localisation.LanguageManager>()!.selectLangJSON.Popup.rateus.title["USA"], w.OpenPopup()!.titleTxt!.text);
    }

    [Fact]
    public void ABestScoreOfAThousandOpensOceanAndClover()
    {
        var (w, list) = OpenList();
        // One score of 1000 in the time mode is enough for both themes, and SetTheme returns true
        // when a theme was applied without a notice.
        w.Runtime.Services.Get<ScoreManager>()!.SetScore(1000, (int)GlobalData.TYPE.time);
        Assert.True(list.SetTheme(7));
        Assert.True(list.SetTheme(8));
        Assert.Null(w.OpenPopup());
    }

    [Fact]
    public void TitleRunsThroughThePaletteOneLetterEveryStep()
    {
        var (w, list) = OpenList();
        var hex = w.Runtime.Services.Get<ColorManager>()!.GetColorHexList(0);
        var title = list.themetitle!.text;
        // Each letter takes the palette entry at its own position: C has entry 0, L entry 1 and so
        // on to the last C with entry 6.
        Assert.EndsWith(" : <color=" + hex[0] + ">C</color><color=" + hex[1] + ">L</color>" + "<color=" + hex[2] + ">A</color><color=" + hex[3] + ">S</color><color=" + hex[4] + ">S</color><color=" + hex[5] + ">I</color><color=" + hex[6] + ">C</color>", title);
        // One step moves each letter on by one entry, so C now has entry 1 and L entry 2. The
        // extra 0.05 seconds makes sure the step has come due.
        w.Host.Advance(Controller.TitleStep + 0.05f);
        Assert.Contains("<color=" + hex[1] + ">C</color><color=" + hex[2] + ">L</color>", list.themetitle.text);
    }
}
