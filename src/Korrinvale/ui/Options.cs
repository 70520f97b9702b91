using System.Collections;
using System.Text;
using Korrinvale.Achievements;
using Korrinvale.Audio;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Themes;

namespace Korrinvale.UI;

/// <summary>
/// The options screen of the main menu: the sound and screen-shake switches, the current theme's name in
/// running colours, and the reset of all progress behind a confirmation. The switches are read again from the
/// sound service and the store each time the screen opens, so what it shows is never stale.
/// </summary>
public sealed class Options : SlidingScreen
{
    public SceneObject? soundBtn;
    public SceneObject? screenShakeBtn;
    public Text? soundTxt;
    public Text? screenShakeTxt;
    public Text? themeTxt;
    public bool isSoundOn = true;
    public bool isScreenShakeOn = true;
    public SceneObject? reduceFlashingBtn;
    public Text? reduceFlashingTxt;

    /// <summary>Shown state of the reduce-flashing switch; off until the player turns it on.</summary>
    public bool isReduceFlashingOn;
    public Template? prefabPopup;
    public bool isEnableAds;
    public RoutineHandle? t;

    /// <summary>The keys the reset carries over (the play calendar's dates and its five-day mark), in this order.</summary>
    public static readonly string[] KeptKeys = [PrefKeys.FiveDay, PrefKeys.DateInitialized, PrefKeys.DateLast];

    public const float TitleStep = 0.4f;

    /// <summary>The on/off pictures beside the two switch labels (sound, screen shake), when the scene gives them.</summary>
    public ButtonSwitch? soundIcon;
    public ButtonSwitch? screenShakeIcon;
    public ButtonSwitch? reduceFlashingIcon;

    /// <summary>The line under the reset button that says a reset was done; empty until then.</summary>
    public Text? resetDoneTxt;

    private SoundManager? listening;

    public override void OnEnable()
    {
        // The top icon and the mute key change the same switch while this screen is open.
        listening = Sound;
        if (listening != null) listening.SoundChanged += ShowSound;
        isSoundOn = Sound?.IsOnSound() ?? isSoundOn;
        if (resetDoneTxt != null) resetDoneTxt.text = "";
        if (Runtime.Prefs.HasKey(PrefKeys.screenshake)) isScreenShakeOn = PrefKeys.IsOn(Runtime.Prefs.GetInt(PrefKeys.screenshake));
        SetSound(isSoundOn);
        SetScreenShake(isScreenShakeOn);
        isReduceFlashingOn = PrefKeys.IsOn(Runtime.Prefs.GetInt(PrefKeys.reduceFlashing, -1));
        ShowReduceFlashing();
        RestartTitle();
    }

    public override void OnDisable()
    {
        if (listening != null) listening.SoundChanged -= ShowSound;
        listening = null;
        StopRoutine(t);
        t = null;
    }

    /// <summary>
    /// An "off" switch keeps its label at full strength: a faded label reads as a button that cannot be pressed
    /// (on a light theme it all but vanishes). The word and the picture beside it say the state.
    /// </summary>
    public const float OffAlpha = 1f;

    public void SetSound(bool isactive)
    {
        ShowSound(isactive);
        if (isactive) Sound?.SoundOn();
        else Sound?.SoundOff();
    }

    private void ShowSound(bool isactive)
    {
        if (soundTxt != null)
        {
            soundTxt.FadeTo(isactive ? 1f : OffAlpha, 0.2f);
            soundTxt.text = Texts(static j => j.Main.sound) + ": " + Texts(isactive ? static j => j.on : static j => j.off);
        }
        soundIcon?.SetButton(isactive);
        isSoundOn = isactive;
    }

    public void SetScreenShake(bool isactive)
    {
        if (screenShakeTxt != null)
        {
            screenShakeTxt.FadeTo(isactive ? 1f : OffAlpha, 0.2f);
            screenShakeTxt.text = Texts(static j => j.Main.screenshake) + ": " + Texts(isactive ? static j => j.on : static j => j.off);
        }
        screenShakeIcon?.SetButton(isactive);
        Runtime.Prefs.SetInt(PrefKeys.screenshake, PrefKeys.Switch(isactive));
        isScreenShakeOn = isactive;
        Runtime.Prefs.Flush();
    }

    /// <summary>Under reduced flashing a hit shows a soft red edge beneath the user interface instead of the full-screen flash.</summary>
    public void SetReduceFlashing(bool isactive)
    {
        isReduceFlashingOn = isactive;
        Runtime.Prefs.SetInt(PrefKeys.reduceFlashing, PrefKeys.Switch(isactive));
        Runtime.Prefs.Flush();
        ShowReduceFlashing();
    }

    public void ToogleReduceFlashing() => SetReduceFlashing(!isReduceFlashingOn);

