/*
 * Checks the life of a dialog: taken from the pool, filled, shown, answered, closed and returned
 * for reuse. PopupWorld supplies the runtime and moves time on, so each test can look at a dialog
 * in the middle of an animation. Opening fills a dialog but leaves it hidden; ShowPopup has to
 * follow before the dim and panel appear. Closing animates first and pools last, while the back
 * key pools at once, and several tests rest on that difference.
 */
using Korrinvale.Platform;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Tests.Themes;
using Korrinvale.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

[Collection(GlobalDataCollection.Name)]
public class PopupTests
{
    [Fact]
    public void ShowFadesTheDimThenSlidesThePanelInThenCallsBack()
    {
        var w = new PopupWorld();
        var p = w.Open();
        Assert.False(p.bg!.Owner.ActiveSelf);
        Assert.Equal(Popup.HiddenY, PopupWorld.PanelY(p));
        var arrived = 0;
        p.ShowPopup(() => arrived++);
        // At 0.1 s the dim is part-way and the panel still inactive; by 0.25 s the dim has reached
        // 0.7 and the panel is active but not yet in place; by 0.65 s it rests at 0 and the
        // callback has run once.
        w.Seconds(0.1f);
        Assert.True(p.bg.Owner.ActiveSelf);
        Assert.False(p.mainPopup!.ActiveSelf);
        Assert.InRange(p.bg.alpha, 0.05f, 0.69f);
        w.Seconds(0.15f);
        Assert.Equal(0.7f, p.bg.alpha, 3);
        Assert.True(p.mainPopup.ActiveSelf);
        Assert.Equal(0, arrived);
        w.Seconds(0.4f);
        Assert.Equal(0f, PopupWorld.PanelY(p), 3);
        Assert.Equal(1, arrived);
    }

    // What each close callback sees: the panel gone up and the dim still there for cb0, the dim gone and the
    // dialog not yet pooled for cb1.
    [Theory]
    [InlineData(true, true, "cb0 y=1500 a=0.7 free=0|cb1 a=0 free=0")]
    [InlineData(true, false, "cb0 y=1500 a=0.7 free=0")]
    [InlineData(false, true, "cb1 a=0 free=0")]
    [InlineData(false, false, "")]
    public void CloseCallsBackWhenThePanelHasLeftAndWhenTheDimHasFaded(bool withCb0, bool withCb1, string expected)
    {
        var w = new PopupWorld();
        var p = w.Open();
        p.ShowPopup(null);
        w.Seconds(1f);
        var log = new List<string>();
        // Each entry records the panel height, the dim and the pool count at the moment of the
        // call, so the expected string checks the order of the callbacks as well as the state they
        // see.
        Popup.callback? cb0 = withCb0 ? () => log.Add($"cb0 y={PopupWorld.PanelY(p):0} a={p.bg!.alpha:0.0} free={w.Free()}") : null;
        Popup.callback? cb1 = withCb1 ? () => log.Add($"cb1 a={p.bg!.alpha:0} free={w.Free()}") : null;
        p.ClosePopup(cb0, cb1);
        w.Seconds(0.2f);
        // Neither callback may run within 0.2 s; by 0.5 s the close is complete and the dialog is
        // back in the pool, even when both callbacks are null.
        Assert.Empty(log);
        w.Seconds(0.3f);
        Assert.Equal(expected, string.Join("|", log));
        Assert.Equal(1, w.Free());
        Assert.False(p.Owner.ActiveSelf);
    }

