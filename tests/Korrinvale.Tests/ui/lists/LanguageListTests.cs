/*
 * Opens the language list from the menu and checks its three rows, the mark on the chosen one and
 * the effect of a tap. A tap on a row changes the language manager, the stored preference, the
 * menu texts and the mark in one go, with no frame stepped between. Expected texts come from the
 * loaded language data, so rewording a translation does not break these tests.
 */
using Korrinvale.Localisation;
using Korrinvale.Progress;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.UI.Lists.Language;

namespace Korrinvale.Tests.UI.Lists;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps classes that
/// share global state apart.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public class LanguageListTests
{
    private static (MenuWorld w, Controller list) OpenList()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Language"));
        var list = w.Runtime.Scene.FindWithTag("Controller")!.GetComponent<Controller>()!;
        return (w, list);
    }

    /// <summary>
    /// Single throws when the row is missing or shown twice. Only cells now on screen are searched.
    /// </summary>
    private static CellView Row(Controller list, string name) =>
        list.scroller!.ActiveCells.Cast<CellView>().Single(c => c.lang == name);

    [Fact]
    public void ListShowsTheThreeLanguagesInOrderWithTheMarkOnEnglish()
    {
        var (_, list) = OpenList();
        var cells = list.scroller!.ActiveCells.Cast<CellView>().OrderBy(c => c.dataIndex).ToList();
        Assert.Equal(["DOTA 2", "English", "Việt Nam"], cells.Select(c => c.content!.text));
        Assert.Equal([false, true, false], cells.Select(c => c.unlockIcon!.Owner.ActiveSelf));
        Assert.All(cells, c => Assert.NotNull(c.flag!.sprite));
    }

    [Theory]
    [InlineData("Việt Nam", "VNM", 2)]
    [InlineData("DOTA 2", "DOTA", 0)]
    [InlineData("English", "USA", 1)]
    public void TappingARowStoresTheLanguageAndRewritesTheMenuAtOnce(string name, string code, int index)
    {
        var (w, list) = OpenList();
        w.Press(Row(list, name).Owner);
        var lm = w.Runtime.Services.Get<LanguageManager>()!;
        var main = lm.selectLangJSON.Main;
        var texts = w.Menu!.langMain!;
        Assert.Equal(code, lm.selectLang);
        // The preference holds the row's position and not its code: "VNM" is stored as 2. The
        // default of -1 cannot pass for a row, so a missing entry fails.
        Assert.Equal(index, w.Runtime.Prefs.GetInt(PrefKeys.lang, -1));
        Assert.Equal(main.title[code], texts.title!.text);
        Assert.Equal("1. " + main.classicmode[code], texts.classicmode!.text);
        Assert.Equal(main.languagetitle[code], texts.languagetitle!.text);
        Assert.Equal(main.howtoplay[code], texts.howtoplay!.text);
        Assert.Equal(main.theme[code], w.Menu.themeCaption!.text);
        // The row is looked up again after the tap, so the check does not rely on the earlier cell
        // still being in use.
        Assert.True(Row(list, name).unlockIcon!.Owner.ActiveSelf);
        Assert.Single(list._data, d => d.islock);
    }

    [Fact]
    public void VietnameseMenuDiffersFromEnglishAndBackAgain()
    {
        var (w, list) = OpenList();
        var english = w.Menu!.langMain!.title!.text + w.Menu.langMain.about!.text;
        w.Press(Row(list, "Việt Nam").Owner);
        Assert.NotEqual(english, w.Menu.langMain.title!.text + w.Menu.langMain.about!.text);
        w.Press(Row(list, "English").Owner);
        Assert.Equal(english, w.Menu.langMain.title!.text + w.Menu.langMain.about!.text);
    }
}
