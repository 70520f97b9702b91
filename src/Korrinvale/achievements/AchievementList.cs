using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Achievements;

/// <summary>
/// The achievement service: the catalogue of tiers per family, one progress counter per family, the unlock
/// rule and the stored form. It initialises lazily from the preference store; every public operation that
/// needs data ensures that first. The banner and firework are not drawn here: they hang on <see cref="Unlocked"/>,
/// and the banner sets <see cref="isShowed"/> while it is on screen, which puts further unlock checks off. The
/// achievement sound comes from the sound service unless <see cref="PlayAchievementSound"/> replaces it.
/// </summary>
public sealed partial class AchievementList : Component
{
    private const string DefaultLanguageCode = "USA";
    private const string LanguageResource = "JSON/language";

    private OrderedDictionary<AchievementType, List<Achievement>> _achievements = new();
    private OrderedDictionary<AchievementType, int> _achievementKeeper = new();
    // The two saved texts are written through these, made with the list, on whichever thread builds it.
    private readonly AchievementStore.TextSlot keeperText = new(), catalogueText = new();
    private LanguageJSON? ownTable;
    private bool ownTableLoaded;
    private LanguageManager? heardLanguages;

    // Counts initialisations, so a check put off across one knows its counter belongs to maps now gone.
    private int initCount;

    /// <summary>True once the service has initialised since it was created or last reset.</summary>
    public bool isInit;

    /// <summary>True while an unlock banner is on screen; set and cleared by the banner.</summary>
    public bool isShowed;

    /// <summary>
    /// The language table the tier texts come from. Unset, it is the language service's table; without a
    /// language service whose table loaded, the service loads "JSON/language" itself once.
    /// </summary>
    public Func<LanguageJSON?>? LanguageTableSource { get; set; }

    /// <summary>The current language code; unset, the language service's current code, else English ("USA").</summary>
    public Func<string?>? LanguageCodeSource { get; set; }

    /// <summary>Raised at the start of every initialisation, where the unlock banner is prepared afresh.</summary>
    public event Action? Initialising;

    public override void OnEnable() => InitAllAchi();

    /// <summary>Ensures the service is initialised.</summary>
    public void InitMain()
    {
        if (!isInit) Init();
    }

    /// <summary>Initialises from the store, even when already initialised.</summary>
    public void Init()
    {
        initCount++;
        RaiseSafely(Initialising, nameof(Initialising));
        _achievements = new OrderedDictionary<AchievementType, List<Achievement>>();
        _achievementKeeper = new OrderedDictionary<AchievementType, int>();
        var prefs = Runtime.Prefs;
        // The init flag alone decides in the first place; a stored catalogue without its counters is still read
        // (its counters start over) rather than overwritten, so the unlocks it holds survive.
        if (prefs.HasKey(PrefKeys.AchievementListInit) && (prefs.HasKey(PrefKeys.achiKeeper) || prefs.HasKey(PrefKeys.achis)))
            LoadStored();
        else
            BuildFresh();
        PrepareUnlockLines();
        isInit = true;
        // The next save comes at a run's end, in play: the writers the texts need are made now.
        _ = AchievementStore.WriteKeeperUtf8(keeperText, _achievementKeeper);
        _ = AchievementStore.WriteAchievementsUtf8(catalogueText, _achievements);
    }

    /// <summary>Marks the service for re-initialisation: the next operation that needs data reads the store again.</summary>
    public void ResetInit() => isInit = false;

    /// <summary>Runs the nine family builders, so texts follow the current language; nothing before initialisation.</summary>
    public void InitAllAchi()
    {
        if (isInit) RunBuilders();
    }

    /// <summary>Writes counters and catalogue to the store and flushes it.</summary>
    public void Save()
    {
        // Maps that are not initialised (or no longer, after a progress reset cleared the store) are not the
        // player's current state; writing them would bring back progress that was just reset.
        if (!isInit)
        {
            Runtime.Log.Debug("achievements: save skipped, the service is not initialised");
            return;
        }
        WriteStore();
    }

    private void WriteStore()
    {
        var prefs = Runtime.Prefs;
        // As bytes: both texts change at most runs' ends, and new strings there would be garbage made in play.
        prefs.SetUtf8String(PrefKeys.achiKeeper, AchievementStore.WriteKeeperUtf8(keeperText, _achievementKeeper));
        prefs.SetUtf8String(PrefKeys.achis, AchievementStore.WriteAchievementsUtf8(catalogueText, _achievements));
        prefs.Flush();
    }

    private void BuildFresh()
    {
        // Without the init flag any text still under the two keys is a leftover of a broken state; it is about to
        // be replaced, so keep it aside first.
        KeepAside(PrefKeys.achiKeeper, AchievementStore.achiKeeperBackup, "counters without the init flag");
        KeepAside(PrefKeys.achis, AchievementStore.achisBackup, "catalogue without the init flag");
        RunBuilders();
        Runtime.Prefs.SetInt(PrefKeys.AchievementListInit, 1);
        WriteStore();
    }

