/*
 * Checks which menu lines `LangMain` writes for each stored mode, and with what prefix. `Make`
 * builds a bare runtime with one text per field and activates the component, and the tests compare
 * the texts with the language table's own entries.
 */
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

public class LangMainTests
{
    /// <summary>
    /// A null mode leaves the key out of the store, which is a different case from a stored 0. The
    /// object stays inactive until the store and the text fields are filled, so activation finds
    /// them ready.
    /// </summary>
    private static (Runtime rt, LangMain lang, LanguageJSON.MAIN main) Make(int? storedMode)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        if (storedMode is { } m) rt.Prefs.SetInt(PrefKeys.SelectMode, m);
        var o = rt.CreateObject("Controller");
        o.SetActive(false);
        var lang = o.AddComponent<LangMain>();
        // Each name is used for both the object and the field looked up by reflection, so a
        // renamed field in `LangMain` breaks this at run time and not at compile time.
        foreach (var name in new[] { "title", "classicmode", "timeattack", "options", "about", "sound" })
        {
            var t = rt.CreateObject(name, o).AddComponent<Text>();
            // A marker that tells a line left alone from one that was written.
            t.text = "unchanged";
            typeof(LangMain).GetField(name)!.SetValue(lang, t);
        }
        o.SetActive(true);
        return (rt, lang, rt.Services.Get<LanguageManager>()!.selectLangJSON.Main);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ModeLinesAreNumberedOnlyInNormalMode(int? stored, bool numbered)
    {
        var (_, lang, main) = Make(stored);
        // Mode 0 or no mode gives "1. " before the classic line; mode 1 gives the bare text.
        var p = numbered ? new[] { "1. ", "2. ", "3. " } : new[] { "", "", "" };
        Assert.Equal(p[0] + main.classicmode["USA"], lang.classicmode!.text);
        Assert.Equal(p[1] + main.timeattack["USA"], lang.timeattack!.text);
        Assert.Equal(p[2] + main.options["USA"], lang.options!.text);
        Assert.Equal(main.title["USA"], lang.title!.text);
        Assert.Equal(main.about["USA"], lang.about!.text);
    }

    [Fact]
    public void AnUnknownStoredModeLeavesTheModeLinesAndTheSoundLineIsNeverWritten()
    {
        // 7 is neither mode, so the mode lines keep their marker while the title is still written.
        var (_, lang, main) = Make(7);
        Assert.Equal("unchanged", lang.classicmode!.text);
        Assert.Equal("unchanged", lang.sound!.text);
        Assert.Equal(main.title["USA"], lang.title!.text);
    }

    [Fact]
    public void SetNormalTextNumbersTheLinesWhileHardModeStaysStored()
    {
        var (rt, lang, main) = Make(1);
        lang.SetNormalText();
        Assert.Equal("1. " + main.classicmode["USA"], lang.classicmode!.text);
        // The text methods change only what is shown; the stored mode is still 1.
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.SelectMode));
        lang.SetHardText();
        Assert.Equal(main.classicmode["USA"], lang.classicmode!.text);
    }
}
