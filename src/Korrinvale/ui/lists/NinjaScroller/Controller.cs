using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Weapons;

namespace Korrinvale.UI.Lists.NinjaScroller;

/// <summary>
/// The weapon list of the run. It sits beside the run controller: a pick is stored there and only a watched
/// rewarded advertisement arms it, so tapping a row opens the confirmation popup and nothing else.
/// </summary>
public sealed class Controller : Component, IListViewDelegate
{
    public const int RowCount = 4;

    public List<Data> _data = new();
    public ListView? scroller;
    public Template? cellViewPrefab;
    public SceneObject? popupOkCancel;
    public SpriteInfo? shuriken;
    public SpriteInfo? stars;
    public SpriteInfo? bomb;
    public SpriteInfo? spear;
    public float cellSize = 240f;

    public override void OnEnable() => LoadData();

    public override void Start()
    {
        // Becoming the delegate makes the list reload, so the rows must be rebuilt right after it.
        if (scroller != null) scroller.Delegate = this;
        LoadData();
    }

    public void LoadData()
    {
        var global = Runtime.Services.Get<StaticGlobal>();
        var armed = global?.selectWeapon ?? WeaponType.shuriken;
        var runs = global?.countDeath ?? 0;
        var rows = new List<Data>(RowCount);
        for (var i = 0; i < RowCount; i++)
        {
            var weapon = (WeaponType)i;
            rows.Add(new Data
            {
                index = i, selectWeapon = weapon, spr = SpriteOf(weapon), isSelect = armed == weapon,
                runsLeft = armed == weapon ? runs : 0, name = WeaponNames.Name(Runtime, weapon),
            });
        }
        _data = rows;
    }

    private bool wasShown;
    private (WeaponType weapon, int runs, string? lang) shownFor;

    /// <summary>
    /// A gift taken in the menu, a reward paid out or a language switch all change what the rows say; the rows
    /// are rebuilt when the list comes into view and whenever one of those changes while it is in view.
    /// </summary>
    public override void LateUpdate()
    {
        var shown = scroller != null && scroller.Owner.ActiveInHierarchy;
        var g = Runtime.Services.Get<StaticGlobal>();
        var now = (g?.selectWeapon ?? WeaponType.shuriken, g?.countDeath ?? 0, Runtime.Services.Get<Localisation.LanguageManager>()?.selectLang);
        if (shown && (!wasShown || now != shownFor))
        {
            LoadData();
            scroller!.ReloadData();
        }
        shownFor = now;
        wasShown = shown;
    }

    public int GetNumberOfCells(ListView listView) => _data.Count;

    public float GetCellViewSize(ListView listView, int dataIndex) => cellSize;

    public ListCellView? GetCellView(ListView listView, int dataIndex, int cellIndex)
    {
        if (cellViewPrefab is null) return null;
        var cell = listView.GetCellView<CellView>(cellViewPrefab);
        if (cell is null) return null;
        cell.cellButtonClick = CellButtonClick;
        cell.runsPattern = WeaponNames.Say(Runtime, Localisation.ScreenTexts.WeaponRunsLeft);
        if (dataIndex >= 0 && dataIndex < _data.Count) cell.SetData(_data[dataIndex]);
        return cell;
    }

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
