/*
 * Drives a real menu world into a Classic run and checks how the pause panel opens, freezes the
 * run and lets it go again. Each test starts with Running, which hands back the world and its
 * panel; Open then triggers one of the pause routes. The tests watch two separate flags: IsOpen
 * for the panel being on screen and IsPaused for the run being held. Frozen time is proved by
 * comparing the runtime clock before and after input.
 */
using System.Numerics;
using Korrinvale.Platform.Input;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

/// <summary>The pause panel of a run: the back key, focus loss and the gamepad's Start open it; the game clock stands still under it.</summary>
[Collection(GlobalDataCollection.Name)]
public class PausePanelTests
{
    public enum Opener { Back, Pause, FocusLost, Minimised }

    private static (MenuWorld w, PausePanel pause) Running()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Classic"));
        w.WaitUntilRunReady();
        return (w, w.Runtime.Scene.FindComponent<PausePanel>()!);
    }

    private static void Open(MenuWorld w, Opener how)
    {
        switch (how)
        {
            case Opener.Back: w.Key(GameKey.Back); break;
            case Opener.Pause: w.Key(GameKey.Pause); break;
            // Focus is already back when the caller looks, so the tests also show that regaining
            // it does not close the panel; the minimised case does the same with the pause notice.
            case Opener.FocusLost: w.Runtime.NotifyFocus(false); w.Host.Step(2); w.Runtime.NotifyFocus(true); w.Host.Step(); break;
            case Opener.Minimised: w.Runtime.NotifyPause(true); w.Host.Step(2); w.Runtime.NotifyPause(false); w.Host.Step(); break;
        }
    }

    [Theory]
    [InlineData(Opener.Back)]
    [InlineData(Opener.Pause)]
    [InlineData(Opener.FocusLost)]
    [InlineData(Opener.Minimised)]
    public void TheRunPausesUnderThePanelAndTheBackKeyResumesIt(Opener how)
    {
        var (w, pause) = Running();
        Open(w, how);
        Assert.True(pause.IsOpen);
        w.Host.Step();
        // Opened from the keys (or the pad), it shows its focus on Resume at once.
        Assert.Equal(how is Opener.Back or Opener.Pause, w.Runtime.UI.Focus.RingVisible);
        if (how is Opener.Back or Opener.Pause) Assert.Equal("PauseResume", w.Runtime.UI.Focus.Focused?.Owner.Name);
        Assert.False(w.Menu!.IsMenuVisible);
        Assert.Null(w.OpenPopup());
        var clock = w.Runtime.Time.time;
        var aim = w.Main.player!.aimLine!.Owner.RotationZ;
        // The counter starts here and keeps its total, so the later 1 also proves that the tap
        // made under the panel was not stored and played after resuming.
        var throws = w.CountThrows();
        // The same point throws a ball once the run resumes, so zero throws here comes from the
        // pause and not from a tap that missed.
        w.TapAt(new Vector2(540f, 1500f), 30);
        w.Key(GameKey.Down, 30);
        Assert.Equal(clock, w.Runtime.Time.time);
        Assert.Equal(aim, w.Main.player!.aimLine!.Owner.RotationZ);
        Assert.Equal(0, throws());

        w.Key(GameKey.Back);
        Assert.False(pause.IsPaused);
        Assert.False(w.Menu!.IsMenuVisible);
        w.Host.Step(10);
        Assert.True(w.Runtime.Time.time > clock);
        w.TapAt(new Vector2(540f, 1500f));
        Assert.Equal(1, throws());
    }

    [Fact]
    public void HomeLeavesForTheMenuAndOptionsComesBackToThePanel()
    {
        var (w, pause) = Running();
        w.Key(GameKey.Back);
        w.Press(w.Find("PauseOptions"));
        w.Host.Step(30);
        var options = w.Runtime.Scene.FindComponent<Options>()!;
        Assert.True(options.Owner.ActiveSelf);
        Assert.False(pause.IsOpen);
        // Options takes the panel's place without ending the pause: IsOpen turns false while
        // IsPaused stays true.
        Assert.True(pause.IsPaused);
        // The options screen slides in over the frozen run.
        var clock = w.Runtime.Time.time;
        w.Key(GameKey.Back, 40);
        Assert.False(options.Owner.ActiveSelf);
        Assert.True(pause.IsOpen);
        Assert.Equal(clock, w.Runtime.Time.time);

        w.Press(w.Find("PauseHome"));
        Assert.False(pause.IsPaused);
        Assert.True(w.Menu!.IsMenuVisible);
    }

    [Fact]
    public void TheBackKeyAfterTheRunEndedGoesToTheMenuAsBefore()
    {
        var (w, pause) = Running();
        // Ending the run directly leaves nothing to pause, so the back key must lead to the menu
        // and not to the panel.
        w.Main.GameOver();
        w.Host.Step(2);
        w.Key(GameKey.Back);
        Assert.False(pause.IsPaused);
        Assert.True(w.Menu!.IsMenuVisible);
        // Losing focus in the menu must not pause either, although the same notice opens the panel
        // during a run.
        w.Runtime.NotifyFocus(false);
        w.Host.Step(2);
        Assert.False(pause.IsPaused);
    }
}