    [Fact]
    public void ButtonsRunTheCallersCallbacksAndAnUnsetOneLeavesTheDialogOpen()
    {
        var w = new PopupWorld();
        var p = w.Open();
        var clicks = new List<string>();
        p.OnLeftBtn = () => { clicks.Add("left"); p.ClosePopup(); };
        p.ShowPopup(null);
        w.Seconds(1f);
        // Set by hand so that the right button has something to clear: a click ends a countdown
        // even when the button has no callback.
        p.isCountDown = true;
        w.Tap(200f, -265f);
        Assert.Empty(clicks);
        Assert.False(p.isCountDown);
        w.Seconds(1f);
        Assert.True(p.Owner.ActiveSelf);
        // Only the caller's callback closes the dialog here; the button click by itself leaves it
        // open, as the right button has just shown.
        w.Tap(-200f, -265f);
        Assert.Equal(new[] { "left" }, clicks);
        w.Seconds(1f);
        Assert.Equal(1, w.Free());
    }

    [Fact]
    public void APooledDialogComesBackWithoutTheCallbacksOfItsLastShowing()
    {
        var w = new PopupWorld();
        var p = w.Open();
        var clicks = 0;
        p.OnLeftBtn = () => { clicks++; p.ClosePopup(); };
        p.OnRightBtn = () => clicks++;
        p.ShowPopup(null);
        w.Seconds(1f);
        p.ClickLeftBtn();
        w.Seconds(1f);
        // Spawn is used instead of Open because it skips CreatePopup, so the null callbacks must
        // come from the pooling itself. The clicks that follow must do nothing, which keeps the
        // count at 1.
        var again = w.Spawn();
        Assert.Same(p, again);
        Assert.Null(again.OnLeftBtn);
        Assert.Null(again.OnRightBtn);
        again.ClickLeftBtn();
        again.ClickRightBtn();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BackKeyPoolsTheDialogAtOnceWithoutCallbacksOnlyWhileItCatchesBack(bool catchBack, bool pooled)
    {
        var w = new PopupWorld();
        var p = w.Spawn();
        p.CreatePopup("c", "t", false, "L", "R", catchBack);
        var called = 0;
        p.ShowPopup(() => called++);
        w.Seconds(1f);
        p.ClosePopup(() => called++, () => called++);
        // The key arrives when the close has only just begun. With catchBack the dialog is pooled
        // in that frame and its two close callbacks are dropped, leaving 1 call from the showing;
        // without it the close runs on and the total is 1 + 2 = 3.
        w.Back();
        Assert.Equal(pooled, w.Free() == 1);
        Assert.Equal(!pooled, p.Owner.ActiveSelf);
        w.Seconds(1f);
        Assert.Equal(pooled ? 1 : 3, called);
    }

    [Fact]
    public void ReusedDialogSlidesInAfterACloseButShowsInPlaceAfterABackKeyDismissal()
    {
        var w = new PopupWorld();
        var p = w.Open();
        p.ShowPopup(null);
        w.Seconds(1f);
        p.ClosePopup();
        w.Seconds(1f);
        // A finished close leaves the panel at HiddenY and the dim at 0, so the next showing can
        // animate from the start.
        var again = w.Open();
        Assert.Equal(Popup.HiddenY, PopupWorld.PanelY(again));
        Assert.Equal(0f, again.bg!.alpha);
        again.ShowPopup(null);
        w.Seconds(1f);
        // The back key skips the closing animation, so the pooled dialog keeps its panel at 0 and
        // its dim at 0.7, and the next user finds it that way.
        w.Back();
        var third = w.Open();
        Assert.Same(p, third);
        Assert.Equal(0f, PopupWorld.PanelY(third));
        Assert.Equal(0.7f, third.bg!.alpha, 3);
    }

    [Fact]
    public void OnlyTheTopMostDialogHearsTheBackKeyAndPanelsBeneathStandBack()
    {
        var w = new PopupWorld();
        // The dialogs come from two templates and are never shown; being opened is enough to put
        // them in line for the back key.
        var first = w.Open(path: PopupTemplates.PopupPath);
        var second = w.Open(path: PopupTemplates.Popup2Path);
        var panelClosed = 0;
        var back = w.Runtime.CreateObject("panel").AddComponent<BackAndroid>();
        var guard = w.Runtime.Services.Get<BackKeyGuard>()!;
        // A panel has to ask the guard before acting on the key, since its handler can run on a
        // press that a dialog has already used.
        back.OnBackButton.Add(() => { if (guard.TryUseForPanel()) panelClosed++; });
        w.Back();
        Assert.False(second.Owner.ActiveSelf);
        Assert.True(first.Owner.ActiveSelf);
        w.Back();
        Assert.False(first.Owner.ActiveSelf);
        // The second press closes the last dialog, yet the panel is still refused: one press
        // serves one screen. Only the third press reaches it.
        Assert.Equal(0, panelClosed);
        w.Back();
        Assert.Equal(1, panelClosed);
    }

    [Fact]
    public void DelayedShowWaitsItsTimeBeforeTheFade()
    {
        var w = new PopupWorld();
        var p = w.Open();
        var arrived = 0;
        p.ShowPopup(2.5f, () => arrived++);
        // At 2.4 s the 2.5 s delay is still running. At 2.75 s the dim is up but the panel has not
        // arrived, and by 3.25 s the callback has run.
        w.Seconds(2.4f);
        Assert.False(p.bg!.Owner.ActiveSelf);
        w.Seconds(0.35f);
        Assert.True(p.bg.Owner.ActiveSelf);
        Assert.Equal(0, arrived);
        w.Seconds(0.5f);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void CountDownShowsEachNumberForASecondAndCallsBackASecondAfterZero()
    {
        var w = new PopupWorld();
        var p = w.Open();
        // Starting at -1 makes a callback that never ran fail the range check below.
        var done = -1f;
        p.CountDown(3, () => done = w.Runtime.Time.time, true);
        var start = w.Runtime.Time.time;
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            w.Seconds(1f);
            seen.Add(p.contentTxt!.text);
        }
        Assert.Equal(new[] { "3", "2", "1", "0", "0" }, seen);
        // Counting from 3 shows four numbers, 3, 2, 1 and 0, for a second each, so the callback is
        // due after about 4 s.
        Assert.InRange(done - start, 3.95f, 4.1f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AClickStopsTheCountDownAtItsNextStep(bool click, int calls)
    {
        var w = new PopupWorld();
        var p = w.Open();
        var done = 0;
        p.CountDown(2, () => done++, true);
        w.Seconds(0.5f);
        // The click comes while 2 is showing. The text stays at 2 and the callback is never
        // called; without a click, 2, 1 and 0 take 3 s, well inside the 4.5 s waited.
        if (click) p.ClickRightBtn();
        w.Seconds(4f);
        Assert.Equal(calls, done);
        Assert.Equal(click ? "2" : "0", p.contentTxt!.text);
    }

    [Fact]
    public void CountDownWithoutItsFlagDoesNothing()
    {
        var w = new PopupWorld();
        var p = w.Open("keep");
        var done = 0;
        p.CountDown(1, () => done++, false);
        w.Seconds(3f);
        Assert.Equal("keep", p.contentTxt!.text);
        Assert.Equal(0, done);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void CreatePopupFillsTheTextsAndTintsTheLabelsFromThePalette(int theme, bool icon)
    {
        // The theme is stored in the prepare step, before the first frame runs.
        var w = new PopupWorld(rt => rt.Prefs.SetInt("colorTheme", theme));
        var cm = w.Runtime.Services.Get<ColorManager>()!;
        var p = w.Spawn();
        p.CreatePopup("body", "head", icon, "yes", "no", false);
        Assert.Equal(("body", "head", "yes", "no"), (p.contentTxt!.text, p.titleTxt!.text, p.leftBtnTxt!.text, p.rightBtnTxt!.text));
        // The left label takes palette entry 3 and the right one entry 9, whichever theme is
        // chosen.
        Assert.Equal(cm.GetColor(3), p.leftBtnTxt.color);
        Assert.Equal(cm.GetColor(9), p.rightBtnTxt.color);
        Assert.Equal(icon, p.iconKing!.ActiveSelf);
        Assert.False(p.isCatchBack);
    }
}