    private void ShowReduceFlashing()
    {
        if (reduceFlashingTxt is null) return;
        reduceFlashingTxt.FadeTo(isReduceFlashingOn ? 1f : OffAlpha, 0.2f);
        reduceFlashingIcon?.SetButton(isReduceFlashingOn);
        var label = Lang?.ScreenText(ScreenTexts.OptionsReduceFlashing) ?? ScreenTexts.English[ScreenTexts.OptionsReduceFlashing];
        reduceFlashingTxt.text = label + ": " + Texts(isReduceFlashingOn ? static j => j.on : static j => j.off);
    }

    public void ToogleSound() => SetSound(!isSoundOn);

    public void ToogleScreenShake() => SetScreenShake(!isScreenShakeOn);

    public void ResetAll()
    {
        if (prefabPopup is null)
        {
            Runtime.Log.Warn("options: no reset dialog template; the reset needs a confirmation, so nothing is done");
            return;
        }
        var p = Runtime.Pool.Spawn(prefabPopup).GetComponent<Popup>();
        if (p is null) return;
        var reset = Lang?.selectLangJSON.Popup.reset;
        p.CreatePopup(Texts(_ => reset!.content), Texts(_ => reset!.title), false, Texts(_ => reset!.left), Texts(_ => reset!.right), true);
        p.OnLeftBtn = p.ClosePopup;
        p.OnRightBtn = () => p.ClosePopup(ResetProgress, null);
        p.ShowPopup(null);
    }

    /// <summary>
    /// Wipes the store but keeps the play calendar and the language, marks that the game has been played, and
    /// puts the menu back on the classic theme. The scene stays as it is.
    /// </summary>
    public void ResetProgress()
    {
        var prefs = Runtime.Prefs;
        var kept = new List<(string key, string value)>();
        foreach (var key in KeptKeys)
        {
            if (prefs.HasKey(key)) kept.Add((key, StoredText(key)));
        }
        kept.Add((PrefKeys.HasPlayed, "1"));
        var lm = Lang;
        var code = lm?.selectLang;
        prefs.DeleteAll();
        foreach (var (key, value) in kept) prefs.SetString(key, value);
        prefs.Flush();
        if (lm != null && code != null) lm.InitLanguage(code);
        Runtime.Scene.FindWithTag("Controller")?.SendMessage("UpdateLang");
        Runtime.Services.Get<AchievementList>()?.ResetInit();
        Runtime.Services.Get<PlayStatistics>()?.Clear();
        Runtime.Services.Get<ColorManager>()?.SetTheme(GlobalData.THEME._default);
        RestartTitle();
        ProgressReset?.Invoke();
        // Nothing else on this screen changes visibly, so the player is told the reset happened.
        if (resetDoneTxt != null) resetDoneTxt.text = lm?.ScreenText(ScreenTexts.OptionsResetDone) ?? ScreenTexts.English[ScreenTexts.OptionsResetDone];
        Runtime.Log.Info("options: all progress reset");
    }

    /// <summary>Raised after a confirmed reset, so screens that show stored progress (best scores) can redraw.</summary>
    public event Action? ProgressReset;

    public void SetColorText(Text? txt, string title, List<string> colorHex, int count)
    {
        StopRoutine(t);
        t = null;
        if (txt is null || !Owner.ActiveInHierarchy) return;
        t = StartRoutine(IESetText(txt, title, colorHex, count));
    }

    public IEnumerator IESetText(Text txt, string title, List<string> colorHex, int count)
    {
        txt.text = Texts(static j => j.Main.theme) + " : " + ColoredLetters(title, colorHex, count);
        yield return Wait.Seconds(TitleStep);
        var next = count + 1;
        if (next >= colorHex.Count) next = 0;
        SetColorText(txt, title, colorHex, next);
    }

    /// <summary>Each letter wrapped in the palette colour after the previous letter's, starting at <paramref name="count"/>.</summary>
    public static string ColoredLetters(string title, IReadOnlyList<string> colorHex, int count)
    {
        if (colorHex.Count == 0) return title;
        var sb = new StringBuilder(title.Length * 24);
        var c = count >= 0 && count < colorHex.Count ? count : 0;
        foreach (var letter in title)
        {
            sb.Append("<color=").Append(colorHex[c]).Append('>').Append(letter).Append("</color>");
            c = c + 1 >= colorHex.Count ? 0 : c + 1;
        }
        return sb.ToString();
    }

    private void RestartTitle()
    {
        var cm = Runtime.Services.Get<ColorManager>();
        if (cm is null) return;
        SetColorText(themeTxt, cm.GetNameTheme(-1), cm.GetColorHexList(GlobalData.SelectTheme), 0);
    }

    /// <summary>Date keys hold text, but a store edited by hand may hold a number: carry over what is there.</summary>
    private string StoredText(string key)
    {
        var s = Runtime.Prefs.GetString(key, "\u0000");
        return s != "\u0000" ? s : Runtime.Prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private SoundManager? Sound => Runtime.Services.Get<SoundManager>();

    private LanguageManager? Lang => Runtime.Services.Get<LanguageManager>();

    private string Texts(Func<LanguageJSON, LanguageMap?> pick)
    {
        var lm = Lang;
        return lm is null ? "" : pick(lm.selectLangJSON)?.Text(lm.selectLang) ?? "";
    }
}
