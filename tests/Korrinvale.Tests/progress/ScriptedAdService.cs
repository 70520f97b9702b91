/*
 * Stands in for an advertisement service and leaves each outcome to the test. The three Create
 * methods go through Add, which records the unit id and hands out one class that serves as banner,
 * interstitial and rewarded advertisement alike. A test picks its advertisement from Created and
 * raises the events itself.
 */
using Korrinvale.Platform.Ads;

namespace Korrinvale.Tests.Progress;

/// <summary>An advertisement service whose loads and shows the test decides.</summary>
internal sealed class ScriptedAdService : IAdService
{
    public string? AppId;
    public readonly List<string> Units = new();
    public readonly List<ScriptedAd> Created = new();
    public bool LoadSucceeds = true;

    public void Initialize(string applicationId) => AppId = applicationId;

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => Add(unitId);

    public IInterstitialAd CreateInterstitial(string unitId) => Add(unitId);

    public IRewardedAd CreateRewarded(string unitId) => Add(unitId);

    private ScriptedAd Add(string unit)
    {
        Units.Add(unit);
        var ad = new ScriptedAd(unit, this);
        Created.Add(ad);
        return ad;
    }

    internal sealed class ScriptedAd(string unit, ScriptedAdService owner) : IBannerAd, IInterstitialAd, IRewardedAd
    {
        public bool Loaded;
        public int Shows;
        public string UnitId => unit;
        public bool IsLoaded() => Loaded;
        /// <summary>
        /// Loading finishes at once and reads LoadSucceeds at that moment, so a change to the flag
        /// also affects later loads of existing advertisements, and a failed reload clears Loaded.
        /// </summary>
        public void Load(AdRequest request) => Loaded = owner.LoadSucceeds;
        /// <summary>
        /// Showing only counts; no event follows until the test calls Open, Reward, Close or
        /// FailToShow.
        /// </summary>
        public void Show() => Shows++;
        public void Hide() { }
        public void Destroy() { }
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;
        public event Action<AdReward>? OnUserEarnedReward;
        public event Action<string>? OnAdFailedToShow;
        public void Open() => OnAdOpening?.Invoke();
        public void Close() => OnAdClosed?.Invoke();
        public void Reward() => OnUserEarnedReward?.Invoke(new AdReward(1, "weapon"));
        public void FailToShow(string m) => OnAdFailedToShow?.Invoke(m);
    }
}
