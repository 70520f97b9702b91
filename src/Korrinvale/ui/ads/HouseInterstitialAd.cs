using Korrinvale.Platform.Ads;

namespace Korrinvale.UI.Ads;

/// <summary>A full-screen house advertisement between runs; it can be closed once its count-down is over.</summary>
public sealed class HouseInterstitialAd : HouseAd, IInterstitialAd
{
    internal HouseInterstitialAd(HouseAdService service, string unitId) : base(service, unitId)
    {
    }

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public HouseAdScreen? Screen { get; private set; }

    public void Show()
    {
        if (State != HouseAdState.Loaded)
        {
            Service.Runtime?.Log.Debug("house ad: interstitial " + UnitId + " is not ready to show");
            return;
        }
        if (Service.Pacing.Refusal() is { } refusal)
        {
            // Paced since it loaded (another interstitial was shown meanwhile): it stays loaded for a later call.
            Service.NoteNotReady(this, refusal);
            return;
        }
        if (Service.Current != null)
        {
            // Another advertisement is on screen; this one stays loaded for a later call.
            Service.Runtime?.Log.Debug("house ad: interstitial " + UnitId + " waits, another advertisement is on screen");
            return;
        }
        State = HouseAdState.Showing;
        Screen = new HouseAdScreen(Service, rewarded: false, Service.Options.InterstitialSeconds, static () => { }, Closed);
        Service.TryOpen(Screen);
        Service.Pacing.Shown();
        Service.Raise(() => OnAdOpening?.Invoke());
    }

    protected override string? RefuseFill() => Service.Pacing.Refusal();

    private void Closed()
    {
        AfterClose();
        Service.Raise(() => OnAdClosed?.Invoke());
    }
}