    private void LoadStored()
    {
        var prefs = Runtime.Prefs;
        var repaired = false;
        var skipped = new List<string>();

        var keeperText = prefs.HasKey(PrefKeys.achiKeeper) ? prefs.GetString(PrefKeys.achiKeeper) : null;
        if (AchievementStore.TryReadKeeper(keeperText, out var keeper, out var problem, skipped))
        {
            _achievementKeeper = keeper;
            repaired |= NoteSkipped(skipped, PrefKeys.achiKeeper, AchievementStore.achiKeeperBackup);
        }
        else
        {
            Recover(PrefKeys.achiKeeper, AchievementStore.achiKeeperBackup, keeperText, problem, "counters start at 0");
            repaired = true;
        }

        skipped.Clear();
        var achisText = prefs.HasKey(PrefKeys.achis) ? prefs.GetString(PrefKeys.achis) : null;
        if (AchievementStore.TryReadAchievements(achisText, out var achievements, out problem, skipped))
        {
            _achievements = achievements;
            repaired |= NoteSkipped(skipped, PrefKeys.achis, AchievementStore.achisBackup);
        }
        else
        {
            Recover(PrefKeys.achis, AchievementStore.achisBackup, achisText, problem, "a fresh catalogue is built");
            repaired = true;
        }

        RunBuilders();
        repaired |= EnsureCounters();
        // A clean stored state is left untouched; a repaired one is written back so the store agrees with memory.
        if (repaired) WriteStore();
    }

    /// <summary>Every family of the catalogue needs a counter, or reports for it would be ignored for good.</summary>
    private bool EnsureCounters()
    {
        var added = false;
        foreach (var family in _achievements.Keys)
        {
            if (!_achievementKeeper.TryAdd(family, 0)) continue;
            Runtime.Log.Warn($"achievements: no stored counter for {family}; it starts at 0");
            added = true;
        }
        return added;
    }

    private void Recover(string key, string backupKey, string? text, string? problem, string consequence)
    {
        if (text is null)
        {
            Runtime.Log.Warn($"achievements: nothing stored under \"{key}\"; {consequence}");
            return;
        }
        if (text.Length > 0) Runtime.Prefs.SetString(backupKey, text);
        var kept = text.Length > 0 ? $"; the old text is kept under \"{backupKey}\"" : string.Empty;
        Runtime.Log.Error($"achievements: stored \"{key}\" is unreadable ({problem}); {consequence}{kept}");
    }

    private bool NoteSkipped(List<string> skipped, string key, string backupKey)
    {
        if (skipped.Count == 0) return false;
        Runtime.Prefs.SetString(backupKey, Runtime.Prefs.GetString(key));
        Runtime.Log.Warn($"achievements: \"{key}\" holds names of no family or tier member ({string.Join(", ", skipped)}); " +
                         $"they are dropped, the old text is kept under \"{backupKey}\"");
        return true;
    }

    private void KeepAside(string key, string backupKey, string what)
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(key)) return;
        var text = prefs.GetString(key);
        if (text.Length == 0) return;
        prefs.SetString(backupKey, text);
        Runtime.Log.Warn($"achievements: found {what} under \"{key}\"; a fresh catalogue replaces it, the old text is kept under \"{backupKey}\"");
    }

    private LanguageJSON? CurrentTable()
    {
        if (LanguageTableSource != null) return LanguageTableSource();
        if (Languages() is { IsTableLoaded: true } languages) return languages.selectLangJSON;
        if (!ownTableLoaded)
        {
            ownTableLoaded = true;
            ownTable = LanguageJSON.Parse(Runtime.Resources.LoadText(LanguageResource), out var error);
            if (ownTable is null) Runtime.Log.Error($"achievements: {error}; tier texts stay empty");
        }
        return ownTable;
    }

    private string CurrentCode() =>
        LanguageCodeSource?.Invoke() ?? Languages()?.selectLang ?? DefaultLanguageCode;

    /// <summary>
    /// The language service, heard from the first time its texts are read: a new language marks the tiers for
    /// re-initialisation, so their texts follow it at the next use.
    /// </summary>
    private LanguageManager? Languages()
    {
        var languages = Runtime.Services.Get<LanguageManager>();
        if (languages is null || ReferenceEquals(languages, heardLanguages)) return languages;
        if (heardLanguages != null) heardLanguages.LanguageSelected -= OnLanguageSelected;
        languages.LanguageSelected += OnLanguageSelected;
        heardLanguages = languages;
        return languages;
    }

    private void OnLanguageSelected(LanguageManager _)
    {
        ResetInit();
        InitAllAchi();
    }

    private void RaiseSafely(Action? handler, string name)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception e) { Runtime.Log.Error($"achievements: {name} handler failed: {e}"); }
    }
}
