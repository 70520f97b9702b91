using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Localisation;

/// <summary>
/// The language service: loads the language table once, knows the language list and keeps the current language.
/// Screens read <see cref="selectLangJSON"/> and <see cref="selectLang"/> and look their texts up themselves.
/// </summary>
public sealed class LanguageManager : Component
{
    /// <summary>Resource path of the language table.</summary>
    public const string TablePath = "JSON/language";

    /// <summary>Index of English, the language of a fresh install and the fallback for a bad stored index.</summary>
    public const int EnglishIndex = 1;

    public List<string> nameLang = ["DOTA 2", "English", "Việt Nam"];
    public List<string> lang = ["DOTA", "USA", "VNM"];
    public int select = EnglishIndex;
    public string selectNameLang = "English";
    public string selectLang = "USA";

    /// <summary>
    /// The parsed table. Until it is loaded this is an empty table whose every text reads as ""; when the resource
    /// is missing or broken it is the table built into the game, so screens never show blank labels.
    /// </summary>
    public LanguageJSON selectLangJSON = new();

    public LanguageSelect selectLanguage = LanguageSelect.EN;

    /// <summary>True once <see cref="GETJSON"/> found and parsed the table.</summary>
    public bool IsTableLoaded { get; private set; }

    /// <summary>
    /// Raised after every <see cref="InitLanguage"/>, before <see cref="LanguageChanged"/>: services that built
    /// texts in the old language (the achievement service) drop them here, so that whatever redraws on
    /// <see cref="LanguageChanged"/> already reads the new ones.
    /// </summary>
    public event Action<LanguageManager>? LanguageSelected;

    /// <summary>
    /// Raised after every <see cref="InitLanguage"/>, also when the code was unknown and the language stayed.
    /// Texts already on screen do not change by themselves: menus refresh here. The achievement service has
    /// been marked for re-initialisation by then, so its texts follow the new language.
    /// </summary>
    public event Action<LanguageManager>? LanguageChanged;

    /// <summary>Texts of our own screens; see <see cref="ScreenText"/>.</summary>
    public ScreenTexts screenTexts = ScreenTexts.Empty;

    public override void Awake()
    {
        // The accessor hands the service out only after this, so every reader finds a loaded table.
        GETJSON();
        LoadScreenTexts();
        RestoreStoredLanguage();
    }

    /// <summary>The text of one of our own screens (a <see cref="ScreenTexts"/> key) in the current language.</summary>
    public string ScreenText(string key) => screenTexts.Get(selectLang, key);

    public void LoadScreenTexts()
    {
        var text = Runtime.Resources.LoadText(ScreenTexts.TablePath);
        var table = ScreenTexts.Parse(text, out var error, out var skipped);
        if (table is null)
        {
            Runtime.Log.Warn($"screen texts '{ScreenTexts.TablePath}' {(text is null ? "are missing" : "are unusable (" + error + ")")}; those screens stay in English");
            screenTexts = ScreenTexts.Empty;
            return;
        }
        screenTexts = table;
        var gaps = table.Gaps();
        if (skipped > 0 || gaps.Count > 0)
        {
            Runtime.Log.Warn($"screen texts '{ScreenTexts.TablePath}': {skipped} member(s) that are not texts skipped, {gaps.Count} gap(s){(gaps.Count > 0 ? ", first: " + gaps[0] : "")}; gaps read as English");
        }
    }

    public void GETJSON()
    {
        var text = Runtime.Resources.LoadText(TablePath);
        if (text is null)
        {
            Fail($"language table '{TablePath}' is missing; using the texts built into the game");
            return;
        }
        var table = LanguageJSON.Parse(text, out var error);
        if (table is null)
        {
            Fail($"language table '{TablePath}' is unusable ({error}); using the texts built into the game");
            return;
        }
        var gaps = table.Validate();
        if (gaps.Count > 0)
        {
            // The table's own texts stay; what it lacks comes from the built-in copy, so no label is left blank.
            if (BuiltInLanguageTable.FillGaps(text) is { } filled && LanguageJSON.Parse(filled) is { } whole) table = whole;
            Runtime.Log.Warn($"language table '{TablePath}' has {gaps.Count} gap(s), first: {gaps[0]}; filled from the texts built into the game");
        }
        selectLangJSON = table;
        IsTableLoaded = true;
    }

    public void InitLanguage(string lang)
    {
        var index = this.lang.IndexOf(lang);
        if (index >= 0) select = index;
        else Runtime.Log.Warn($"language code '{lang}' is not in the language list; keeping '{selectLang}'");
        if (select < 0 || select >= this.lang.Count) select = EnglishIndex;
        ApplySelect();
        Runtime.Prefs.SetInt(PrefKeys.lang, select);
        LanguageSelected?.Invoke(this);
        LanguageChanged?.Invoke(this);
    }

    public List<string> GETListNameLang() => nameLang;

    public List<string> GETListLang() => lang;

    public LanguageJSON GETLangJSON() => selectLangJSON;

    public string GETNameLang() => selectNameLang;

    public string LANG() => selectLang;

    private void RestoreStoredLanguage()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(PrefKeys.lang)) return;
        var stored = prefs.GetInt(PrefKeys.lang, EnglishIndex);
        if (stored < 0 || stored >= lang.Count || stored >= nameLang.Count)
        {
            Runtime.Log.Warn($"stored language index {stored.ToString(CultureInfo.InvariantCulture)} is out of range; using English");
            stored = EnglishIndex;
        }
        select = stored;
        ApplySelect();
    }

    private void ApplySelect()
    {
        selectNameLang = select >= 0 && select < nameLang.Count ? nameLang[select] : string.Empty;
        selectLang = select >= 0 && select < lang.Count ? lang[select] : LanguageJSON.FallbackCode;
    }

    private void Fail(string message)
    {
        Runtime.Log.Error(message);
        selectLangJSON = BuiltInLanguageTable.Parsed();
        IsTableLoaded = false;
    }
}
