/*
 * Checks the tutorial's two hints, the swipe hint from ShowTut and the tap hint from ShowTut2, by
 * sampling panel and hand positions at chosen moments. Setup builds a small canvas with panel,
 * text and hand, and At advances the clock in fixed 0.02 s frames. Times passed to At add up
 * within a test, since each call continues from where the last one stopped. Positions are compared
 * through Near because tweened values seldom land on exact numbers.
 */
using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.Tests.Gameplay;

public class TutorialTests
{
    /// <summary>
    /// The panel's resting height; expected heights in the tests are offsets from it, such as 600 +
    /// 450 = 1050 where the swipe hint starts.
    /// </summary>
    private const float Rest = 600f;
    private const float Frame = 0.02f;

    private static (HeadlessHost host, Tutorial tut, SceneObject panel, SceneObject hand, Text text) Setup(float timeDelay = 0f)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, Frame);
        var rt = host.Runtime;
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = rt.CreateObject("slide", canvas);
        UIElement.Of(panel).sizeDelta = new Vector2(800, 300);
        panel.LocalPosition = new Vector3(0, Rest, 0);
        var image = panel.AddComponent<Image>();
        var label = rt.CreateObject("content", panel);
        var text = label.AddComponent<Text>();
        var handObject = rt.CreateObject("hand", canvas);
        var hand = UIElement.Of(handObject);
        var tut = canvas.AddComponent<Tutorial>();
        tut.slide = image;
        tut.content = text;
        tut.hand = hand;
        tut.timeDelay = timeDelay;
        // The references are wired before this first step, and after it tut.posY holds the panel's
        // height, which the first test checks against Rest.
        host.Step();
        return (host, tut, panel, handObject, text);
    }

    /// <summary>
    /// Rounds to whole frames, so 0.18 s becomes 9 steps even if the float division comes out
    /// slightly below 9.
    /// </summary>
    private static void At(HeadlessHost host, float seconds) => host.Step((int)MathF.Round(seconds / Frame));

    private static void Near(float expected, float actual, float tol = 0.5f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    // Panel height above its rest at moments after the call: placed up at once, waits timeShow, slides in for timeShow.
    [Theory]
    [InlineData(false, 0.0f, 450f)]
    [InlineData(false, 0.18f, 450f)]
    [InlineData(false, 0.4f, 0f)]
    [InlineData(false, 2.0f, 0f)]
    [InlineData(true, 0.0f, 200f)]
    [InlineData(true, 0.18f, 200f)]
    [InlineData(true, 0.4f, 0f)]
    [InlineData(true, 0.6f, 200f)]   // with no wait the tap hint leaves as soon as it has arrived
    public void PanelSlidesInFromAboveAndTheTapHintSlidesOutAgain(bool tapHint, float seconds, float above)
    {
        // With no delay the tap hint arrives at 0.4 s and is already back at 200 above rest by 0.6
        // s, whereas the swipe hint stays down.
        var (host, tut, panel, _, text) = Setup();
        Assert.Equal(Rest, tut.posY);
        if (tapHint) tut.ShowTut2("Tap when the line points at the enemy", new Vector3(100, -200, 0));
        else tut.ShowTut("Swipe to choose");
        Assert.Equal(tapHint ? "Tap when the line points at the enemy" : "Swipe to choose", text.text);
        At(host, seconds);
        Near(Rest + above, panel.LocalPosition.Y);
    }

    [Fact]
    public void TheTapHintWaitsItsDelayThenShowsTheHandBobbingAtTheTarget()
    {
        var (host, tut, panel, hand, _) = Setup(timeDelay: 0.5f);
        // Hidden beforehand, so that finding the hand active later proves the hint itself switched
        // it on.
        hand.SetActive(false);
        var target = new Vector3(100, -200, 0);
        tut.ShowTut2("Tap", target);
        Assert.Equal(new Vector3(0.7f), hand.LocalScale);
        Assert.Equal(target, hand.LocalPosition);
        At(host, 0.8f);
        Near(Rest, panel.LocalPosition.Y);
        Assert.False(hand.ActiveSelf);
        // Brings the total to 1.12 s: 0.4 s to arrive, 0.5 s of delay and 0.2 s to leave end at
        // 1.1 s, so the panel is out and the hand showing.
        At(host, 0.32f);
        Near(Rest + 200f, panel.LocalPosition.Y);
        Assert.True(hand.ActiveSelf);
        var ys = new List<float>();
        // Sixty frames cover 1.2 s, long enough to catch both ends of the bob: the target's y of
        // -200 and 120 below it, -320.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            ys.Add(hand.LocalPosition.Y);
        }
        Near(-320f, ys.Min(), 1f);
        Near(-200f, ys.Max(), 1f);
        Assert.All(ys, _ => Assert.Equal(100f, hand.LocalPosition.X));
    }

    [Fact]
    public void TheSwipeHandMovesLeftThenSwingsAcrossForever()
    {
        var (host, tut, _, hand, _) = Setup();
        tut.ShowTut("Swipe");
        // The hand reaches the left end at 0.4 s, then takes 0.8 s per crossing: right end at 1.2
        // s, left end again at 2.0 s.
        At(host, 0.4f);
        Near(-300f, hand.LocalPosition.X);
        At(host, 0.4f);
        Near(0f, hand.LocalPosition.X, 1f);   // linear: half way at half time
        At(host, 0.4f);
        Near(300f, hand.LocalPosition.X);
        At(host, 0.8f);
        Near(-300f, hand.LocalPosition.X);
    }

    [Theory]
    [InlineData(false, 0.3f)]  // half way through the slide-in
    [InlineData(true, 0.3f)]
    [InlineData(false, 0.1f)]  // still waiting to slide in
    public void HideTutDuringTheSlideInSendsThePanelOutFromWhereItWas(bool tapHint, float after)
    {
        var (host, tut, panel, hand, _) = Setup();
        if (tapHint) tut.ShowTut2("Tap", new Vector3(0, -300, 0));
        else tut.ShowTut("Swipe");
        At(host, after);
        // Read before HideTut, because this height is what the lowest point is later measured
        // against.
        var from = panel.LocalPosition.Y;
        tut.HideTut();
        Assert.False(hand.ActiveSelf);
        var lowest = from;
        // Forty frames are 0.8 s, longer than the whole slide-in, so a slide-in that kept running
        // would show up as a dip to rest.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, panel.LocalPosition.Y);
        }
        Near(Rest + 200f, panel.LocalPosition.Y);
        // The stopped slide-in never brought the panel down to rest.
        Assert.True(lowest >= MathF.Min(from, Rest + 200f) - 0.01f);
        Assert.True(lowest > Rest + 1f);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void ShowingTheSwipeHintAgainDoesNotStackLoopsAndShowsAHiddenHand()
    {
        var (host, tut, _, hand, _) = Setup();
        tut.ShowTut("Swipe");
        At(host, 1f);
        tut.HideTut();
        tut.ShowTut("Swipe");
        Assert.True(hand.ActiveSelf);
        At(host, 1.2f);
        // Kill returns how many tweens it stopped for the hand; one means the second ShowTut left
        // only a single swing running.
        Assert.Equal(1, host.Runtime.Tweens.Kill(hand));
    }

    [Fact]
    public void SetTargetPutsTheHandAtAScreenPointAtOnce()
    {
        var (_, tut, _, hand, _) = Setup();
        tut.SetTarget(new Vector3(300, 700, 0));
        // Compares Position rather than LocalPosition, which is what ShowTut2's target sets, and
        // does so without a step in between.
        Assert.Equal(new Vector3(300, 700, 0), hand.Position);
    }
}
