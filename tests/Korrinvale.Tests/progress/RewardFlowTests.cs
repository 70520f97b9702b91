/*
 * Follows a rewarded advertisement from the weapon pick, through the bridge and the house
 * advertisement service, to the weapon in the player's hand. Each test builds its own
 * RewardFlowWorld, where time moves only when the test steps the host, so an advertisement must be
 * waited for before it can be shown. The granted weapon and its countdown sit in StaticGlobal,
 * which outlasts a scene load, while Main and the player are looked up afresh after one.
 */
using Korrinvale.Progress;
using Korrinvale.Tests.Themes;
using Korrinvale.Tests.UI.Lists;

namespace Korrinvale.Tests.Progress;

[Collection(GlobalDataCollection.Name)]
public class RewardFlowTests
{
    public enum Ending { WatchedToTheEnd, ClosedEarly, FailedToShow }

    /// <summary>
    /// Each ending closes exactly once, but only a full watch also pays the reward.
    /// </summary>
    [Theory]
    [InlineData(Ending.WatchedToTheEnd, 1, 1)]
    [InlineData(Ending.ClosedEarly, 0, 1)]
    [InlineData(Ending.FailedToShow, 0, 1)]
    public void TheBridgeTurnsEachEndingIntoItsCallbacksOnly(Ending ending, int rewards, int closes)
    {
        var w = new RewardFlowWorld();
        Assert.True(w.WaitRewardReady());
        int gotReward = 0, gotClose = 0;
        // Plain assignment puts these counters in place of any handlers set before, so the test
        // sees the bridge's calls and not their effect on the weapon.
        w.Bridge.OnReward = () => gotReward++;
        w.Bridge.OnCloseReward = () => gotClose++;
        if (ending == Ending.FailedToShow)
        {
            // An interstitial on screen leaves no room: the rewarded show fails.
            w.Bridge.ShowAdsInterstitial();
            Assert.True(w.Host.StepUntil(() => w.Ads.Current != null, 600));
        }
        w.Bridge.UserChoseToWatchAd();
        w.Host.Step();
        if (ending == Ending.WatchedToTheEnd) w.Advance(w.Ads.Options.RewardedSeconds + 0.1f);
        if (ending == Ending.ClosedEarly) w.Advance(w.Ads.Options.RewardedSeconds - 1f);
        // In the failed case the current advertisement is the interstitial; it stays up, so the
        // close callback must come from the failure itself.
        if (ending != Ending.FailedToShow) w.Ads.Current!.Close();
        w.Host.Step(2);
        Assert.Equal(rewards, gotReward);
        Assert.Equal(closes, gotClose);
    }

    [Fact]
    public void AWatchedRewardArmsThePickForThisRunAndTheNextTwoGameOvers()
    {
        var w = new RewardFlowWorld();
        Assert.True(w.WaitRewardReady());
        w.Main.SetWeapon(WeaponType.bomb);
        w.Main.ViewAds();
        w.Advance(w.Ads.Options.RewardedSeconds + 0.2f);
        // The weapon changes as soon as the time is watched, before the advertisement is closed.
        Assert.Equal(WeaponType.bomb, w.Main.player!.selectWeapon);
        w.Ads.Current!.Close();
        w.Host.Step(2);
        Assert.Equal(WeaponType.bomb, w.Global.selectWeapon);
        Assert.Equal(3, w.Global.countDeath);
        Assert.True(w.Main.readyOpen);
        // The grant sets 3, and each game over takes one off before the next scene reads it: at 2
        // and 1 the bomb returns, at 0 the shuriken does. With the current run that makes three
        // runs with the bomb.
        int[] left = { 2, 1, 0 };
        foreach (var expected in left)
        {
            w.Main.GameOver();
            Assert.Equal(expected, w.Global.countDeath);
            w.ReloadScene();
            w.Advance(1.5f);
            Assert.Equal(expected > 0 ? WeaponType.bomb : WeaponType.shuriken, w.Main.player!.selectWeapon);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardNotEarnedLeavesTheWeaponAloneThoughThePickStaysMarked(bool failedToShow)
    {
        var w = new RewardFlowWorld();
        Assert.True(w.WaitRewardReady());
        w.Main.ToogleScroller();
        w.Host.Step();
        // The second argument is the cell's index in the list data, the same 3 that is checked for
        // its mark at the end.
        w.List.CellButtonClick(WeaponType.spear, 3);
        if (failedToShow)
        {
            w.Bridge.ShowAdsInterstitial();
            Assert.True(w.Host.StepUntil(() => w.Ads.Current != null, 600));
        }
        w.Main.ViewAds();
        // One second is too short to earn the reward.
        w.Advance(1f);
        if (!failedToShow) w.Ads.Current!.Close();
        w.Host.Step(2);
        Assert.Equal(WeaponType.shuriken, w.Global.selectWeapon);
        Assert.Equal(0, w.Global.countDeath);
        Assert.Equal(WeaponType.shuriken, w.Main.player!.selectWeapon);
        Assert.True(w.Main.readyOpen);
        Assert.True(w.List._data[3].isSelect);
    }

    [Fact]
    public void TheWatchButtonClosesThePopupAndPlaysTheRewardedAdvertisement()
    {
        var w = new RewardFlowWorld();
        w.Main.ToogleScroller();
        w.List.CellButtonClick(WeaponType.stars, 1);
        w.Host.Step();
        var watch = w.Popup.Find("mainPopup/Watch")!;
        // The check has run by now and found the advertisement that loaded at start.
        w.Advance(0.6f + w.Ads.Options.LoadDelayMax);
        Assert.True(w.Bridge.ReadyReward());
        // A whole round of the check passes once the advertisement is known to be ready, so the
        // button is up to date whichever wait the check was in. Click returns false for a button
        // that takes no clicks.
        w.Advance(WeaponCheckTestsTimes.Period);
        Assert.True(w.Click(watch));
        Assert.False(w.Popup.ActiveSelf);
        Assert.NotNull(w.Ads.Current);
        Assert.True(w.Ads.Current!.Rewarded);
    }
}
