using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.UI.Lists.NinjaScroller;

namespace Korrinvale.Tests.UI.Lists;

/// <summary>The delegate every list screen shares, seen through the weapon list.</summary>
public class ListSourceTests
{
    [Fact]
    public void EachRowGetsACellShowingItAndARowTheDataNoLongerHasGetsNone()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var o = rt.CreateObject("List");
        UIElement.Of(o);
        var view = o.AddComponent<ListView>();
        var list = o.AddComponent<Controller>();
        list.cellViewPrefab = new Template("Cell", c => c.AddComponent<CellView>());
        list._data = [new Data { index = 0, selectWeapon = WeaponType.bomb }, new Data { index = 1, selectWeapon = WeaponType.spear }];

        Assert.Equal(2, list.GetNumberOfCells(view));
        Assert.Equal(240f, list.GetCellViewSize(view, 1));
        var cell = Assert.IsType<CellView>(list.GetCellView(view, 1, 0));
        Assert.Equal(WeaponType.spear, cell.selectWeapon);
        // The list hooks every cell it hands out to its own tap handler.
        Assert.NotNull(cell.cellButtonClick);
        Assert.Null(list.GetCellView(view, 2, 1));
        Assert.Null(list.GetCellView(view, -1, 0));
    }
}
