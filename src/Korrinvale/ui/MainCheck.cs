using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.UI;

/// <summary>Presses the stored mode's button each time the main menu shows, so the menu always shows the mode in force.</summary>
public sealed class MainCheck : Component
{
    public Button? hard;
    public Button? normal;

    public override void OnEnable()
    {
        var prefs = Runtime.Prefs;
        if (prefs.HasKey(PrefKeys.SelectMode))
        {
            var stored = prefs.GetInt(PrefKeys.SelectMode);
            if (stored == (int)GlobalData.MODE._default) normal?.onClick.Invoke();
            else if (stored == (int)GlobalData.MODE.hard) hard?.onClick.Invoke();
            return;
        }
        if (normal != null)
        {
            normal.interactable = true;
            normal.onClick.Invoke();
        }
        prefs.SetInt(PrefKeys.SelectMode, (int)GlobalData.MODE._default);
    }
}
