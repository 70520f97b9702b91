/*
 * Drives a ButtonEffect by simulated pointer input and a ButtonSwitch by direct calls, and checks
 * scale, event order, played clips and the sprite shown. NewButton builds the canvas, the button
 * and a log filled by its listeners. The theory replays a scripted gesture on that button, lets
 * time pass after each step, and asserts on the end state alone. The switch test needs no canvas
 * or pointer, since it calls the component itself.
 */
using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Korrinvale.Platform.UI;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

public class ButtonFeedbackTests
{
    private static (HeadlessHost host, ButtonEffect fx, RecordingAudioDevice audio, List<string> log) NewButton(bool effect)
    {
        var audio = new RecordingAudioDevice();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Audio = audio });
        host.Runtime.Services.Get<SoundManager>();
        var canvas = host.Runtime.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var b = host.Runtime.CreateObject("button", canvas);
        UIElement.Of(b).sizeDelta = new Vector2(300f, 200f);
        b.AddComponent<Image>();
        var fx = b.AddComponent<ButtonEffect>();
        fx.isEnableEffect = effect;
        var log = new List<string>();
        fx.OnDown.AddListener(_ => log.Add("down"));
        fx.OnUp.AddListener(_ => log.Add("up"));
        fx.OnClick.AddListener(_ => log.Add("click"));
        // Gives the new objects a frame before the first pointer event reaches them.
        host.Step();
        return (host, fx, audio, log);
    }

    // Steps at canvas-centre offsets: "d" press, "m" move, "u" release; the button spans 300 x 200 at the centre.
    [Theory]
    [InlineData(true, "d 0 0", 0.7f, "down", 0)]
    [InlineData(true, "d 0 0|u 0 0", 1f, "down,up,click", 1)]
    [InlineData(true, "d 0 0|m 0 600", 1f, "down", 0)]
    [InlineData(true, "d 0 0|m 0 600|u 0 600", 1f, "down,up", 0)]
    [InlineData(false, "d 0 0", 1f, "down", 0)]
    [InlineData(false, "d 0 0|u 0 0", 1f, "down,up,click", 1)]
    public void PressShrinksReleaseOrLeavingRestoresAndOnlyAClickSounds(bool effect, string steps, float scale, string events, int sounds)
    {
        var (host, fx, audio, log) = NewButton(effect);
        foreach (var step in steps.Split('|'))
        {
            var p = step.Split(' ');
            // Turns a y-up offset from the centre (540, 960) into y-down canvas pixels. "m 0 600"
            // becomes (540, 360), which is 600 above the centre and so well outside the button,
            // whose half height is 100.
            var x = 540f + float.Parse(p[1]);
            var y = 960f - float.Parse(p[2]);
            if (p[0] == "d") host.Runtime.Input.PointerDown(x, y);
            else if (p[0] == "m") host.Runtime.Input.PointerMove(x, y);
            else host.Runtime.Input.PointerUp(x, y);
            host.Step();
            // Long enough for the scale change to end, as the assertion below compares exact
            // values, not a range.
            host.Advance(0.8f);
        }
        Assert.Equal(new Vector3(scale, scale, 1f), fx.Owner.LocalScale);
        Assert.Equal(events, string.Join(",", log));
        // Counts this clip by name. The last row still expects one sound with the effect off:
        // isEnableEffect governs the shrinking, not the click sound.
        Assert.Equal(sounds, audio.History.Count(h => h.Clip == "Sounds/button"));
    }

    [Fact]
    public void SwitchShowsTheTwoPicturesAndReadsItsStartingState()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var on = host.Runtime.Sprites.Find("icon_sound_on");
        var off = host.Runtime.Sprites.Find("icon_sound_off");
        Assert.NotNull(on);
        var o = host.Runtime.CreateObject("switch");
        var img = o.AddComponent<Image>();
        img.sprite = on;
        // Both sprites are set before the component is added, because its starting state comes
        // from comparing them with the image's current sprite. No frame is stepped before the
        // check, so that state must be there at once.
        var fresh = new ButtonSwitch { on = on, off = off };
        o.AddComponent(fresh);
        Assert.True(fresh.isOn);
        Assert.Same(img, fresh.img);
        fresh.SetButton(false);
        Assert.Equal((false, off), (fresh.isOn, img.sprite));
        fresh.SwitchButton();
        Assert.Equal((true, on), (fresh.isOn, img.sprite));
        fresh.SwitchButton();
        Assert.Equal((false, off), (fresh.isOn, img.sprite));
    }
}
