/*
 * Runs the house ad service through a headless host and checks the life of its interstitial,
 * rewarded and banner ads: load, show, count-down, close and destroy. NewService builds a service
 * whose loads succeed unless a test passes its own options, and Rewarded makes an ad that writes
 * its events to a list. Tests then follow one path: request a load, advance game time past it,
 * show the ad, and act on ads.Current, the ad now on screen. Show and Close change ads.Current at
 * once, but the ad's events arrive on a later frame, so a step comes before the events are
 * checked.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Ads;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.UI.Ads;

public class HouseAdTests
{
    /// <summary>
    /// Options passed in replace the default whole, including its FailureOneIn of zero, so such a
    /// test gets random load failures unless it turns them off itself. The service is attached to
    /// the runtime before it is initialised.
    /// </summary>
    private static (HeadlessHost host, HouseAdService ads) NewService(HouseAdOptions? options = null, int seed = 1)
    {
        var ads = new HouseAdService(options ?? new HouseAdOptions { FailureOneIn = 0 });
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed, Ads = ads });
        ads.Attach(host.Runtime);
        ads.Initialize("app");
        return (host, ads);
    }

    /// <summary>
    /// The list keeps the events in the order they were raised, so one comparison checks both which
    /// events came and their sequence.
    /// </summary>
    private static (IRewardedAd ad, List<string> events) Rewarded(HouseAdService ads)
    {
        var ad = ads.CreateRewarded("rewarded");
        var events = new List<string>();
        ad.OnUserEarnedReward += r => events.Add("reward " + r.Type);
        ad.OnAdClosed += () => events.Add("closed");
        ad.OnAdFailedToShow += m => events.Add("failed");
        return (ad, events);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void ALoadTakesBetweenOneAndTwoSecondsOfGameTime(int seed)
    {
        var (host, ads) = NewService(seed: seed);
        var ad = ads.CreateInterstitial("i");
        ad.Load(new AdRequest());
        host.Advance(0.95f);
        Assert.False(ad.IsLoaded());
        // The ad is polled after each frame, up to 200 of them, so the time read next is that of
        // the frame on which the load finished.
        Assert.True(host.StepUntil(ad.IsLoaded, 200));
        Assert.InRange(host.Runtime.Time.time, 1f, 2.1f);
    }

    [Fact]
    public void AboutOneLoadInEightFailsAndTheSameSeedFailsTheSameLoads()
    {
        // Each character stands for one load, so comparing two runs shows that the very same loads
        // failed, not merely the same number of them.
        string Run()
        {
            var (host, ads) = NewService(new HouseAdOptions { Seed = 42 });
            var list = new List<IInterstitialAd>();
            for (var i = 0; i < 2000; i++)
            {
                var ad = ads.CreateInterstitial("i");
                ad.Load(new AdRequest());
                list.Add(ad);
            }
            // The 2000 loads run side by side, so the time that covers one covers them all.
            host.Advance(2.2f);
            Assert.Equal(2000, ads.LoadRequests);
            // One in eight of 2000 is 250, so 190 to 310 failures are accepted. That is about four
            // standard deviations either way.
            Assert.InRange(ads.LoadFailures, 2000 / 8 - 60, 2000 / 8 + 60);
            Assert.Equal(2000 - ads.LoadFailures, list.Count(a => a.IsLoaded()));
            return string.Concat(list.Select(a => a.IsLoaded() ? '1' : '0'));
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void TheRewardedCountDownShowsEachSecondAndAllowsAClose()
    {
        var (host, ads) = NewService();
        var (ad, _) = Rewarded(ads);
        ad.Load(new AdRequest());
        host.Advance(2.1f);
        ad.Show();
        var screen = ads.Current!;
        Assert.True(screen.CloseButton!.Owner.ActiveSelf);
        var seen = new List<string>();
        // The frame limit ends the loop if the ad never finishes. A text is noted only when it
        // differs from the last one, and before the step, so the closing text that follows "Reward
        // in 1" stays out of the list.
        for (var i = 0; i < 6 * 60 && !screen.Finished; i++)
        {
            if (seen.Count == 0 || seen[^1] != screen.CountDown!.text) seen.Add(screen.CountDown!.text);
            host.Step();
        }
        Assert.Equal(new[] { "Reward in 5", "Reward in 4", "Reward in 3", "Reward in 2", "Reward in 1" }, seen);
        Assert.Equal(Korrinvale.Localisation.ScreenTexts.English[HouseAdTexts.RewardedDone], screen.CountDown!.text);
    }

    [Theory]
    [InlineData(1f, new[] { "closed" })]
    [InlineData(4.9f, new[] { "closed" })]
    [InlineData(5.1f, new[] { "reward weapon", "closed" })]
    [InlineData(9f, new[] { "reward weapon", "closed" })]
    public void OnlyAnAdvertisementWatchedToTheEndRewardsAndTheRewardComesBeforeTheClose(float watched, string[] expected)
    {
        var (host, ads) = NewService();
        var (ad, events) = Rewarded(ads);
        ad.Load(new AdRequest());
        host.Advance(2.1f);
        ad.Show();
        // The count-down lasts five seconds: closing at 4.9 earns nothing and closing at 5.1 earns
        // the reward. Staying until 9 does not earn it twice.
        host.Advance(watched);
        ads.Current!.Close();
        // The screen is free as soon as Close returns, while the events wait for the steps below.
        Assert.Null(ads.Current);
        host.Step(2);
        Assert.Equal(expected, events);
        Assert.False(ad.IsLoaded());
    }

    [Theory]
    [InlineData("not loaded")]
    [InlineData("shown twice")]
    [InlineData("screen busy")]
    public void AShowThatCannotHappenIsAFailureToShowAndNothingElse(string why)
    {
        var (host, ads) = NewService();
        var (ad, events) = Rewarded(ads);
        if (why != "not loaded")
        {
            ad.Load(new AdRequest());
            host.Advance(2.1f);
        }
        if (why == "shown twice")
        {
            ad.Show();
            ads.Current!.Close();
            host.Step();
            // The first show was closed properly and left its own event in the list; clearing it
            // leaves only what the second show brings.
            events.Clear();
        }
        if (why == "screen busy")
        {
            var other = ads.CreateInterstitial("i");
            other.Load(new AdRequest());
            host.Advance(2.1f);
            other.Show();
        }
        ad.Show();
        // The failure is not raised inside Show. A caller gets it on the next frame, in all three
        // cases.
        Assert.Empty(events);
        host.Step();
        Assert.Equal(new[] { "failed" }, events);
    }

    [Fact]
    public void AnInterstitialOpensOnTheNextFrameAndCanBeClosedOnlyAfterItsCountDown()
    {
        var (host, ads) = NewService();
        var ad = ads.CreateInterstitial("i");
        var events = new List<string>();
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnAdClosed += () => events.Add("closed");
        ad.Load(new AdRequest());
        host.Advance(2.1f);
        ad.Show();
        Assert.Empty(events);
        host.Step();
        Assert.Equal(new[] { "opening" }, events);
        var screen = ads.Current!;
        Assert.Equal("Close in 3", screen.CountDown!.text);
        Assert.False(screen.CloseButton!.Owner.ActiveSelf);
        // Three seconds of count-down plus a little slack for the last frame. Until then the close
        // button is hidden, unlike that of a rewarded ad, which is there from the start.
        host.Advance(3.05f);
        Assert.True(screen.CloseButton.Owner.ActiveSelf);
        screen.CloseButton.onClick.Invoke();
        host.Step();
        Assert.Equal(new[] { "opening", "closed" }, events);
        Assert.True(screen.Root!.IsDestroyed);
    }

    [Fact]
    public void DestroyingAnAdvertisementOnScreenWaitsForItsCloseAndKeepsItsReward()
    {
        var (host, ads) = NewService();
        var (ad, events) = Rewarded(ads);
        ad.Load(new AdRequest());
        host.Advance(2.1f);
        ad.Show();
        // Destroy on a showing ad must not take the screen away or drop its handlers: 5.2 seconds
        // later the reward and the close still reach the list.
        ad.Destroy();
        Assert.NotNull(ads.Current);
        host.Advance(5.2f);
        ads.Current!.Close();
        host.Step();
        Assert.Equal(new[] { "reward weapon", "closed" }, events);
    }

    [Fact]
    public void TheBannerAppearsAtTheBottomOnceLoadedAndLeavesWithItsHandle()
    {
        var (host, ads) = NewService();
        var banner = ads.CreateBanner("b", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Load(new AdRequest());
        // The banner object exists from its creation, but its strip is built only when the load is
        // done.
        Assert.Null(ads.Banner!.Strip);
        host.Advance(2.1f);
        var strip = ads.Banner.Strip!;
        var e = global::Korrinvale.Platform.UI.UIElement.Of(strip);
        Assert.Equal(0f, e.anchorMin.Y);
        Assert.Equal(HouseBannerAd.Height, e.Size.Y, 1);
        Assert.Equal(HouseAdService.BannerCanvasOrder, strip.Parent!.GetComponent<global::Korrinvale.Platform.UI.Canvas>()!.sortingOrder);
        var first = ads.Banner.LineIndex;
        // The slack takes the time just past one line's turn, so the text must have moved on to
        // another line.
        host.Advance(ads.Options.BannerLineSeconds + 0.1f);
        Assert.NotEqual(first, ads.Banner.LineIndex);
        banner.Destroy();
        host.Step();
        Assert.True(strip.IsDestroyed);
    }
}
