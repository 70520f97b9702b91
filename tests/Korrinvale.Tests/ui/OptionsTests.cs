/*
 * Tests the options screen's reset, switches and theme title, and the check that presses the
 * stored mode's button on the main menu. `Screen` prepares the store before the options object
 * exists, wires the object while it is inactive and then activates it, so each test sees how
 * stored values are read at start. The reset tests open the dialog with `OpenReset` and answer it
 * with its left or right button, then compare the stored keys.
 */
using Korrinvale.Audio;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

[Collection(GlobalDataCollection.Name)]
public class OptionsTests
{
    /// <summary>
    /// The statics are reset first, since a theme left by an earlier test would carry over.
    /// `prepare` fills the store, and activation comes last because the component reads the store
    /// and its fields then.
    /// </summary>
    private static (PopupWorld w, Options o) Screen(Action<Runtime>? prepare = null)
    {
        GlobalData.Reset();
        var w = new PopupWorld(prepare);
        var root = w.Runtime.CreateObject("options");
        root.SetActive(false);
        var o = root.AddComponent<Options>();
        o.prefabPopup = w.Template();
        o.soundTxt = w.Runtime.CreateObject("sound", root).AddComponent<Text>();
        o.screenShakeTxt = w.Runtime.CreateObject("shake", root).AddComponent<Text>();
        o.themeTxt = w.Runtime.CreateObject("theme", root).AddComponent<Text>();
        root.SetActive(true);
        w.Host.Advance(0.3f);
        return (w, o);
    }

    /// <summary>
    /// Waits a second so the dialog has finished opening, then takes the topmost popup.
    /// </summary>
    private static Popup OpenReset(PopupWorld w, Options o)
    {
        o.ResetAll();
        w.Seconds(1f);
        return w.Runtime.Services.Get<BackKeyGuard>()!.TopPopup!;
    }

    /// <summary>
    /// `kept` lists what should remain of `stored`, plus the HasPlayed mark. DateGift2 goes
    /// although it begins with Date, so the rule is a list of keys and not a prefix.
    /// </summary>
    [Theory]
    [InlineData("FiveDay,DateInitialized,DateLast,DateGift2,level,screenshake,unlockedThemes", "DateInitialized,DateLast,FiveDay,HasPlayed")]
    [InlineData("DateGift2,DateInitialized,hiscore", "DateInitialized,HasPlayed")]
    [InlineData("", "HasPlayed")]
    public void ResetKeepsOnlyTheCalendarKeysAndMarksThePlay(string stored, string kept)
    {
        var (w, o) = Screen(rt =>
        {
            foreach (var key in stored.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // Kept keys get a value made from their own name, so the check at the end proves
                // the value survived and not just the key.
                if (key.StartsWith("Date") || key == "FiveDay" || key == "unlockedThemes") rt.Prefs.SetString(key, "old " + key);
                else rt.Prefs.SetInt(key, 7);
            }
            rt.Services.Get<LanguageManager>()!.InitLanguage("VNM");
            rt.Prefs.SetInt("colorTheme", 5);
        });
        OpenReset(w, o).ClickRightBtn();
        w.Seconds(0.2f);
        // The wipe is delayed: 0.2 seconds after the confirmation the level is still stored, and
        // by 0.5 seconds it is gone.
        Assert.True(w.Runtime.Prefs.HasKey("level") == stored.Contains("level"));
        w.Seconds(0.3f);
        var prefs = w.Runtime.Prefs;
        // The language and the theme are written again by their services after the wipe.
        var expected = kept.Split(',').Concat(new[] { "colorTheme", "lang" }).OrderBy(k => k, StringComparer.Ordinal);
        // Both sides are sorted the same way, so only the set of keys matters and one key too many
        // fails as well.
        Assert.Equal(expected, prefs.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var key in kept.Split(',').Where(k => k != "HasPlayed")) Assert.Equal("old " + key, prefs.GetString(key));
        Assert.Equal("1", prefs.GetString("HasPlayed"));
        // The theme falls back from 5 to 0, while the language chosen before the reset stays VNM.
        Assert.Equal(0, prefs.GetInt("colorTheme"));
        Assert.Equal(GlobalData.THEME._default, GlobalData.SelectTheme);
        Assert.Equal("VNM", w.Runtime.Services.Get<LanguageManager>()!.selectLang);
        Assert.Equal(2, prefs.GetInt("lang"));
    }

    [Fact]
    public void CancellingTheResetChangesNothing()
    {
        var (w, o) = Screen(rt => { rt.Prefs.SetInt("level", 4); rt.Prefs.SetString("DateGift3", "1"); });
        var before = string.Join(",", w.Runtime.Prefs.Keys.OrderBy(k => k, StringComparer.Ordinal));
        // The store was listed before the dialog opened, so a change made by merely opening it
        // would show up too.
        var p = OpenReset(w, o);
        p.ClickLeftBtn();
        w.Seconds(1f);
        Assert.Equal(before, string.Join(",", w.Runtime.Prefs.Keys.OrderBy(k => k, StringComparer.Ordinal)));
        Assert.False(p.Owner.ActiveSelf);
    }

