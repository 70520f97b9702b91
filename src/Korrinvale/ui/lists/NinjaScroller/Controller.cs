using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.UI.Lists.NinjaScroller;

/// <summary>
/// The weapon list of the run. It sits beside the run controller: a pick is stored there and only a watched
/// rewarded advertisement arms it, so tapping a row opens the confirmation popup and nothing else.
/// </summary>
public sealed class Controller : ListSource<Data, CellView>
{
    public const int RowCount = 4;

    public SceneObject? popupOkCancel;
    public SpriteInfo? shuriken;
    public SpriteInfo? stars;
    public SpriteInfo? bomb;
    public SpriteInfo? spear;

    public Controller() : base(240f) { }

    public override void OnEnable() => LoadData();

    public override void LoadData()
    {
        var armed = Runtime.Services.Get<StaticGlobal>()?.selectWeapon ?? WeaponType.shuriken;
        var rows = new List<Data>(RowCount);
        for (var i = 0; i < RowCount; i++)
        {
            var weapon = (WeaponType)i;
            rows.Add(new Data { index = i, selectWeapon = weapon, spr = SpriteOf(weapon), isSelect = armed == weapon });
        }
        _data = rows;
    }

    protected override void Prepare(CellView cell) => cell.cellButtonClick = CellButtonClick;

    public void CellButtonClick(WeaponType weapon, int index)
    {
        var main = GetComponent<Main>();
        if (main != null) main.SetWeapon(weapon);
        popupOkCancel?.SetActive(true);
        foreach (var row in _data) row.isSelect = row.index == index;
        scroller?.ReloadData();
    }

    private SpriteInfo? SpriteOf(WeaponType weapon) => weapon switch
    {
        WeaponType.shuriken => shuriken,
        WeaponType.stars => stars,
        WeaponType.bomb => bomb,
        WeaponType.spear => spear,
        _ => null,
    };
}
