using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Lists.Language;

/// <summary>
/// The language list screen: one row per language, a mark on the current one, and a tap switches language and
/// rewrites the main menu at once. It sits on the menu's controller object, next to the <see cref="LangMain"/>
/// it refreshes.
/// </summary>
public sealed class Controller : ListSource<Data, CellView>
{
    public bool isEnableAds;

    /// <summary>Raised after a tap switched the language and the menu texts were rewritten.</summary>
    public event Action<string>? LanguageApplied;

    public Controller() : base(160f) { }

    public override void Start()
    {
        base.Start();
        scroller?.ReloadData();
    }

    /// <summary>The rows are built once; later taps only move the mark.</summary>
    public override void LoadData()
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

    protected override void Prepare(CellView cell) => cell.cellButtonTextClicked = CellButtonTextClicked;
}
