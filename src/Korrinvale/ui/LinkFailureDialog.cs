using Korrinvale.Localisation;
using Korrinvale.Platform;

namespace Korrinvale.UI;

/// <summary>
/// Tells the player when a link could not be opened (no opener program, or one that failed) and shows the
/// address, so it can be typed into a browser by hand. Without it a failed link looks like a dead button.
/// </summary>
public sealed class LinkFailureDialog : Component
{
    public Template? prefabPopup;

    /// <summary>The address the dialog showed last, for the log and the tests.</summary>
    public Uri? LastShown { get; private set; }

    public override void Update()
    {
        if (!Runtime.App.TryTakeLinkFailure(out var address, out var reason)) return;
        // Several failures of one press (a retry that fails at once again) make one dialog, not a stack of them.
        while (Runtime.App.TryTakeLinkFailure(out var more, out var moreReason))
        {
            address = more;
            reason = moreReason;
        }
        Show(address, reason);
    }

    public void Show(Uri address, string reason)
    {
        LastShown = address;
        Runtime.Log.Info($"link: told the player {address.AbsoluteUri} could not be opened ({reason})");
        if (prefabPopup is null) return;
        var p = Runtime.Pool.Spawn(prefabPopup).GetComponent<Popup>();
        if (p is null) return;
        var lm = Runtime.Services.Get<LanguageManager>();
        string Say(string key) => lm?.ScreenText(key) ?? ScreenTexts.English[key];
        p.CreatePopup(ScreenTexts.Fill(Say(ScreenTexts.LinkFailedContent), address.AbsoluteUri), Say(ScreenTexts.LinkFailedTitle), false,
            Say(ScreenTexts.LinkOk), Say(ScreenTexts.LinkRetry), true);
        p.OnLeftBtn = p.ClosePopup;
        p.OnRightBtn = () => p.ClosePopup(() => Runtime.App.OpenURL(address.AbsoluteUri), null);
        p.ShowPopup(null);
    }
}
