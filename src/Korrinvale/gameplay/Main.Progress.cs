using System.Globalization;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

public sealed partial class Main
{
    /// <summary>
    /// After the stored progress was wiped under a run in progress: the best score this run compares against is
    /// read again, and a game-over line already on screen says the new one, so nothing from before the reset
    /// shows behind the menu or comes back at the next game over.
    /// </summary>
    public void ReloadProgress()
    {
        hiscore = Runtime.Prefs.HasKey(PrefKeys.hiscore) ? Runtime.Prefs.GetInt(PrefKeys.hiscore) : 0;
        if (txtHiScore is { } t && t.Owner.ActiveSelf)
        {
            t.text = HiScoreText + hiscore.ToString(CultureInfo.InvariantCulture);
            t.color = t.color with { r = 1f, g = 1f, b = 1f };
        }
    }
}
