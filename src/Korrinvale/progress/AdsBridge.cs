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
        bannerView.Load(new AdRequest());
        if (global != null) global.banner = bannerView;
    }

    public void RequestReward()
    {
        if (Service is null) return;
        if (rewardedAd != null && rewardedAd.IsLoaded()) return;
        rewardedAd?.Destroy();
        rewardedAd = Service.CreateRewarded(AdIds.Rewarded(Runtime.App, IsTest));
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.Load(new AdRequest());
    }

    public void RequestInterstitial()
    {
        if (Service is null) return;
        interstitial?.Destroy();
        interstitial = Service.CreateInterstitial(AdIds.Interstitial(Runtime.App, IsTest));
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.Load(new AdRequest());
    }

    public bool ReadyReward() => rewardedAd != null && rewardedAd.IsLoaded();

    public void UserChoseToWatchAd()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    public void ShowAdsInterstitial() => StartRoutine(LoadAdsInterstitial());

    /// <summary>Waits, however long it takes, for an interstitial to load and then shows it.</summary>
    private IEnumerator LoadAdsInterstitial()
    {
        if (interstitial is null || !interstitial.IsLoaded()) RequestInterstitial();
        if (interstitial is null) yield break;
        while (!interstitial.IsLoaded()) yield return null;
        interstitial.Show();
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
        OnCloseReward?.Invoke();
        Runtime.Log.Debug("HandleRewardedAdFailedToShow event received with message: " + message);
    }
}
