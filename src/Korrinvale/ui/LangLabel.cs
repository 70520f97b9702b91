using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI;

/// <summary>A fixed label of a screen that takes its text from the language table when shown and on a language change.</summary>
public sealed class LangLabel : Component
{
    public Func<LanguageJSON, LanguageMap?>? pick;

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
        if (pick != null && GetComponent<Text>() is { } t) t.text = pick(m.selectLangJSON)?.Text(m.selectLang) ?? "";
    }
}
