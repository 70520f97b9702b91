/*
 * Checks the weapon list in a running game: its four rows, the mark on the armed weapon, the popup
 * a pick opens and the button that toggles the panel. A pick is held by the main screen only. The
 * global choice and the player keep their weapon, so picking and arming stay separate steps.
 */
using Korrinvale.Progress;
using Korrinvale.Tests.Progress;
using Korrinvale.Tests.Themes;
using Korrinvale.UI.Lists.NinjaScroller;

namespace Korrinvale.Tests.UI.Lists;

[Collection(GlobalDataCollection.Name)]
public class WeaponListTests
{
    /// <summary>
    /// The armed weapon is set through the before callback, ahead of the list being opened, so the
    /// rows are first drawn with the right mark. The steps give the list time to lay out its cells.
    /// </summary>
    private static RewardFlowWorld OpenList(WeaponType armed)
    {
        var w = new RewardFlowWorld(before: rt => rt.Services.Get<Korrinvale.Progress.StaticGlobal>()!.selectWeapon = armed);
        w.Main.ToogleScroller();
        w.Host.Step(2);
        return w;
    }

    /// <summary>
    /// Sorted by index, so position i in the result is weapon i whatever order the scroller keeps
    /// its cells in.
    /// </summary>
    private static List<CellView> Cells(RewardFlowWorld w)
    {
        var list = w.List.scroller!;
        return list.ActiveCells.Cast<CellView>().OrderBy(c => c.selectIndex).ToList();
    }

    [Theory]
    [InlineData(WeaponType.shuriken)]
    [InlineData(WeaponType.stars)]
    [InlineData(WeaponType.bomb)]
    [InlineData(WeaponType.spear)]
    public void RowsShowTheFourWeaponsInOrderWithOnlyTheArmedOneFramedAndFaded(WeaponType armed)
    {
        var w = OpenList(armed);
        var cells = Cells(w);
        Assert.Equal(4, cells.Count);
        string[] art = { "weapon_shuriken", "weapon_stars", "weapon_bomb", "weapon_spear" };
        for (var i = 0; i < 4; i++)
        {
            var c = cells[i];
            Assert.Equal(i, c.selectIndex);
            Assert.Equal((WeaponType)i, c.selectWeapon);
            Assert.Equal(art[i], c.weaponImg!.sprite!.Name);
            // The armed row alone has its box shown and its picture at half opacity; the others
            // stay at full.
            var marked = (int)armed == i;
            Assert.Equal(marked, c.selectBox!.ActiveSelf);
            Assert.Equal(marked ? 0.5f : 1f, c.weaponImg.alpha, 3);
        }
    }

    /// <summary>
    /// The second case picks the weapon that is already armed, which must open the popup all the
    /// same.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.shuriken, 2)]
    [InlineData(WeaponType.bomb, 2)]
    [InlineData(WeaponType.bomb, 3)]
    public void APickOpensThePopupMovesTheMarkAndStoresThePickWithoutArmingIt(WeaponType armed, int picked)
    {
        var w = OpenList(armed);
        Assert.False(w.Popup.ActiveSelf);
        Cells(w)[picked].Cell_OnClick();
        w.Host.Step();
        Assert.True(w.Popup.ActiveSelf);
        Assert.Equal((WeaponType)picked, w.Main.selectWeapon);
        Assert.Equal(armed, w.Global.selectWeapon);
        Assert.Equal(0, w.Global.countDeath);
        Assert.Equal(WeaponType.shuriken, w.Main.player!.selectWeapon);
        var cells = Cells(w);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == picked, w.List._data[i].isSelect);
            Assert.Equal(i == picked, cells[i].selectBox!.ActiveSelf);
        }
    }

    [Fact]
    public void TheToggleButtonOpensAndClosesTheList()
    {
        var w = new RewardFlowWorld();
        var panel = w.Main.scroller!;
        Assert.False(panel.ActiveSelf);
        // The button sits beside the panel and not inside it, so it can still be clicked while the
        // panel is hidden.
        var toggle = panel.Parent!.Find("WeaponButton")!;
        Assert.True(w.Click(toggle));
        Assert.True(panel.ActiveSelf);
        Assert.True(w.Click(toggle));
        Assert.False(panel.ActiveSelf);
    }
}
