/*
 * Checks how the weapon popup's watch button follows the rewarded ad. While the popup is visible a
 * repeating check looks for a ready ad, enables the button if there is one and asks for a load if
 * not. The tests set the failure rate to all or nothing and count load requests as game time
 * advances.
 */
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Tests.Progress;
using Korrinvale.Tests.Themes;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.UI.Lists;

[Collection(GlobalDataCollection.Name)]
public class WeaponCheckTests
{
    private static (RewardFlowWorld w, Button watch) ShowPopup(int failureOneIn)
    {
        var w = new RewardFlowWorld(ads: new HouseAdOptions { FailureOneIn = failureOneIn });
        w.Main.ToogleScroller();
        // Picking a weapon is what opens the popup, and with it starts the check.
        w.List.CellButtonClick(WeaponType.bomb, 2);
        w.Host.Step();
        return (w, w.Popup.Find("mainPopup/Watch")!.GetComponent<Button>()!);
    }

    [Fact]
    public void WhileNothingLoadsTheButtonStaysOffAndALoadIsAskedEveryFiveAndAHalfSeconds()
    {
        // With one failure in one, every load fails, so no ad ever becomes ready.
        var (w, watch) = ShowPopup(failureOneIn: 1);
        var before = w.Ads.LoadRequests;
        // Looked at half a second after each check is due, well clear of a frame's rounding either way.
        w.Advance(1f);
        Assert.False(watch.interactable);
        Assert.Equal(before + 1, w.Ads.LoadRequests);
        for (var round = 2; round <= 4; round++)
        {
            // Moving on by one whole period keeps the same distance from each check, so every
            // round must add exactly one request.
            w.Advance(WeaponCheckTestsTimes.Period);
            Assert.False(watch.interactable);
            Assert.Equal(before + round, w.Ads.LoadRequests);
        }
    }

    [Fact]
    public void AReadyAdvertisementEnablesTheButtonAtTheNextCheck()
    {
        var (w, watch) = ShowPopup(failureOneIn: 0);
        Assert.False(watch.interactable);
        w.Advance(0.55f);
        // The start-up load may still be running at the first check; the next one sees it ready.
        if (!watch.interactable) w.Advance(WeaponCheckTestsTimes.Period);
        Assert.True(watch.interactable);
        Assert.True(w.Bridge.ReadyReward());
    }

    [Fact]
    public void AHiddenPopupStopsTheChecksAndShowingItAgainRestartsThem()
    {
        var (w, _) = ShowPopup(failureOneIn: 1);
        w.Advance(1f);
        var afterFirst = w.Ads.LoadRequests;
        w.Popup.SetActive(false);
        // Three whole periods pass while hidden; a check still running would have raised the
        // count.
        w.Advance(3 * WeaponCheckTestsTimes.Period);
        Assert.Equal(afterFirst, w.Ads.LoadRequests);
        w.Popup.SetActive(true);
        w.Advance(1f);
        Assert.Equal(afterFirst + 1, w.Ads.LoadRequests);
    }
}
