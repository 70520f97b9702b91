using Korrinvale.Desktop.Frames;
using Korrinvale.Desktop.Hosting;
using Korrinvale.Desktop.Input;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Rendering;
using Xunit;

namespace Korrinvale.Desktop.Tests.Input;

public class PointerTrackerTests
{
    private sealed class Recorder : IFrameSource
    {
        public List<string> Events { get; } = new();
        public SpriteCatalog Sprites { get; } = new("");
        public DrawList DrawList { get; } = new();
        public bool QuitRequested => false;
        public void PointerDown(float x, float y) => Events.Add($"down {x} {y}");
        public void PointerMove(float x, float y) => Events.Add($"move {x} {y}");
        public void PointerUp(float x, float y) => Events.Add($"up {x} {y}");
        public void PointerCancel(float x, float y) => Events.Add($"cancel {x} {y}");
        public void Wheel(float delta) { }
        public void KeyDown(GameKey key) { }
        public void Step(float deltaTime) { }
        public void NotifyFocus(bool hasFocus) { }
        public void NotifyPause(bool paused) { }
        public void Shutdown() { }
    }

    // A 1280x720 window: the view is 405 wide from x = 437.5, scale 0.375.
    private static readonly Letterbox View = Letterbox.Fit(1280, 720);

    [Fact]
    public void A_drag_on_the_view_is_down_moves_and_up_in_canvas_pixels()
    {
        var r = new Recorder();
        var p = new PointerTracker();
        // The view starts at x = 437.5 with scale 0.375, so (640 - 437.5) / 0.375 = 540 and 360 /
        // 0.375 = 960.
        p.Update(true, 640, 360, View, r);
        p.Update(true, 640, 360, View, r);     // no movement, no event
        // Moving 37.5 window pixels adds 37.5 / 0.375 = 100 canvas pixels, hence 640.
        p.Update(true, 677.5f, 360, View, r);
        p.Update(false, 677.5f, 360, View, r);
        Assert.Equal(["down 540 960", "move 640 960", "up 640 960"], r.Events);
    }

    [Fact]
    public void A_press_on_a_bar_starts_nothing_and_its_release_is_silent()
    {
        var r = new Recorder();
        var p = new PointerTracker();
        p.Update(true, 100, 360, View, r);
        p.Update(true, 640, 360, View, r);     // dragging onto the view does not turn into a touch
        p.Update(false, 640, 360, View, r);
        Assert.Empty(r.Events);
    }

    [Fact]
    public void A_drag_that_leaves_the_view_is_clamped_and_cancel_ends_it()
    {
        var r = new Recorder();
        var p = new PointerTracker();
        p.Update(true, 640, 360, View, r);
        // The view ends at 437.5 + 405 = 842.5, so 5000 is held at the canvas edge, 1080, and the
        // cancel reports that same clamped position.
        p.Update(true, 5000, 360, View, r);
        p.Cancel(r);
        // With no press left to end, a second cancel must add no event.
        p.Cancel(r);
        Assert.Equal(["down 540 960", "move 1080 960", "cancel 1080 960"], r.Events);
        Assert.False(p.IsDown);
    }

    // Events as the window system delivers them between two frames: "p x y" press, "r x y" release; then the
    // pointer's position at the frame. Two quick clicks in one frame are two touches.
    [Theory]
    [InlineData("p 640 360|r 640 360", 640, 360, "down 540 960,up 540 960")]
    [InlineData("p 640 360|r 640 360|p 677.5 360|r 677.5 360", 677.5, 360, "down 540 960,up 540 960,down 640 960,up 640 960")]
    // Pressed and still held, the pointer since moved: the move follows the press.
    [InlineData("p 640 360", 677.5, 360, "down 540 960,move 640 960")]
    // A press on a bar starts nothing, even when its release lands on the view.
    [InlineData("p 100 360|r 640 360", 640, 360, "")]
    // A press after a press (a release the window system lost) ends the first touch where it last was.
    [InlineData("p 640 360|p 677.5 360", 677.5, 360, "down 540 960,up 540 960,down 640 960")]
    public void Events_within_one_frame_each_count_in_order(string events, float nowX, float nowY, string expected)
    {
        var r = new Recorder();
        var p = new PointerTracker();
        foreach (var e in events.Split('|'))
        {
            var parts = e.Split(' ');
            var (x, y) = (float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
            if (parts[0] == "p") p.Press(x, y, View, r);
            else p.Release(x, y, View, r);
        }
        p.Track(nowX, nowY, View, r);
        Assert.Equal(expected, string.Join(",", r.Events));
    }
}
