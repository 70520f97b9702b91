/*
 * Takes a rating dialog from the pool, fills in its texts and wires its left button to close it
 * before showing it.
 */
using Korrinvale.Localisation;
using Korrinvale.Platform;

namespace Korrinvale.UI;

/// <summary>The about screen; its review button opens the rating dialog.</summary>
public sealed class AboutPopup : SlidingScreen
{
    public Template? prefabPopupRate;

    public void Review()
    {
        if (prefabPopupRate is null)
        {
            Runtime.Log.Warn("about: no rating dialog template");
            return;
        }
        var p = Runtime.Pool.Spawn(prefabPopupRate).GetComponent<Popup>();
        if (p is null) return;
        var lm = Runtime.Services.Get<LanguageManager>();
        var rate = lm?.selectLangJSON.Popup.rateus;
        // Without a language manager, rate is null too, so the title and left label become empty
        // strings.
        p.CreatePopup("", rate?.title.Text(lm!.selectLang) ?? "", false, rate?.left.Text(lm!.selectLang) ?? "", RateBox.Cancel, true);
        p.OnLeftBtn = p.ClosePopup;
        p.ShowPopup(null);
    }
}
