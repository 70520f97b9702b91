/*
 * Drives SwipeDetector with simulated pointer events, one frame at a time, and records what
 * onSwipe sends. A press followed by a release gives exactly one report, made from the travel
 * between the two points. Travel under the minimum distance is still reported, as None, whereas a
 * stray release, an unfinished drag or a cancelled one reports nothing. The direction and distance
 * rule is also tested directly through the static Classify, which needs no runtime.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Input;

namespace Korrinvale.Tests.Platform.Input;

public class SwipeDetectorTests
{
    // Travel in canvas pixels as the input reports it (y down): dy < 0 is a swipe up the screen.
    [Theory]
    [InlineData(0f, -300f, SwipeDirection.Up)]
    [InlineData(0f, 300f, SwipeDirection.Down)]
    [InlineData(-300f, 0f, SwipeDirection.Left)]
    [InlineData(300f, 0f, SwipeDirection.Right)]
    [InlineData(-200f, -200f, SwipeDirection.UpLeft)]
    [InlineData(200f, -200f, SwipeDirection.UpRight)]
    [InlineData(-200f, 200f, SwipeDirection.DownLeft)]
    [InlineData(200f, 200f, SwipeDirection.DownRight)]
    [InlineData(300f, -120f, SwipeDirection.Right)]      // 21.8 degrees: still right
    [InlineData(300f, -130f, SwipeDirection.UpRight)]    // 23.4 degrees: diagonal
    [InlineData(60f, -60f, SwipeDirection.None)]         // 85 px: too short
    [InlineData(0f, 0f, SwipeDirection.None)]
    public void EachFinishedSwipeIsReportedOnceWithItsDirection(float dx, float dy, SwipeDirection expected)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var detector = host.Runtime.CreateObject("swipe").AddComponent<SwipeDetector>();
        var seen = new List<SwipeDirection>();
        detector.onSwipe.AddListener(seen.Add);
        // Runs one frame before the press so the new component is already active when input
        // arrives.
        host.Step();
        host.Runtime.Input.PointerDown(500, 900);
        host.Step();
        // Stops halfway, so the direction must come from the full travel up to the release. For
        // (300, -130) the pointer goes from (500, 900) through (650, 835) to (800, 770).
        host.Runtime.Input.PointerMove(500 + dx / 2, 900 + dy / 2);
        host.Step();
        host.Runtime.Input.PointerUp(500 + dx, 900 + dy);
        // The extra frames would expose a swipe that is reported again after the release.
        host.Step(3);
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void ReleaseWithoutPressAndPressWithoutReleaseReportNothing()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var detector = host.Runtime.CreateObject("swipe").AddComponent<SwipeDetector>();
        var seen = new List<SwipeDirection>();
        detector.onSwipe.AddListener(seen.Add);
        host.Step();
        // No press came before this release, so there is no start point to measure from.
        host.Runtime.Input.PointerUp(100, 100);
        host.Step();
        host.Runtime.Input.PointerDown(100, 100);
        host.Runtime.Input.PointerMove(600, 100);
        host.Step(2);
        // The pointer has already moved 500 px, far enough for a swipe, but nothing is reported
        // while it is still held.
        Assert.Empty(seen);
        host.Runtime.Input.PointerUp(600, 100);
        host.Step();
        Assert.Equal(new[] { SwipeDirection.Right }, seen);
    }

    [Fact]
    public void ADragCutShortByACancelIsNoSwipe()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var detector = host.Runtime.CreateObject("swipe").AddComponent<SwipeDetector>();
        var seen = new List<SwipeDirection>();
        detector.onSwipe.AddListener(seen.Add);
        host.Step();
        host.Runtime.Input.PointerDown(100, 100);
        host.Runtime.Input.PointerMove(600, 100);
        host.Runtime.Input.PointerCancel(600, 100);
        host.Step();
        // This late release would complete a 500 px swipe to the right if the cancel had not
        // discarded the press.
        host.Runtime.Input.PointerUp(600, 100);
        host.Step();
        // Empty means not even None was sent, unlike a drag that is merely too short.
        Assert.Empty(seen);
        Assert.False(host.Runtime.Input.PointerHeld);
    }

    /// <summary>
    /// The same 150 px of travel passes a minimum of 140 and fails one of 160, so only the setting
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(150f, 140f, SwipeDirection.Right)]
    [InlineData(150f, 160f, SwipeDirection.None)]
    public void MinimumDistanceIsASetting(float travel, float minimum, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeDetector.Classify(new System.Numerics.Vector2(travel, 0), minimum));
}
