/*
 * Drives a UIEffect on a headless host and checks where its element stands, how opaque it is,
 * whether it is active and in what order its events fire. Element builds the object under a
 * canvas, hooks a name-writing listener to the eight events and runs one frame; a test then calls
 * SetActive on the effect, advances time and compares the log. Slide and fade are switched
 * separately, so a test can check either alone or both together. The last test builds its own
 * object, because isStartFromEnable has to be set before the first frame.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

public class UIEffectTests
{
    /// <summary>
    /// X and Y are both non-zero and differ, so a slide that touched the wrong coordinate, or
    /// returned to the origin, would be noticed.
    /// </summary>
    private static readonly Vector3 Rest = new(120f, -80f, 0f);

    /// <summary>
    /// When this returns, the effect already holds Rest and the graphic's alpha as its resting
    /// values, so a test may change either one afterwards and still expect the original back. The
    /// log begins before the first frame and so would also catch an event fired during it.
    /// </summary>
    private static (HeadlessHost host, UIEffect fx, List<string> log) Element(UIEffect.From side, bool slide, bool fade, bool image, bool text = false)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var canvas = host.Runtime.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = host.Runtime.CreateObject("element", canvas);
        o.LocalPosition = Rest;
        if (text) o.AddComponent<Text>().alpha = 0.8f;
        if (image) o.AddComponent<Image>().alpha = 0.6f;
        var fx = o.AddComponent<UIEffect>();
        fx.start = side;
        fx.isFromEnable = slide;
        fx.isFadeEnable = fade;
        var log = new List<string>();
        fx.OnShowStartFrom.AddListener(() => log.Add("showStartFrom"));
        fx.OnShowEndFrom.AddListener(() => log.Add("showEndFrom"));
        fx.OnHideStartFrom.AddListener(() => log.Add("hideStartFrom"));
        fx.OnHideEndFrom.AddListener(() => log.Add("hideEndFrom"));
        fx.OnShowStartFade.AddListener(() => log.Add("showStartFade"));
        fx.OnShowEndFade.AddListener(() => log.Add("showEndFade"));
        fx.OnHideStartFade.AddListener(() => log.Add("hideStartFade"));
        fx.OnHideEndFade.AddListener(() => log.Add("hideEndFade"));
        host.Step();
        return (host, fx, log);
    }

    // Entry and exit positions of each side; only the named coordinate leaves the resting place.
    [Theory]
    [InlineData(UIEffect.From.Left, -1000f, 1000f)]
    [InlineData(UIEffect.From.Right, 1000f, -1000f)]
    [InlineData(UIEffect.From.Top, -3000f, 3000f)]
    [InlineData(UIEffect.From.Bot, 3000f, -3000f)]
    public void SlidesInFromItsSideToRestAndOutToTheFarSide(UIEffect.From side, float entry, float exit)
    {
        var (host, fx, log) = Element(side, slide: true, fade: false, image: true);
        var horizontal = side is UIEffect.From.Left or UIEffect.From.Right;
        Vector3 At(float v) => horizontal ? Rest with { X = v } : Rest with { Y = v };
        // With the slide on, showing is delayed: the owner is inactive right after the call and
        // becomes active on the next frame, already at the entry position.
        fx.SetActive(true);
        Assert.False(fx.Owner.ActiveSelf);
        host.Step();
        Assert.True(fx.Owner.ActiveSelf);
        Assert.Equal("showStartFrom", string.Join(",", log));
        var first = fx.Owner.LocalPosition;
        // Precision 0 compares whole units, which leaves room for rounding in the coordinates on
        // the first frame.
        Assert.Equal(At(entry).X, first.X, 0);
        Assert.Equal(At(entry).Y, first.Y, 0);
        host.Advance(0.45f);
        Assert.Equal(Rest, fx.Owner.LocalPosition);
        Assert.Equal("showStartFrom,showEndFrom", string.Join(",", log));
        log.Clear();
        fx.SetActive(false);
        host.Step();
        Assert.Equal("hideStartFrom", string.Join(",", log));
        host.Advance(0.45f);
        Assert.Equal(At(exit), fx.Owner.LocalPosition);
        Assert.False(fx.Owner.ActiveSelf);
        Assert.Equal("hideStartFrom,hideEndFrom", string.Join(",", log));
    }

    [Fact]
    public void AMovedElementStillShowsBackToTheRestingPlaceTakenFirst()
    {
        var (host, fx, _) = Element(UIEffect.From.Bot, slide: true, fade: false, image: false);
        fx.Owner.LocalPosition = new Vector3(5f, 5f, 0f);
        fx.SetActive(true);
        host.Advance(0.6f);
        Assert.Equal(Rest, fx.Owner.LocalPosition);
    }

    [Fact]
    public void FadeAloneActivatesAtZeroAndFadesToTheRestingAlpha()
    {
        var (host, fx, log) = Element(UIEffect.From.Left, slide: false, fade: true, image: true);
        var img = fx.GetComponent<Image>()!;
        fx.Owner.SetActive(false);
        // The current alpha is moved away from 0.6, so ending at 0.6 proves that the fade aims for
        // the remembered value and not for the one found at the call.
        img.alpha = 0.2f;
        fx.SetActive(true);
        Assert.True(fx.Owner.ActiveSelf);
        Assert.Equal(0f, img.alpha);
        Assert.Equal("showStartFade", string.Join(",", log));
        host.Advance(0.2f);
        // At 0.2 s the fade must be under way, neither at 0 nor at 0.6; the next 0.25 s brings the
        // total to 0.45 s, by which time it is done.
        Assert.InRange(img.alpha, 0.05f, 0.59f);
        host.Advance(0.25f);
        Assert.Equal(0.6f, img.alpha, 3);
        Assert.Equal(Rest, fx.Owner.LocalPosition);
        Assert.Equal("showStartFade,showEndFade", string.Join(",", log));
    }

    [Fact]
    public void HidingATextWithBothEffectsStartsTheFadeAtOnceAndTheSlideWhenItPlays()
    {
        var (host, fx, log) = Element(UIEffect.From.Top, slide: true, fade: true, image: false, text: true);
        fx.SetActive(false);
        Assert.Equal("hideStartFade", string.Join(",", log));
        // The fade out starts from the resting alpha, so the text does not jump when the hide
        // begins.
        Assert.Equal(0.8f, fx.GetComponent<Text>()!.alpha, 3);
        host.Step();
        Assert.Equal("hideStartFade,hideStartFrom", string.Join(",", log));
        host.Advance(0.5f);
        Assert.False(fx.Owner.ActiveSelf);
        // Both end events must have come, but their order relative to each other is left open.
        Assert.Contains("hideEndFade", log);
        Assert.Contains("hideEndFrom", log);
    }

    [Fact]
    public void StartFromEnableShowsTheElementBeforeItsFirstFrame()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var o = host.Runtime.CreateObject("element");
        o.LocalPosition = Rest;
        var fx = o.AddComponent<UIEffect>();
        // No SetActive call follows: the flag alone has to run the show once the host starts
        // stepping.
        fx.isStartFromEnable = true;
        fx.isFadeEnable = false;
        host.Step();
        host.Advance(0.5f);
        Assert.True(o.ActiveSelf);
        Assert.Equal(Rest, o.LocalPosition);
    }
}
