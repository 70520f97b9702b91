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

    protected override void Prepare(CellView cell)
    {
        cell.cellButtonClick = CellButtonClick;
        cell.runsPattern = WeaponNames.Say(Runtime, Localisation.ScreenTexts.WeaponRunsLeft);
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
