using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.UI;

/// <summary>
/// Writes the main menu's lines and the titles of its sub-screens in the current language. The sound,
/// screen-shake and theme lines belong to the options screen, which writes them itself.
/// </summary>
public sealed class LangMain : Component
{
    public const string NormalPrefix1 = "1. ";
    public const string NormalPrefix2 = "2. ";
    public const string NormalPrefix3 = "3. ";

    public Text? title;
    public Text? classicmode;
    public Text? timeattack;
    public Text? options;
    public Text? sound;
    public Text? screenshake;
    public Text? theme;
    public Text? resetprocess;
    public Text? achievements;
    public Text? about;
    public Text? howtoplay;
    public Text? feedback;
    public Text? review;
    public Text? optiontitle;
    public Text? abouttitle;
    public Text? themetitle;
    public Text? achievementstitle;
    public Text? language;
    public Text? languagetitle;
    public Text? normal;
    public Text? hard;

    /// <summary>Raised after every rewrite, so views that lay themselves out around the texts can follow.</summary>
    public event Action? Updated;

    public override void OnEnable() => UpdateLang();

    public void UpdateLang()
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        if (lm is null) return;
        var main = lm.selectLangJSON.Main;
        var code = lm.selectLang;
        Set(title, main.title.Text(code));
        var prefs = Runtime.Prefs;
        var mode = prefs.HasKey(PrefKeys.SelectMode) ? prefs.GetInt(PrefKeys.SelectMode) : 0;
        // Only the two known modes pick a form; anything else in the store leaves the lines as they were.
        if (mode == 0) SetNormalText();
        else if (mode == 1) SetHardText();
        Set(resetprocess, main.resetprocess.Text(code));
        Set(achievements, main.achievements.Text(code));
        Set(about, main.about.Text(code));
        Set(howtoplay, main.howtoplay.Text(code));
        Set(feedback, main.feedback.Text(code));
        Set(review, main.review.Text(code));
        Set(optiontitle, main.optiontitle.Text(code));
        Set(abouttitle, main.abouttitle.Text(code));
        Set(themetitle, main.themetitle.Text(code));
        Set(achievementstitle, main.achievementstitle.Text(code));
        Set(language, main.language.Text(code));
        Set(languagetitle, main.languagetitle.Text(code));
        Set(normal, main.normal.Text(code));
        Set(hard, main.hard.Text(code));
        Updated?.Invoke();
    }

    /// <summary>The three mode-dependent lines numbered, as the normal mode shows them.</summary>
    public void SetNormalText() => SetModeLines(true);

    /// <summary>The three mode-dependent lines plain, as the hard mode shows them.</summary>
    public void SetHardText() => SetModeLines(false);

    private void SetModeLines(bool numbered)
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        if (lm is null) return;
        var main = lm.selectLangJSON.Main;
        var code = lm.selectLang;
        Set(classicmode, (numbered ? NormalPrefix1 : "") + main.classicmode.Text(code));
        Set(timeattack, (numbered ? NormalPrefix2 : "") + main.timeattack.Text(code));
        Set(options, (numbered ? NormalPrefix3 : "") + main.options.Text(code));
    }

    private static void Set(Text? t, string value)
    {
        if (t != null && t.IsAlive) t.text = value;
    }
}
