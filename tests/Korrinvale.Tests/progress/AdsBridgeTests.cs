/*
 * Checks how the ads bridge loads and shows ads and which callbacks it raises, using a scripted
 * service in place of a real one. NewBridge wires the service, the bridge and four callbacks that
 * append to one shared list, then steps a frame so the bridge starts. The tests then play the ad's
 * side by calling Reward, Close or Open on it, and compare the list, so both the calls and their
 * order count.
 */
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Progress;

public class AdsBridgeTests
{
    private static (HeadlessHost host, ScriptedAdService ads, AdsBridge bridge, List<string> calls) NewBridge(bool loads = true, bool test = false)
    {
        var ads = new ScriptedAdService { LoadSucceeds = loads };
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Ads = ads });
        // Must be set before the first step, because the bridge picks its identifiers when it
        // starts.
        host.Runtime.Services.Get<StaticGlobal>()!.isTestAds = test;
        var bridge = host.Runtime.CreateObject("ads").AddComponent<AdsBridge>();
        var calls = new List<string>();
        bridge.OnReward = () => calls.Add("reward");
        bridge.OnCloseReward = () => calls.Add("closeReward");
        bridge.OnShowInterstitial = () => calls.Add("showInterstitial");
        bridge.OnCloseInterstitial = () => calls.Add("closeInterstitial");
        host.Step();
        return (host, ads, bridge, calls);
    }

    [Theory]
    [InlineData(false, new[] { "korrinvale-banner", "korrinvale-rewarded" }, "korrinvale-app")]
    [InlineData(true, new[] { "korrinvale-banner.test", "korrinvale-rewarded.test" }, "korrinvale-app.test")]
    public void StartLoadsBannerAndRewardFromTheChosenIdentifierSet(bool test, string[] units, string app)
    {
        var (_, ads, bridge, _) = NewBridge(test: test);
        Assert.Equal(units, ads.Units);
        Assert.Equal(app, ads.AppId);
        Assert.True(bridge.ReadyReward());
    }

    [Fact]
    public void WatchingWithNothingLoadedDoesNothing()
    {
        var (_, ads, bridge, calls) = NewBridge(loads: false);
        bridge.UserChoseToWatchAd();
        Assert.False(bridge.ReadyReward());
        // Ads may have been created even though loading failed; what matters is that none was
        // shown.
        Assert.All(ads.Created, a => Assert.Equal(0, a.Shows));
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData("reward", new[] { "reward", "closeReward" })]
    [InlineData("close", new[] { "closeReward" })]
    [InlineData("fail", new[] { "closeReward" })]
    public void OnlyAnEarnedRewardGrants(string outcome, string[] expected)
    {
        var (_, _, bridge, calls) = NewBridge();
        bridge.UserChoseToWatchAd();
        var ad = (ScriptedAdService.ScriptedAd)bridge.rewardedAd!;
        Assert.Equal(1, ad.Shows);
        if (outcome == "reward") ad.Reward();
        // The else belongs to this test alone, so the "reward" case earns the reward and then also
        // closes, giving reward followed by closeReward. A failed showing still raises
        // closeReward, so the caller is not left waiting.
        if (outcome == "fail") ad.FailToShow("no fill");
        else ad.Close();
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void InterstitialWaitsUntilLoadedThenShowsOnce()
    {
        var (host, ads, bridge, calls) = NewBridge(loads: false);
        bridge.ShowAdsInterstitial();
        // The request was made while nothing was loaded; five idle frames show that the bridge
        // keeps it pending instead of showing early or dropping it.
        host.Step(5);
        var inter = ads.Created.Last();
        Assert.Equal(0, inter.Shows);
        inter.Loaded = true;
        // Two frames, not one, so that a second showing of the same ad would be caught by the
        // count.
        host.Step(2);
        Assert.Equal(1, inter.Shows);
        inter.Open();
        inter.Close();
        Assert.Equal(new[] { "showInterstitial", "closeInterstitial" }, calls);
    }

    [Fact]
    public void WithoutAServiceNothingLoadsAndNothingThrows()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var bridge = host.Runtime.CreateObject("ads").AddComponent<AdsBridge>();
        host.Step();
        bridge.UserChoseToWatchAd();
        bridge.ShowAdsInterstitial();
        // The interstitial request may act over later frames, so a few are run before the final
        // check.
        host.Step(3);
        Assert.False(bridge.ReadyReward());
    }
}
