/*
 * Puts an interstitial over a finished run and sends keys and pointer events at it.
 * DeadRunWithInterstitial prepares that state, chosen because a stray event would have a visible
 * effect there: the back key opens the menu and a tap reloads the scene.
 */
using Korrinvale.Platform.Input;
using Korrinvale.Tests.Progress;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI.Ads;

/// <summary>An advertisement on screen takes every key and pointer event; nothing beneath it hears them.</summary>
[Collection(GlobalDataCollection.Name)]
public class HouseAdModalTests
{
    /// <summary>
    /// Hides the menu, ends the run and steps up to 200 times until the interstitial is on screen.
    /// </summary>
    private static (RewardFlowWorld w, MainMenu menu) DeadRunWithInterstitial()
    {
        var w = new RewardFlowWorld();
        var menu = w.Rt.Scene.FindComponent<MainMenu>(includeInactive: true)!;
        menu.HideMenu();
        w.Advance(1.5f);
        w.Main.GameOver();
        Assert.True(w.Host.StepUntil(() => w.Ads.Current != null, 200));
        w.Host.Step();
        return (w, menu);
    }

    [Fact]
    public void EscapeWithAnInterstitialUpWaitsForItsCloseButtonAndNeverReachesTheScreensBeneath()
    {
        var (w, menu) = DeadRunWithInterstitial();
        var screen = w.Ads.Current!;
        // These presses come before the advertisement may be closed, so it must stay up and
        // swallow them.
        for (var i = 0; i < 3; i++)
        {
            w.Rt.Input.KeyDown(GameKey.Back);
            w.Host.Step();
        }
        Assert.Same(screen, w.Ads.Current);
        Assert.False(menu.IsMenuVisible);
        Assert.False(w.Rt.Services.Get<BackKeyGuard>()?.HasOpenPopup ?? false);

        // After 3.1 s the back key does close it, but that same press must not also open the menu.
        w.Advance(3.1f);
        w.Rt.Input.KeyDown(GameKey.Back);
        w.Host.Step();
        Assert.Null(w.Ads.Current);
        Assert.True(screen.IsClosed);
        Assert.False(menu.IsMenuVisible);
        Assert.False(w.Rt.Services.Get<BackKeyGuard>()?.HasOpenPopup ?? false);
        // The next press is the game's again.
        w.Rt.Input.KeyDown(GameKey.Back);
        w.Host.Step(2);
        Assert.True(menu.IsMenuVisible);
    }

    [Fact]
    public void TapsKeysAndSwipesUnderAnAdvertisementReachNothingButTheAdvertisement()
    {
        var (w, _) = DeadRunWithInterstitial();
        var main = w.Main;
        var swipes = 0;
        var detector = w.Rt.CreateObject("swipes").AddComponent<SwipeDetector>();
        detector.onSwipe.AddListener(_ => swipes++);
        // Sends a key, a long upward drag and a tap, so each kind of input gets a chance to leak
        // through.
        w.Rt.Input.KeyDown(GameKey.Tap);
        w.Rt.Input.PointerDown(540f, 1500f);
        w.Rt.Input.PointerMove(540f, 900f);
        w.Rt.Input.PointerUp(540f, 400f);
        w.Host.Step(2);
        w.Rt.Input.Tap(540f, 960f);
        w.Host.Step(2);
        Assert.Equal(0, swipes);
        // A tap reaching the dead run would have reloaded the scene.
        Assert.False(main.IsDestroyed);
        // The world must still hold the same run object, which a reload would have replaced.
        Assert.Same(main, w.Main);
        Assert.NotNull(w.Ads.Current);
    }
}
