using System.Collections;
using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Ads;

namespace Korrinvale.Progress;

/// <summary>
/// The one component that talks to the advertisement service: it loads the banner, interstitials and rewarded
/// advertisements and turns the service's events into the run controller's four callbacks. Without a service
/// (none configured) nothing ever loads and nothing is granted.
/// </summary>
public sealed class AdsBridge : Component
{
    public delegate void callback();

    public callback? OnReward;
    public callback? OnCloseReward;
    public callback? OnShowInterstitial;
    public callback? OnCloseInterstitial;

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedAd;

    private IAdService? Service => Runtime.Ads;

    // The service's events get the same handlers every time, made with the bridge (at the scene load), and a
    // request carries nothing: asking for an advertisement after a game over builds none of them.
    private readonly Action adOpened, adClosed, rewardClosed;
    private readonly Action<AdReward> rewardEarned;
    private readonly Action<string> rewardFailedToShow;
    private readonly AdRequest request = new();
    private readonly List<InterstitialWait> interstitialWaits = new();

    public AdsBridge()
    {
        adOpened = HandleOnAdOpened;
        adClosed = HandleOnAdClosed;
        rewardClosed = HandleRewardedAdClosed;
        rewardEarned = HandleUserEarnedReward;
        rewardFailedToShow = HandleRewardedAdFailedToShow;
        // Two: a game over can ask again while the first wait still runs, and a wait made then costs that frame.
        interstitialWaits.Add(new InterstitialWait(this));
        interstitialWaits.Add(new InterstitialWait(this));
    }

    /// <summary>
    /// Read anew at each request, so a changed flag applies from the next advertisement on; with no
    /// StaticGlobal registered the non-test identifiers are used.
    /// </summary>
    private bool IsTest => Runtime.Services.Get<StaticGlobal>()?.isTestAds ?? false;

    public override void Start()
    {
        Service?.Initialize(AdIds.Application(Runtime.App, IsTest));
        RequestBanner();
        RequestReward();
    }

    public override void OnDestroy()
    {
        // The scene goes, and with it this bridge's full-screen advertisements; the banner is kept for the next.
        interstitial?.Destroy();
        rewardedAd?.Destroy();
    }

    public void RequestBanner()
    {
        if (Service is null) return;
        var id = AdIds.Banner(Runtime.App, IsTest);
        var global = Runtime.Services.Get<StaticGlobal>();
        if (global?.banner is { } kept && kept.UnitId == id)
        {
            bannerView = kept;
            return;
        }
        global?.banner?.Destroy();
        bannerView = Service.CreateBanner(id, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.Load(request);
        if (global != null) global.banner = bannerView;
    }

    public void RequestReward()
    {
        if (Service is null) return;
        if (rewardedAd != null && rewardedAd.IsLoaded()) return;
        rewardedAd?.Destroy();
        rewardedAd = Service.CreateRewarded(AdIds.Rewarded(Runtime.App, IsTest));
        rewardedAd.OnUserEarnedReward += rewardEarned;
        rewardedAd.OnAdClosed += rewardClosed;
        rewardedAd.OnAdFailedToShow += rewardFailedToShow;
        rewardedAd.Load(request);
    }

    public void RequestInterstitial()
    {
        if (Service is null) return;
        interstitial?.Destroy();
        interstitial = Service.CreateInterstitial(AdIds.Interstitial(Runtime.App, IsTest));
        interstitial.OnAdOpening += adOpened;
        interstitial.OnAdClosed += adClosed;
        interstitial.Load(request);
    }

    public bool ReadyReward() => rewardedAd != null && rewardedAd.IsLoaded();

    /// <summary>
    /// Shows only what is already loaded; otherwise nothing happens and no callback follows,
    /// whereas LoadAdsReward waits.
    /// </summary>
    public void UserChoseToWatchAd()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    /// <summary>Waits, however long it takes, for an interstitial to load and then shows it.</summary>
    public void ShowAdsInterstitial()
    {
        // Each call waits on its own, as a routine started per call would; the waits are kept and used again.
        InterstitialWait? wait = null;
        foreach (var w in interstitialWaits)
        {
            if (!w.IsRunning) { wait = w; break; }
        }
        if (wait is null) interstitialWaits.Add(wait = new InterstitialWait(this));
        StartRoutine(wait);
    }

    private sealed class InterstitialWait(AdsBridge bridge) : RoutineSteps
    {
        protected override object? Run(int step)
        {
            if (step == 0 && (bridge.interstitial is null || !bridge.interstitial.IsLoaded())) bridge.RequestInterstitial();
            if (bridge.interstitial is not { } ad) return Done;
            if (!ad.IsLoaded()) return null;
            ad.Show();
            return Done;
        }
    }

    public void LoadAdsReward() => StartRoutine(LoadAdsRewardRoutine());

    private IEnumerator LoadAdsRewardRoutine()
    {
        if (!ReadyReward()) RequestReward();
        if (rewardedAd is null) yield break;
        while (!rewardedAd.IsLoaded()) yield return null;
        rewardedAd.Show();
    }

    private void HandleOnAdOpened()
    {
        OnShowInterstitial?.Invoke();
        Runtime.Log.Debug("HandleAdOpened event received");
    }

    private void HandleOnAdClosed()
    {
        OnCloseInterstitial?.Invoke();
        Runtime.Log.Debug("HandleAdClosed event received");
    }

    /// <summary>
    /// Amount and type are only logged; what the player gets is up to the OnReward listener.
    /// </summary>
    private void HandleUserEarnedReward(AdReward reward)
    {
        OnReward?.Invoke();
        Runtime.Log.Debug("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
    }

    private void HandleRewardedAdClosed()
    {
        OnCloseReward?.Invoke();
        Runtime.Log.Debug("HandleRewardedAdClosed event received");
    }

    private void HandleRewardedAdFailedToShow(string message)
    {
        // Failing to show counts as closing, so a listener waiting on OnCloseReward can carry on;
        // OnReward is not invoked here.
        OnCloseReward?.Invoke();
        Runtime.Log.Debug("HandleRewardedAdFailedToShow event received with message: " + message);
    }
}
