/*
 * Plays a full menu world with simulated keys, taps and gamepad states, then checks which object
 * holds the focus and whether the ring is drawn. Each test builds its own `MenuWorld`, sends input
 * and steps the host, then reads the focus by the owner's name and the ring from the draw list.
 * The presses within a test build on each other: each starts from the focus the one before left,
 * so adding or dropping one shifts the checks after it.
 */
using System.Numerics;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

/// <summary>Menus and dialogs driven by keys and by a gamepad through the input layer, with a ring on the focus.</summary>
[Collection(GlobalDataCollection.Name)]
public class FocusNavigationTests
{
    private static string? Focused(MenuWorld w) => w.Runtime.UI.Focus.Focused?.Owner.Name;

    /// <summary>
    /// The ring is found by its exact tint in the current draw list. It is made of four bars, so 4
    /// means one ring is showing and 0 means none.
    /// </summary>
    private static int RingBars(MenuWorld w)
    {
        var n = 0;
        foreach (var c in w.Runtime.DrawList.Items)
        {
            if (c.Op == DrawOp.Rect && c.Tint.Equals(FocusNavigator.RingColor)) n++;
        }
        return n;
    }

    /// <summary>
    /// Walks up the parents starting at the object itself, so a root counts as being under itself.
    /// </summary>
    private static bool Under(Korrinvale.Platform.SceneObject o, Korrinvale.Platform.SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void TheFirstKeyShowsTheRingOnClassicAndArrowsWalkTheMenu()
    {
        var w = new MenuWorld();
        Assert.Equal(0, RingBars(w));
        w.Key(GameKey.Down);
        Assert.Equal("Classic", Focused(w));
        Assert.Equal(4, RingBars(w));
        w.Key(GameKey.Down);
        Assert.Equal("TimeAttack", Focused(w));
        // Normal is two presses below TimeAttack; the stop between them is Options, as the Up
        // further down shows.
        w.Key(GameKey.Down);
        w.Key(GameKey.Down);
        Assert.Equal("Normal", Focused(w));
        w.Key(GameKey.Right);
        Assert.Equal("Hard", Focused(w));
        w.Key(GameKey.Previous);
        Assert.Equal("Normal", Focused(w));
        w.Key(GameKey.Up);
        Assert.Equal("Options", Focused(w));
        // The pointer puts the ring away; the focus stays where it was.
        w.TapAt(new Vector2(30f, 1900f));
        Assert.Equal(0, RingBars(w));
    }

    [Fact]
    public void AWholeMenuPathByKeysOnly()
    {
        var w = new MenuWorld();
        // Options by its number, then back out with Escape: the focus comes back to the button that opened it.
        w.Key(GameKey.Item3, 30);
        var options = w.Runtime.Scene.FindComponent<Options>()!;
        Assert.True(options.Owner.ActiveSelf);
        w.Key(GameKey.Down);
        Assert.NotNull(Focused(w));
        // Only the place in the tree is checked, so the first focus may be any control of the
        // options screen but not a menu button behind it.
        Assert.True(Under(w.Runtime.UI.Focus.Focused!.Owner, options.Owner));
        w.Key(GameKey.Back, 40);
        Assert.False(options.Owner.ActiveSelf);
        Assert.Equal("Options", Focused(w));

        // The theme list by arrows and Enter, closed again with Escape.
        w.Key(GameKey.Down);
        w.Key(GameKey.Down);
        // The number of Lefts is tied to the menu's layout. The focus must end on Theme, because
        // the next Tap presses whatever holds it.
        for (var i = 0; i < 4; i++) w.Key(GameKey.Left);
        Assert.Equal("Theme", Focused(w));
        w.Key(GameKey.Tap, 30);
        Assert.True(w.Find("ThemeList").ActiveInHierarchy);
        w.Key(GameKey.Back, 30);
        Assert.False(w.Find("ThemeList").ActiveInHierarchy);

        // Time Attack by its number: the run takes Space from then on.
        w.Key(GameKey.Item2);
        Assert.False(w.Menu!.IsMenuVisible);
        Assert.Equal(GlobalData.TYPE.time, GlobalData.GameType);
        w.WaitUntilRunReady();
        // The menu slides away before the run takes taps.
        w.Host.Advance(1f);
        // The counter is taken before the tap and gives the current total each time it is called.
        var throws = w.CountThrows();
        w.Key(GameKey.Tap);
        Assert.Equal(1, throws());
        // An arrow puts the ring on the run's weapon button; one Space presses it, the next throws again.
        w.Host.Advance(2.5f);
        w.Key(GameKey.Down);
        Assert.Equal("WeaponButton", Focused(w));
        w.Key(GameKey.Tap);
        Assert.True(w.Main.scroller!.ActiveSelf);
        // The count stays at 1 because this Space went to the focused weapon button, which opened
        // the list, and not to the run.
        Assert.Equal(1, throws());
        Assert.False(w.Runtime.UI.Focus.RingVisible);
        // Held in a local because a restart destroys this run, and the checks below ask about this
        // one and not its successor.
        var run = w.Main;
        // Waits until a tap can have an effect: either the run is over, or no shuriken is out and
        // the player is ready to fire.
        w.Host.StepUntil(() => run.isGameOver || (!run.shuriken && run.player!.isReadyForFire), 600);
        w.Key(GameKey.Tap);
        // The run took it: a throw, or the restart of a run the first throw ended.
        Assert.True(throws() == 2 || run.IsDestroyed, $"{throws()} throws, run over: {run.isGameOver}");
        // The pattern also passes when the list is null or destroyed, which covers the case where
        // the run was restarted.
        Assert.False(run.scroller is { IsDestroyed: false, ActiveSelf: true });
    }

    [Fact]
    public void ArrowsAtTheEdgeOfAListScrollItSoEveryRowIsReached()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Theme"));
        w.Host.Step(30);
        var list = w.Find("ThemeList").GetComponentInChildren<ListView>()!;
        // Without overflow the scroll range would be zero, and both position checks below would
        // pass with nothing scrolled.
        Assert.True(list.ScrollSize > 0f);
        w.Key(GameKey.Down);
        // Fourteen presses have to cover the rows below the first focus; a list that outgrows them
        // would stop short of its end.
        for (var i = 0; i < 14; i++) w.Key(GameKey.Down);
        Assert.Equal(list.ScrollSize, list.ScrollPosition, 1f);
        Assert.NotNull(w.Runtime.UI.Focus.Focused!.Owner.GetComponent<Korrinvale.UI.Lists.Colors.CellView>());
        for (var i = 0; i < 14; i++) w.Key(GameKey.Up);
        Assert.Equal(0f, list.ScrollPosition, 1f);
    }

