using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

public sealed partial class Main
{
    /// <summary>The best-score line's colour when it shows no record (the scene's paper white unless it says otherwise).</summary>
    public Color bestLinePlainColour = new(1f, 0.97f, 0.9f, 1f);

    /// <summary>
    /// After the stored progress was wiped under a run in progress: the best score this run compares against is
    /// read again, and a best-score line already on screen says the new one in its plain colour (no record is
    /// left to show in red), so nothing from before the reset shows behind the menu or comes back at the next
    /// game over.
    /// </summary>
    public void ReloadProgress()
    {
        hiscore = Runtime.Services.Get<ScoreManager>()?.GetHiScore() ?? 0;
        if (txtHiScore is not { } t || !t.Owner.ActiveSelf) return;
        t.text = Numbered(Say(ScreenTexts.RunHiScore), hiscore);
        if (t.color == RecordColor) t.color = bestLinePlainColour;
    }
}
