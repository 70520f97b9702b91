using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI;

/// <summary>
/// A fixed label of a screen that takes its text from the language table (<see cref="pick"/>) or from our own
/// screens' texts (<see cref="screenKey"/>) when shown and on a language change.
/// </summary>
public sealed class LangLabel : Component
{
    public Func<LanguageJSON, LanguageMap?>? pick;

    /// <summary>A <see cref="ScreenTexts"/> key; takes precedence over <see cref="pick"/>.</summary>
    public string? screenKey;

    /// <summary>Labels <paramref name="text"/> with one of our screens' texts, in English until it is first shown.</summary>
    public static LangLabel ForScreen(Text text, string key)
    {
        if (text.text.Length == 0 && ScreenTexts.English.TryGetValue(key, out var english)) text.text = english;
        var label = text.Owner.AddComponent<LangLabel>();
        label.screenKey = key;
        return label;
    }

    private LanguageManager? lm;

    public override void OnEnable()
    {
        lm = Runtime.Services.Get<LanguageManager>();
        if (lm != null) lm.LanguageChanged += Apply;
        if (lm != null) Apply(lm);
    }

    public override void OnDisable()
    {
        if (lm != null) lm.LanguageChanged -= Apply;
        lm = null;
    }

    private void Apply(LanguageManager m)
    {
        if (GetComponent<Text>() is not { } t) return;
        if (screenKey != null) t.text = m.ScreenText(screenKey);
        else if (pick != null) t.text = pick(m.selectLangJSON)?.Text(m.selectLang) ?? "";
    }
}
