/*
 * Checks how the language manager picks, stores and announces a language, and which texts it hands
 * out when the language table is good, broken or absent. The cases build a fresh runtime with its
 * log captured, prepare the stored index or the table, and then fetch the manager from the
 * services. That order matters, because the manager is expected to start from what was prepared.
 * Languages are tied to a position: 0 is DOTA, 1 is USA and 2 is VNM, and the position is what
 * gets stored.
 */
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Localisation;

public class LanguageManagerTests
{
    /// <summary>
    /// The sink is attached before the runtime is built, so lines logged during construction are
    /// caught too. A null assetsRoot leaves the option at its default, which the cases using the
    /// shipped table rely on.
    /// </summary>
    private static (Runtime rt, List<string> log) NewRuntime(string? dataDir = null, string? assetsRoot = null)
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));
        var options = new RuntimeOptions { Seed = 1, DataDir = dataDir, Log = log };
        if (assetsRoot != null) options.AssetsRoot = assetsRoot;
        return (new Runtime(options), lines);
    }

    [Fact]
    public void FreshInstallIsEnglishWithTheShippedTableAndStoresNothing()
    {
        var (rt, _) = NewRuntime();
        var lm = rt.Services.Get<LanguageManager>()!;
        Assert.Equal(1, lm.select);
        Assert.Equal("English", lm.GETNameLang());
        Assert.Equal("USA", lm.LANG());
        Assert.True(lm.IsTableLoaded);
        Assert.NotEqual("", lm.selectLangJSON.Main.title[lm.selectLang]);
        Assert.Equal(["DOTA 2", "English", "Việt Nam"], lm.GETListNameLang());
        Assert.Equal(["DOTA", "USA", "VNM"], lm.GETListLang());
        // Falling back to English must not write the key, so a fresh install stays distinguishable
        // from a player who chose English.
        Assert.False(rt.Prefs.HasKey(PrefKeys.lang));
    }

    /// <summary>
    /// The last three rows are unknown codes: the match is exact, so lower-case "vnm" does not
    /// select Vietnamese. They leave the starting index 1 in place, yet it is still stored and the
    /// event still fires once.
    /// </summary>
    [Theory]
    [InlineData("VNM", 2, "Việt Nam", "VNM")]
    [InlineData("DOTA", 0, "DOTA 2", "DOTA")]
    [InlineData("USA", 1, "English", "USA")]
    [InlineData("BRA", 1, "English", "USA")]
    [InlineData("vnm", 1, "English", "USA")]
    [InlineData("", 1, "English", "USA")]
    public void InitLanguageSwitchesKnownCodesAndAlwaysStoresAndNotifies(string code, int index, string name, string current)
    {
        var (rt, _) = NewRuntime();
        var lm = rt.Services.Get<LanguageManager>()!;
        var heard = new List<string>();
        lm.LanguageChanged += m => heard.Add(m.selectLang);
        lm.InitLanguage(code);
        Assert.Equal(index, lm.select);
        Assert.Equal(name, lm.selectNameLang);
        Assert.Equal(current, lm.selectLang);
        // The default of -99 is no valid index, so a key that was never written cannot pass for
        // DOTA's 0.
        Assert.Equal(index, rt.Prefs.GetInt(PrefKeys.lang, -99));
        Assert.Equal([current], heard);
    }

    [Fact]
    public void UnknownCodeKeepsTheLanguageChosenBefore()
    {
        var (rt, _) = NewRuntime();
        var lm = rt.Services.Get<LanguageManager>()!;
        // DOTA is chosen first because it differs from the starting language; otherwise keeping
        // the choice and resetting to English would look the same.
        lm.InitLanguage("DOTA");
        lm.InitLanguage("BRA");
        Assert.Equal("DOTA", lm.selectLang);
        Assert.Equal(0, rt.Prefs.GetInt(PrefKeys.lang, -99));
    }

    [Fact]
    public void ChosenLanguageSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("korrinvale-lang");
        try
        {
            var (rt, _) = NewRuntime(dir.FullName);
            rt.Services.Get<LanguageManager>()!.InitLanguage("VNM");
            // The first runtime is shut down before a second one opens the same directory, so the
            // choice can only come back through what was stored there.
            rt.Shutdown();
            var (again, _) = NewRuntime(dir.FullName);
            var lm = again.Services.Get<LanguageManager>()!;
            Assert.Equal(("Việt Nam", "VNM", 2), (lm.selectNameLang, lm.selectLang, lm.select));
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Valid positions run from 0 to 2, so 3 is the first one past the end and -1 the first below
    /// the start. Valid values must not log the warning.
    /// </summary>
    [Theory]
    [InlineData(0, "DOTA", false)]
    [InlineData(2, "VNM", false)]
    [InlineData(3, "USA", true)]
    [InlineData(-1, "USA", true)]
    [InlineData(int.MaxValue, "USA", true)]
    public void StoredIndexOutOfRangeFallsBackToEnglishWithALogLine(int stored, string code, bool logged)
    {
        var (rt, log) = NewRuntime();
        // Written before the manager is first fetched, since its starting language is expected to
        // come from this key.
        rt.Prefs.SetInt(PrefKeys.lang, stored);
        var lm = rt.Services.Get<LanguageManager>()!;
        Assert.Equal(code, lm.selectLang);
        Assert.Equal(logged, log.Exists(l => l.Contains("stored language index", StringComparison.Ordinal)));
    }

    [Fact]
    public void TextsAreLookedUpUnderTheCurrentCode()
    {
        var (rt, _) = NewRuntime();
        // Each language gets a different letter, so the result shows which column was read.
        rt.Resources.OverrideText(LanguageManager.TablePath, """{ "Main": { "title": { "DOTA": "d", "USA": "u", "VNM": "v" } } }""");
        var lm = rt.Services.Get<LanguageManager>()!;
        Assert.Equal("u", lm.selectLangJSON.Main.title[lm.selectLang]);
        lm.InitLanguage("DOTA");
        Assert.Equal("d", lm.GETLangJSON().Main.title[lm.selectLang]);
    }

    /// <summary>
    /// In order: text that is not JSON, no text, valid JSON with an array at the root, and an
    /// object whose Main section is null. The last one parses, yet still has to count as unusable
    /// as a whole.
    /// </summary>
    public static TheoryData<string> BrokenTables => new() { "{ not json", "", "[1, 2]", """{ "Main": null }""" };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTableGivesTheBuiltInTextsAndOneErrorLine(string json)
    {
        var (rt, log) = NewRuntime();
        rt.Resources.OverrideText(LanguageManager.TablePath, json);
        var lm = rt.Services.Get<LanguageManager>()!;
        Assert.False(lm.IsTableLoaded);
        Assert.Equal(BuiltInLanguageTable.Shared.Main.title["USA"], lm.selectLangJSON.Main.title[lm.selectLang]);
        Assert.NotEqual("", lm.selectLangJSON.Popup.reset.title[lm.selectLang]);
        // One line for the whole table, not one for each text that falls back.
        Assert.Single(log, l => l.Contains("language table", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingTableGivesTheBuiltInTextsAndSaysSo()
    {
        // An empty assets folder makes the file itself absent, which must be logged differently
        // from a table that is there but cannot be read.
        var empty = Directory.CreateTempSubdirectory("korrinvale-noassets");
        try
        {
            var (rt, log) = NewRuntime(assetsRoot: empty.FullName);
            var lm = rt.Services.Get<LanguageManager>()!;
            Assert.False(lm.IsTableLoaded);
            Assert.Equal(BuiltInLanguageTable.Shared.on["USA"], lm.selectLangJSON.on[lm.selectLang]);
            Assert.NotEqual("", lm.selectLangJSON.on[lm.selectLang]);
            Assert.Contains(log, l => l.Contains("is missing", StringComparison.Ordinal));
        }
        finally { empty.Delete(true); }
    }
}
