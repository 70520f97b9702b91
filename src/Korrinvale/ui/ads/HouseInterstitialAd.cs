using Korrinvale.Platform.Ads;

namespace Korrinvale.UI.Ads;

/// <summary>A full-screen house advertisement between runs; it can be closed once its count-down is over.</summary>
public sealed class HouseInterstitialAd : HouseAd, IInterstitialAd
{
    // Made with the advertisement, which the service hands out again once destroyed: showing one after every
    // game over builds no closure.
    private readonly Action raiseOpening, raiseClosed, closed, nothingOpened = static () => { };

    internal HouseInterstitialAd(HouseAdService service, string unitId) : base(service, unitId)
    {
        raiseOpening = () => OnAdOpening?.Invoke();
        raiseClosed = () => OnAdClosed?.Invoke();
        closed = Closed;
    }

    /// <summary>Back in service for another unit request: no listeners, no screen, not loaded.</summary>
    internal HouseInterstitialAd Reuse(string unitId)
    {
        Renew(unitId);
        OnAdOpening = null;
        OnAdClosed = null;
        Screen = null;
        return this;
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
        if (Service.Pacing.Refuses)
        {
            // Paced since it loaded (another interstitial was shown meanwhile): it stays loaded for a later call.
            Service.NoteRefused(this);
            return;
        }
        if (Service.Current != null)
        {
            // Another advertisement is on screen; this one stays loaded for a later call.
            Service.Runtime?.Log.Debug("house ad: interstitial " + UnitId + " waits, another advertisement is on screen");
            return;
        }
        State = HouseAdState.Showing;
        Screen = Service.OpenInterstitialScreen(nothingOpened, closed);
        Service.TryOpen(Screen);
        Service.Pacing.Shown();
        Service.Raise(raiseOpening);
    }

    protected override bool RefusesFill() => Service.Pacing.Refuses;

    private void Closed()
    {
        AfterClose();
        Service.Raise(raiseClosed);
    }
}
