/*
 * Sends pointer and key input to a small UI built by UiTestKit and checks which elements hear of
 * it and in what order. Input calls only queue up work that kit.Host.Step then handles, so each
 * test steps a frame before it looks. PointerRecorder lists the events an element received, while
 * buttons add their name to a shared clicks list. Positions are offsets from the canvas centre,
 * turned into screen points by UiTestKit.At.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.Tests.Platform.UI;

public class PointerSequenceTests
{
    // Steps: "d x y" press, "m x y" move, "u x y" release, at canvas-centre offsets; A sits at the centre, B to its right.
    [Theory]
    [InlineData("d 0 0|u 0 0", "down,up,click", "")]
    [InlineData("d 0 0|m 5 5|u 5 5", "down,up,click", "")]
    [InlineData("d 0 0|m 0 400|u 0 400", "down,exit,up", "")]
    [InlineData("d 0 0|m 0 400|m 0 0|u 0 0", "down,exit,up,click", "")]
    [InlineData("d 0 0|u 300 0", "down,exit,up", "")]
    [InlineData("d 300 0|u 0 0", "", "down,exit,up")]
    [InlineData("u 0 0", "", "")]
    // A cancel (the window lost focus mid-press) releases without clicking.
    [InlineData("d 0 0|c 0 0", "down,up", "")]
    [InlineData("d 0 0|c 0 0|u 0 0", "down,up", "")]
    public void ClickNeedsPressAndReleaseOnTheSameElement(string steps, string expectedA, string expectedB)
    {
        var kit = new UiTestKit();
        var c = kit.Canvas();
        // A covers -100 to 100 across and B 200 to 400, so (5, 5) is still on A and (0, 400) is on
        // neither.
        var a = kit.Box(c, "A", 0, 0, 200, 200).AddComponent<PointerRecorder>();
        var b = kit.Box(c, "B", 300, 0, 200, 200).AddComponent<PointerRecorder>();
        foreach (var step in steps.Split('|'))
        {
            var parts = step.Split(' ');
            var p = UiTestKit.At(float.Parse(parts[1]), float.Parse(parts[2]));
            // An element that took the press also gets the release, wherever it happens: "d 0 0|u
            // 300 0" gives A exit and up, and B nothing.
            switch (parts[0])
            {
                case "d": kit.Runtime.Input.PointerDown(p.X, p.Y); break;
                case "m": kit.Runtime.Input.PointerMove(p.X, p.Y); break;
                case "c": kit.Runtime.Input.PointerCancel(p.X, p.Y); break;
                default: kit.Runtime.Input.PointerUp(p.X, p.Y); break;
            }
            // Each step gets a frame of its own here; several steps within one frame are tried in
            // the button test below.
            kit.Host.Step();
        }
        Assert.Equal(expectedA, string.Join(",", a.Calls));
        Assert.Equal(expectedB, string.Join(",", b.Calls));
    }

    // "after each step" lists the clicks counted so far, step by step; "look" is whether the button looks pressed then.
    [Theory]
    [InlineData(false, "d 0 0|u 0 0", "0,1", "1,0")]
    [InlineData(true, "d 0 0|u 0 0", "1,1", "1,0")]
    // Dragged off: a click-on-release button is not pressed, a press button has already run and stays run.
    [InlineData(false, "d 0 0|m 0 400|u 0 400", "0,0,0", "1,0,0")]
    [InlineData(true, "d 0 0|m 0 400|u 0 400", "1,1,1", "1,0,0")]
    // Two quick taps in one frame are two.
    [InlineData(true, "d 0 0,u 0 0,d 0 0,u 0 0", "2", "0")]
    [InlineData(false, "d 0 0,u 0 0,d 0 0,u 0 0", "2", "0")]
    public void AButtonRunsOnReleaseOrOnThePressAndLooksPressedFromThePress(bool actsOnPress, string steps, string afterEachStep, string look)
    {
        // The click count and the look are sampled once a frame, after the step. "d 0 0|m 0 400|u
        // 0 400" on a press button gives counts 1,1,1 and looks 1,0,0: dragging off ends the look
        // but does not take back the click.
        var kit = new UiTestKit();
        var clicks = new List<string>();
        var button = kit.Button(kit.Canvas(), "B", 0, 0, 200, 200, clicks);
        button.actsOnPress = actsOnPress;
        var counts = new List<string>();
        var looks = new List<string>();
        // The outer split makes frames and the inner one the steps within a frame, so "d 0 0,u 0
        // 0,d 0 0,u 0 0" has one sample: two clicks, no longer pressed.
        foreach (var frame in steps.Split('|'))
        {
            // Steps joined by commas arrive within one frame.
            foreach (var step in frame.Split(','))
            {
                var parts = step.Split(' ');
                var p = UiTestKit.At(float.Parse(parts[1]), float.Parse(parts[2]));
                if (parts[0] == "d") kit.Runtime.Input.PointerDown(p.X, p.Y);
                else if (parts[0] == "m") kit.Runtime.Input.PointerMove(p.X, p.Y);
                else kit.Runtime.Input.PointerUp(p.X, p.Y);
            }
            kit.Host.Step();
            counts.Add(clicks.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            looks.Add(button.IsPressed ? "1" : "0");
        }
        Assert.Equal(afterEachStep, string.Join(",", counts));
        Assert.Equal(look, string.Join(",", looks));
    }

    [Fact]
    public void AQuickClickInsideOneFrameStillShowsThePressedLookForAMoment()
    {
        var kit = new UiTestKit();
        var clicks = new List<string>();
        var button = kit.Button(kit.Canvas(), "B", 0, 0, 200, 200, clicks);
        var image = button.targetGraphic!;
        kit.Tap(0, 0);
        Assert.Equal(["B"], clicks);
        Assert.False(button.IsPressed);
        // IsPressed is already false, yet the tint still shows the press; otherwise a tap this
        // short would never be seen.
        Assert.Equal(button.pressedColor, image.stateTint);
        // Turns the minimum time into frames at 60 a second; the cast drops any fraction, and the
        // two extra frames make sure the time has run out.
        kit.Host.Step((int)(Button.MinimumPressedLook * 60f) + 2);
        Assert.Equal(button.normalColor, image.stateTint);
    }

    /// <summary>
    /// A press button could run once for the key's press and again for its click, so the list must
    /// hold exactly one entry.
    /// </summary>
    [Fact]
    public void TheTapKeyRunsAPressButtonOnce()
    {
        var kit = new UiTestKit();
        var clicks = new List<string>();
        var button = kit.Button(kit.Canvas(), "B", 0, 0, 1080, 1920, clicks);
        button.actsOnPress = true;
        button.respondsToTapKey = true;
        kit.Runtime.Input.KeyDown(Korrinvale.Platform.Input.GameKey.Tap);
        kit.Host.Step();
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerAndReachEveryComponentThere()
    {
        var kit = new UiTestKit();
        var clicks = new List<string>();
        var button = kit.Button(kit.Canvas(), "button", 0, 0, 300, 120, clicks);
        // The recorder shares the button's object, so both must hear the same tap; reaching only
        // the first component there would leave one list empty.
        var feedback = button.Owner.AddComponent<PointerRecorder>();
        var label = kit.Runtime.CreateObject("label", button.Owner);
        UIElement.Of(label).sizeDelta = new System.Numerics.Vector2(300, 120);
        // The label covers the button and takes the hit, but has no handler of its own, so the
        // events must climb to its parent.
        label.AddComponent<Text>().raycastTarget = true;
        kit.Tap(0, 0);
        Assert.Equal(new[] { "button" }, clicks);
        Assert.Equal("down,up,click", string.Join(",", feedback.Calls));
    }

    [Fact]
    public void EventTriggerRunsOnlyItsOwnEntriesAndAFaultyHandlerDoesNotStopTheOthers()
    {
        var kit = new UiTestKit();
        var o = kit.Box(kit.Canvas(), "t", 0, 0, 200, 200);
        var trigger = o.AddComponent<EventTrigger>();
        var seen = new List<string>();
        // The throwing listener is added first, so the one after it on the same event runs only if
        // the exception is contained.
        trigger.Entry(EventTriggerType.PointerDown).callback.AddListener(_ => throw new InvalidOperationException("boom"));
        trigger.Entry(EventTriggerType.PointerDown).callback.AddListener(d => seen.Add($"down {d.position.X}"));
        trigger.Entry(EventTriggerType.PointerClick).callback.AddListener(_ => seen.Add("click"));
        kit.Tap(0, 0);
        // The canvas centre lies at x = 540 on screen, which is where an offset of 0 lands.
        Assert.Equal(new[] { "down 540", "click" }, seen);
        Assert.False(trigger.Has(EventTriggerType.Drag));
    }
}
