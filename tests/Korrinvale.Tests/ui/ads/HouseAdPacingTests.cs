/*
 * Checks when the house ad network may hand out an interstitial: after a grace period of game
 * overs and play time, and then only at a set interval. Two clocks are in play. Play time grows
 * with the frames the headless host runs, while the interval reads World.Clock, which moves only
 * when a test adds to it. Each test builds a World, loads ads through it and reads the outcome
 * from the ad, from Ads.Current and from the service's counters. The last tests read the same
 * limits from settings.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Ads;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.UI.Ads;

/// <summary>The network's grace period for a new install and its frequency cap, on an injected clock.</summary>
public class HouseAdPacingTests
{
    /// <summary>
    /// Random load failures are switched off here, so an interstitial that does not load in these
    /// tests was held back by the pacing and not by chance.
    /// </summary>
    private sealed class World
    {
        public double Clock;

        public World(HouseAdOptions options, float frameTime = HeadlessHost.DefaultFrameTime, string? dataDir = null)
        {
            options.FailureOneIn = 0;
            // The lambda reads the field on each call, so adding to Clock later moves the
            // service's time without a frame being run.
            options.Clock = () => Clock;
            Ads = new HouseAdService(options);
            Host = new HeadlessHost(new RuntimeOptions { Seed = 5, Ads = Ads, DataDir = dataDir }, frameTime);
            Ads.Attach(Host.Runtime);
            Ads.Initialize("app");
        }

        public HeadlessHost Host { get; }
        public HouseAdService Ads { get; }

        /// <summary>Loads an interstitial as the game does and says whether the network filled it.</summary>
        public IInterstitialAd Load()
        {
            var ad = Ads.CreateInterstitial("i");
            ad.Load(new AdRequest());
            // A load takes one to two seconds of game time, so 2.1 seconds is enough for its
            // answer. These seconds count as play too, which is why the 170 second case still ends
            // below 180.
            Host.Advance(2.1f);
            return ad;
        }

        public void ShowAndClose(IInterstitialAd ad)
        {
            ad.Show();
            Assert.NotNull(Ads.Current);
            Ads.Current!.Close();
            // The step lets the close run its course before the test goes on; Clock stands still
            // meanwhile, so the interval starts from the same reading whether show or close is
            // taken.
            Host.Step();
        }
    }

    private static HouseAdOptions Grace() => new() { GraceGameOvers = 3, GraceSeconds = 180 };

    /// <summary>
    /// Both limits must be met: 2 game overs with 200 seconds fail on the count, 3 with 170 fail on
    /// the time, and 3 with 181 pass. A held-back load is counted in NotReadyLoads and leaves
    /// LoadFailures at zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(2, 200f, false)]
    [InlineData(3, 170f, false)]
    [InlineData(3, 181f, true)]
    [InlineData(5, 400f, true)]
    public void NoInterstitialBeforeTheThirdGameOverAndThreeMinutesOfPlay(int gameOvers, float played, bool filled)
    {
        var w = new World(Grace(), frameTime: 0.25f);
        w.Host.Advance(played);
        for (var i = 0; i < gameOvers; i++) w.Ads.Pacing.NoteGameOver();
        var ad = w.Load();
        Assert.Equal(filled, ad.IsLoaded());
        Assert.Equal(filled ? 0 : 1, w.Ads.NotReadyLoads);
        Assert.Equal(0, w.Ads.LoadFailures);
    }

    [Fact]
    public void AFrozenGameClockIsNoPlay()
    {
        var w = new World(new HouseAdOptions { GraceSeconds = 60 }, frameTime: 0.25f);
        // Without focus the 120 seconds add nothing to the play time. The 30 seconds after focus
        // returns do count, and they are still short of the 60 that end the grace.
        w.Host.Runtime.NotifyFocus(false);
        w.Host.Advance(120f);
        Assert.Equal(0f, w.Ads.Pacing.PlaySeconds);
        w.Host.Runtime.NotifyFocus(true);
        w.Host.Advance(30f);
        Assert.InRange(w.Ads.Pacing.PlaySeconds, 29.5f, 30.5f);
        Assert.True(w.Ads.Pacing.InGrace);
    }

    [Fact]
    public void TheGraceCountersOutliveTheLaunchThroughTheStore()
    {
        var dir = Directory.CreateTempSubdirectory("korrinvale-pacing").FullName;
        try
        {
            var first = new World(Grace(), 0.25f, dir);
            first.Host.Advance(100f);
            first.Ads.Pacing.NoteGameOver();
            first.Ads.Pacing.NoteGameOver();
            // The first runtime is shut down before a second one opens the same folder, so the
            // counters have to come back from the store and not from memory.
            first.Host.Runtime.Shutdown();
            Relaunch(dir);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void Relaunch(string dir)
    {
        var again = new World(Grace(), 0.25f, dir);
        Assert.Equal(2, again.Ads.Pacing.GameOvers);
        Assert.Equal(100f, again.Ads.Pacing.PlaySeconds, 0);
        // 100 stored seconds plus 81 make 181, just over the 180 needed, and the third game over
        // meets the other limit.
        again.Host.Advance(81f);
        again.Ads.Pacing.NoteGameOver();
        Assert.False(again.Ads.Pacing.InGrace);
        // Once the grace is over the counters stay as they are.
        again.Ads.Pacing.NoteGameOver();
        Assert.Equal(3, again.Host.Runtime.Prefs.GetInt(HouseAdPacing.GameOversKey));
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(119.5, false)]
    [InlineData(120.5, true)]
    public void AtMostOneInterstitialPerTwoMinutes(double later, bool filled)
    {
        var w = new World(new HouseAdOptions { InterstitialIntervalSeconds = 120 });
        var first = w.Load();
        Assert.True(first.IsLoaded());
        w.ShowAndClose(first);
        w.Clock += later;
        // Loading runs frames but leaves Clock alone, so exactly the given number of seconds has
        // passed: 119.5 is refused and 120.5 is filled.
        var next = w.Load();
        Assert.Equal(filled, next.IsLoaded());
        next.Show();
        Assert.Equal(filled, w.Ads.Current != null);
    }

    [Fact]
    public void AnInterstitialLoadedBeforeAnotherWasShownWaitsOutTheCapStillLoaded()
    {
        var w = new World(new HouseAdOptions { InterstitialIntervalSeconds = 120 });
        var a = w.Load();
        var b = w.Load();
        w.ShowAndClose(a);
        // The cap is checked at the show as well as at the load. A refused show does not use the
        // ad up, so the same one opens at 121 seconds with no new load.
        b.Show();
        Assert.Null(w.Ads.Current);
        Assert.True(b.IsLoaded());
        w.Clock += 121;
        b.Show();
        Assert.NotNull(w.Ads.Current);
    }

    [Fact]
    public void RewardedAdvertisementsAreNeverPaced()
    {
        // Every limit is set and none is met: no game over, a few seconds of play and a clock that
        // never moves between the three ads.
        var w = new World(new HouseAdOptions { GraceGameOvers = 3, GraceSeconds = 180, InterstitialIntervalSeconds = 120 });
        for (var i = 0; i < 3; i++)
        {
            var ad = w.Ads.CreateRewarded("r");
            ad.Load(new AdRequest());
            w.Host.Advance(2.1f);
            Assert.True(ad.IsLoaded());
            ad.Show();
            Assert.NotNull(w.Ads.Current);
            w.Ads.Current!.Close();
            w.Host.Step();
        }
        Assert.Equal(0, w.Ads.NotReadyLoads);
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("-1", 0)]
    [InlineData("2.5", 0)]
    [InlineData("lots", 0)]
    [InlineData("99999999999", 0)]
    public void TheSettingsGiveThePacingAndABadValueTurnsItOff(string value, int expected)
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));
        var o = HouseAdOptions.FromSettings(new Dictionary<string, string> { [HouseAdOptions.GraceGameOversSetting] = value }, log);
        Assert.Equal(expected, o.GraceGameOvers);
        Assert.Equal(0f, o.GraceSeconds);
        // A bad value gives zero and one log line, while a plain "0" is valid and logs nothing.
        // The last case is bad because it does not fit in an int.
        Assert.Equal(expected == 0 && value != "0" ? 1 : 0, lines.Count);
    }

    [Fact]
    public void TheShippedSettingsHoldTheGracePeriodAndTheCap()
    {
        var settings = SettingsFile.Load(new Log(), Path.Combine(new RuntimeOptions().AssetsRoot, "settings.json"));
        var o = HouseAdOptions.FromSettings(settings, new Log());
        Assert.Equal((3, 180f, 120f), (o.GraceGameOvers, o.GraceSeconds, o.InterstitialIntervalSeconds));
    }
}
