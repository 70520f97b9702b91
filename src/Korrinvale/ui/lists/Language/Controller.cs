using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Lists.Language;

/// <summary>
/// The language list screen: one row per language, a mark on the current one, and a tap switches language and
/// rewrites the main menu at once. It sits on the menu's controller object, next to the <see cref="LangMain"/>
/// it refreshes.
/// </summary>
public sealed class Controller : Component, IListViewDelegate
{
    public List<Data> _data = new();
    public ListView? scroller;
    public Template? cellViewPrefab;
    public float cellSize = 160f;
    public bool isEnableAds;

    /// <summary>Raised after a tap switched the language and the menu texts were rewritten.</summary>
    public event Action<string>? LanguageApplied;

    public override void Start()
    {
        if (scroller != null) scroller.Delegate = this;
        LoadData();
        scroller?.ReloadData();
    }

    /// <summary>The rows are built once; later taps only move the mark.</summary>
    public void LoadData()
    {
        _data = new List<Data>();
        var lm = Runtime.Services.Get<LanguageManager>();
        if (lm is null) return;
        var names = lm.GETListNameLang();
        var codes = lm.GETListLang();
        for (var i = 0; i < names.Count && i < codes.Count; i++)
        {
            _data.Add(new Data { content = names[i], lang = codes[i], islock = names[i] == lm.selectNameLang });
        }
    }

    public void CellButtonTextClicked(string value, string lang)
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        lm?.InitLanguage(value);
        GetComponent<LangMain>()?.UpdateLang();
        foreach (var row in _data) row.islock = row.content == lang;
        scroller?.ReloadData();
        LanguageApplied?.Invoke(value);
    }

    public int GetNumberOfCells(ListView v) => _data.Count;

    public float GetCellViewSize(ListView v, int dataIndex) => cellSize;

    public ListCellView? GetCellView(ListView v, int dataIndex, int cellIndex)
    {
        if (cellViewPrefab is null) return null;
        var cell = v.GetCellView<CellView>(cellViewPrefab);
        if (cell is null) return null;
        cell.cellButtonTextClicked = CellButtonTextClicked;
        if (dataIndex >= 0 && dataIndex < _data.Count) cell.SetData(_data[dataIndex]);
        return cell;
    }
}
