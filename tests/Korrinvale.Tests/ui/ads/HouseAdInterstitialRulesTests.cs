using Korrinvale.Tests.Progress;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.UI.Ads;

/// <summary>When the run shows an interstitial: after a game over and on coming back, never on the first notice nor on the return from our own advertisement.</summary>
[Collection(GlobalDataCollection.Name)]
public class HouseAdInterstitialRulesTests
{
    public enum Before { FirstNoticeSeen, RewardedClosed, InterstitialShown }

    private static void Leave(RewardFlowWorld w)
    {
        w.Rt.NotifyPause(true);
        w.Host.Step();
        w.Rt.NotifyPause(false);
    }

    private static int InterstitialsAfter(RewardFlowWorld w, float seconds)
    {
        var before = w.Ads.ScreensShown;
        w.Advance(seconds);
        return w.Ads.ScreensShown - before;
    }

    [Theory]
    [InlineData(Before.FirstNoticeSeen, 1)]
    [InlineData(Before.RewardedClosed, 0)]
    [InlineData(Before.InterstitialShown, 0)]
    public void AReturnToTheGameShowsAnInterstitialOnlyWhenItIsNotTheFirstNoticeNorOurOwnAdvertisement(Before before, int expected)
    {
        var w = new RewardFlowWorld();
        w.Rt.NotifyPause(true);
        w.Rt.NotifyPause(false);
        w.Host.Step();
        Assert.True(w.Global.openApp);
        // The first notice's pair: the resume after it already counts as a later notice.
        w.Advance(3f);
        if (w.Ads.Current != null) { w.Ads.Current.Close(); w.Host.Step(); }
        w.Main.readyOpen = false;

        if (before == Before.RewardedClosed)
        {
            Assert.True(w.WaitRewardReady());
            w.Main.ViewAds();
            w.Advance(1f);
            w.Ads.Current!.Close();
            w.Host.Step(2);
        }
        if (before == Before.InterstitialShown)
        {
            w.Bridge.ShowAdsInterstitial();
            Assert.True(w.Host.StepUntil(() => w.Ads.Current != null, 600));
            w.Host.Step();
            w.Advance(3.1f);
            w.Ads.Current!.Close();
            w.Host.Step(2);
        }
        Assert.Equal(before is Before.RewardedClosed or Before.InterstitialShown, w.Main.readyOpen);
        Leave(w);
        Assert.Equal(expected, InterstitialsAfter(w, 2.5f));
        // The flag of our own advertisement is used up by the return; an interstitial shown now sets it again.
        Assert.Equal(expected == 1, w.Main.readyOpen);
    }

    [Fact]
    public void TheVeryFirstNoticeOnlyMarksTheAppOpen()
    {
        var w = new RewardFlowWorld();
        Assert.False(w.Global.openApp);
        w.Rt.NotifyPause(true);
        Assert.True(w.Global.openApp);
        Assert.Equal(0, InterstitialsAfter(w, 2.5f));
    }

    [Fact]
    public void AGameOverShowsAnInterstitialOnceItHasLoaded()
    {
        var w = new RewardFlowWorld();
        w.Advance(1.5f);
        w.Main.GameOver();
        Assert.Null(w.Ads.Current);
        Assert.True(w.Host.StepUntil(() => w.Ads.Current != null, 200));
        Assert.False(w.Ads.Current!.Rewarded);
        w.Host.Step();
        Assert.True(w.Main.readyOpen);
    }
}
