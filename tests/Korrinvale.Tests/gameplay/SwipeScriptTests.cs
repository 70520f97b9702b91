/*
 * Drives pointer strokes through a headless runtime and records which of SwipeScript's four
 * direction events fire. One test keeps detector and script on the same object, the other puts
 * them on separate objects. Both hook their listeners and step the host once before any input,
 * then step again after the release so that the stroke is handled before the asserts.
 */
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;

namespace Korrinvale.Tests.Gameplay;

public class SwipeScriptTests
{
    // Strokes from the middle of the screen, in canvas pixels (y down); 100 px is the detector's shortest swipe.
    [Theory]
    [InlineData(0, -400, "up")]
    [InlineData(0, 400, "down")]
    [InlineData(-400, 0, "left")]
    [InlineData(400, 0, "right")]
    [InlineData(60, -400, "up")]       // a little off vertical is still up
    [InlineData(300, -300, null)]      // diagonals run nothing
    [InlineData(-300, 300, null)]
    [InlineData(-300, -300, null)]
    [InlineData(300, 300, null)]
    [InlineData(30, 20, null)]         // too short to be a swipe
    public void EachStraightSwipeRunsItsOwnActionsOnly(float dx, float dy, string? expected)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        var o = rt.CreateObject("Swipe");
        o.AddComponent<SwipeDetector>();
        var script = o.AddComponent<SwipeScript>();
        var ran = new List<string>();
        script.swipeUp.AddListener(() => ran.Add("up"));
        script.swipeDown.AddListener(() => ran.Add("down"));
        script.swipeLeft.AddListener(() => ran.Add("left"));
        script.swipeRight.AddListener(() => ran.Add("right"));
        var log = new List<string>();
        rt.Log.AddSink((_, m) => log.Add(m));
        host.Step();
        rt.Input.PointerDown(540, 960);
        host.Step();
        // The offsets are added to the press point, so dy = -400 releases at y = 560, which is up
        // on a y-down canvas.
        rt.Input.PointerUp(540 + dx, 960 + dy);
        host.Step();
        // A null expectation becomes an empty list, so a listener firing on a diagonal fails the
        // case just as a wrong direction would.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, ran);
        // One "swipe " line is logged in all ten cases, even for the (30, 20) stroke of about 36
        // px that runs no action.
        Assert.Single(log, m => m.StartsWith("swipe ", StringComparison.Ordinal));
    }

    [Fact]
    public void FindsADetectorElsewhereInTheScene()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        rt.CreateObject("Input").AddComponent<SwipeDetector>();
        var script = rt.CreateObject("Menu").AddComponent<SwipeScript>();
        var ups = 0;
        script.swipeUp.AddListener(() => ups++);
        host.Step();
        rt.Input.PointerDown(540, 1500);
        // Press and release fall within one frame here, and the 1000 px upward stroke must still
        // count once.
        rt.Input.PointerUp(540, 500);
        host.Step();
        Assert.Equal(1, ups);
    }
}