    [Fact]
    public void TheResetDialogHasItsFocusOnCancelSoEnterKeepsTheProgress()
    {
        var w = new MenuWorld();
        // Any stored progress would do; the 7 must still be there once the dialog has been closed
        // by Enter.
        w.Runtime.Prefs.SetInt(PrefKeys.level, 7);
        w.Runtime.Scene.FindComponent<SettingPanel>()!.ResetProcess();
        w.Host.Step(60);
        var popup = w.OpenPopup()!;
        Assert.Equal("RESET PROGRESS", popup.titleTxt!.text);
        w.Key(GameKey.Down);
        Assert.Equal("leftBtn", Focused(w));
        // The focus is checked by object name and then by label, so swapping the two buttons'
        // texts would fail here too.
        Assert.Equal("CANCEL", popup.leftBtnTxt!.text);
        w.Key(GameKey.Tap, 60);
        Assert.Null(w.OpenPopup());
        Assert.Equal(7, w.Runtime.Prefs.GetInt(PrefKeys.level));
    }

    [Fact]
    public void AGamepadPlaysTheMenuThroughTheInputLayer()
    {
        var w = new MenuWorld();
        var mapper = new GamepadMapper();
        // Feeds the mapper one pad state, whose key presses go straight into the runtime's input,
        // then steps the host so the UI can react.
        void Pad(PadButtons b, int frames = 2)
        {
            mapper.Update(new GamepadState(true, b, 0f, 0f), 1f / 60f, w.Runtime.Input.KeyDown);
            w.Host.Step(frames);
        }
        Pad(PadButtons.None);
        Pad(PadButtons.DpadDown);
        // The released state between two presses makes the second a new press: two DpadDowns go to
        // Classic and then to TimeAttack.
        Pad(PadButtons.None);
        Pad(PadButtons.DpadDown);
        Pad(PadButtons.None);
        Assert.Equal("TimeAttack", Focused(w));
        Pad(PadButtons.South);
        Pad(PadButtons.None);
        Assert.False(w.Menu!.IsMenuVisible);
        Assert.Equal(GlobalData.TYPE.time, GlobalData.GameType);

        w.WaitUntilRunReady();
        w.Host.Advance(1f);
        var throws = w.CountThrows();
        // The same South button that pressed the menu entry now throws, because the run has the
        // input once the menu is gone.
        Pad(PadButtons.South);
        Pad(PadButtons.None);
        Assert.Equal(1, throws());
        Pad(PadButtons.Start);
        Pad(PadButtons.None);
        var pause = w.Runtime.Scene.FindComponent<PausePanel>()!;
        Assert.True(pause.IsOpen);
        Pad(PadButtons.East);
        Pad(PadButtons.None);
        Assert.False(pause.IsPaused);
    }
}