    /// <summary>
    /// No value counts as on and is stored as 1. A stored 0 counts as off and is rewritten as -1,
    /// so that the store holds only 1 or -1 afterwards.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1, 1f)]
    [InlineData(1, true, 1, 1f)]
    [InlineData(-1, false, -1, Options.OffAlpha)]
    [InlineData(0, false, -1, Options.OffAlpha)]
    public void ScreenShakeSwitchShowsWhatIsStoredAndStoresItAgain(int? stored, bool on, int after, float alpha)
    {
        var (w, o) = Screen(rt => { if (stored is { } v) rt.Prefs.SetInt("screenshake", v); });
        Assert.Equal(on, o.isScreenShakeOn);
        Assert.Equal(after, w.Runtime.Prefs.GetInt("screenshake"));
        Assert.Equal(alpha, o.screenShakeTxt!.alpha, 3);
        var lm = w.Runtime.Services.Get<LanguageManager>()!;
        Assert.EndsWith(": " + (on ? lm.selectLangJSON.on : lm.selectLangJSON.off).Text(lm.selectLang), o.screenShakeTxt.text);
        o.ToogleScreenShake();
        // Toggling flips the sign: 1 becomes -1, and -1 becomes 1.
        Assert.Equal(-after, w.Runtime.Prefs.GetInt("screenshake"));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void SoundSwitchFollowsTheSoundServiceAndWritesItsKey(int stored, bool on)
    {
        var (w, o) = Screen(rt => rt.Prefs.SetInt("sound", stored));
        var sm = w.Runtime.Services.Get<SoundManager>()!;
        Assert.Equal(on, o.isSoundOn);
        // The screen and the sound service must agree, before the toggle and after it, as the
        // service is what decides whether sound plays.
        Assert.Equal(on, sm.IsOnSound());
        Assert.Equal(stored, w.Runtime.Prefs.GetInt("sound"));
        o.ToogleSound();
        Assert.Equal(!on, sm.IsOnSound());
        Assert.Equal(-stored, w.Runtime.Prefs.GetInt("sound"));
    }

    [Fact]
    public void ThemeTitleRunsThePaletteAlongTheLetters()
    {
        var (w, o) = Screen();
        var cm = w.Runtime.Services.Get<Korrinvale.Themes.ColorManager>()!;
        var colors = cm.GetColorHexList(GlobalData.THEME._default);
        Assert.Contains("<color=" + colors[0] + ">C</color><color=" + colors[1] + ">L</color>", o.themeTxt!.text);
        w.Seconds(0.4f);
        // After another 0.4 seconds the palette has moved on by one: C takes the colour L had, and
        // L takes the next.
        Assert.Contains("<color=" + colors[1] + ">C</color><color=" + colors[2] + ">L</color>", o.themeTxt.text);
        // With two colours and three letters the index wraps around, so the third letter gets the
        // first colour again.
        Assert.Equal("<color=#a>a</color><color=#b>b</color><color=#a>c</color>", Options.ColoredLetters("abc", new[] { "#a", "#b" }, 0));
    }

    /// <summary>
    /// No stored mode and 0 both press normal, 1 presses hard, and 5 presses nothing and stays
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(null, "normal", 0)]
    [InlineData(0, "normal", 0)]
    [InlineData(1, "hard", 1)]
    [InlineData(5, "", 5)]
    public void MainCheckPressesTheStoredModesButton(int? stored, string pressed, int after)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        if (stored is { } v) host.Runtime.Prefs.SetInt("SelectMode", v);
        var o = host.Runtime.CreateObject("menu");
        o.SetActive(false);
        var check = o.AddComponent<MainCheck>();
        var log = new List<string>();
        check.normal = host.Runtime.CreateObject("normal", o).AddComponent<Button>();
        // Starts disabled so the last check can tell the cases apart: it is enabled only when no
        // mode was stored. With a stored 0 the listener still runs although the button stays
        // disabled.
        check.normal.interactable = false;
        check.normal.onClick.AddListener(() => log.Add("normal"));
        check.hard = host.Runtime.CreateObject("hard", o).AddComponent<Button>();
        check.hard.onClick.AddListener(() => log.Add("hard"));
        // Activation makes the check press a button, so the listeners have to be attached before
        // this.
        o.SetActive(true);
        Assert.Equal(pressed, string.Join(",", log));
        Assert.Equal(after, host.Runtime.Prefs.GetInt("SelectMode"));
        Assert.Equal(stored is null, check.normal.interactable);
    }
}
