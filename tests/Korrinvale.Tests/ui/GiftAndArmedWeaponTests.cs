/*
 * Follows a weapon from being given to being shown as armed. `TakeDayOne` takes the first calendar
 * gift and leaves its notice open; the tests then check the notice, the weapon state in
 * `StaticGlobal`, the run's weapon list and the panel that opens when a weapon is picked. The last
 * test arms a weapon by a reward instead, with the list already open.
 */
using Korrinvale.Localisation;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.UI.Lists.NinjaScroller;
using Korrinvale.UI.Modals;
using Korrinvale.UI;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.UI;

/// <summary>A gift says what it gave; the weapon it armed shows as armed in the run's weapon list, not as a video offer.</summary>
[Collection(GlobalDataCollection.Name)]
public class GiftAndArmedWeaponTests
{
    /// <summary>
    /// The language is set before the gift is taken, so the notice is worded in it. The notice is
    /// still open on return, and callers must close it before going on.
    /// </summary>
    private static MenuWorld TakeDayOne(string language)
    {
        var w = new MenuWorld();
        w.Runtime.Services.Get<LanguageManager>()!.InitLanguage(language);
        w.Press(w.Find("Gifts"));
        w.Press(w.Runtime.Scene.FindComponent<CalendarScreen>()!.days[0].takeButton!.Owner);
        w.Host.Advance(1f);
        return w;
    }

    [Theory]
    [InlineData("USA", "Bomb — armed for 3 runs", "GIFT TAKEN")]
    [InlineData("VNM", "Bom — trang bị cho 3 lượt chơi", "ĐÃ NHẬN QUÀ")]
    [InlineData("DOTA", "Bomb — equipped for 3 runs", "LOOT GET")]
    public void TheDayOneGiftSaysWhatItGaveAndForHowLong(string language, string message, string title)
    {
        var w = TakeDayOne(language);
        var dialog = w.OpenPopup();
        Assert.NotNull(dialog);
        Assert.Equal(message, dialog!.contentTxt!.text);
        Assert.Equal(title, dialog.titleTxt!.text);
        // A notice has one answer: no empty second button.
        Assert.False(dialog.rightBtnTxt!.Owner.Parent!.ActiveSelf);
        // The weapon and the count behind the message: bomb with 3 matches the "3 runs" in the
        // text.
        Assert.Equal((WeaponType.bomb, 3), (w.Runtime.Services.Get<StaticGlobal>()!.selectWeapon, w.Runtime.Services.Get<StaticGlobal>()!.countDeath));

        dialog.ClickLeftBtn();
        w.Host.Advance(1f);
        Assert.Null(w.OpenPopup());
        // Closing the notice closes only the notice; the calendar behind it stays open.
        Assert.True(w.Runtime.Scene.FindComponent<CalendarScreen>()!.IsOpen);
    }

    [Fact]
    public void TheArmedWeaponShowsItsRunsInTheListAndAPickOfItOffersNoVideo()
    {
        var w = TakeDayOne("USA");
        w.OpenPopup()!.ClickLeftBtn();
        w.Host.Advance(1f);
        w.Runtime.Scene.FindComponent<CalendarScreen>()!.Close();
        w.Press(w.Find("Classic"));
        w.Main.ToogleScroller();
        w.Host.Step(3);

        // Sorted by `selectIndex` so the positions below are fixed whatever order the list holds
        // its cells in: `cells[2]` is Bomb and `cells[3]` is Spear.
        var cells = w.Main.scroller!.GetComponentInChildren<ListView>(true)!.ActiveCells.Cast<CellView>().OrderBy(c => c.selectIndex).ToList();
        Assert.Equal(new[] { "Shuriken", "Stars", "Bomb", "Spear" }, cells.Select(c => c.nameTxt!.text));
        Assert.Equal(new[] { "", "", "3 runs left", "" }, cells.Select(c => c.runsTxt!.text));
        Assert.True(cells[2].selectBox!.ActiveSelf);

        // The panel is still inactive at this point, so a plain search could miss it.
        var confirm = w.Runtime.Scene.FindComponent<ConfirmPanel>(includeInactive: true)!;
        cells[2].Cell_OnClick();
        w.Host.Step(2);
        Assert.True(confirm.ShowsArmed);
        Assert.False(confirm.watchButton!.ActiveSelf);
        Assert.Equal("Bomb is armed for 3 more runs.", confirm.contentTxt!.text);
        Assert.Equal("OK", confirm.cancelTxt!.text);

        // Another weapon is still offered for a video, by name.
        confirm.Close();
        cells[3].Cell_OnClick();
        w.Host.Step(2);
        // One panel serves both cases, so what it showed for the armed Bomb must be undone when
        // Spear is picked.
        Assert.False(confirm.ShowsArmed);
        Assert.True(confirm.watchButton.ActiveSelf);
        Assert.StartsWith("Spear\n", confirm.contentTxt.text);
    }

    [Fact]
    public void APaidRewardShowsInTheOpenListAtOnce()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Classic"));
        // The list is opened before the reward, so its cells are already built and must be
        // refreshed in place.
        w.Main.ToogleScroller();
        w.Host.Step(3);
        // The weapon has to be chosen first, because `GetReward` takes no argument and arms the
        // one that was set.
        w.Main.SetWeapon(WeaponType.spear);
        w.Main.GetReward();
        w.Host.Step(2);
        var cells = w.Main.scroller!.GetComponentInChildren<ListView>(true)!.ActiveCells.Cast<CellView>().OrderBy(c => c.selectIndex).ToList();
        Assert.Equal("3 runs left", cells[3].runsTxt!.text);
        Assert.Equal(1f, cells[3].weaponImg!.alpha, 3);
    }
}
