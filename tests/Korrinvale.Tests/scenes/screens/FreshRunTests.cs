/*
 * Puts a run in a chosen state behind the menu, presses a menu button and checks whether that run
 * was replaced or kept. The Main object taken before the press is the evidence: a fresh run
 * destroys it and brings a new one, a kept run is the same object. A fresh run must also take a
 * tap, so throws are counted from just before the tap.
 */
using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform.Input;
using Korrinvale.Progress;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.SceneDescriptions.Screens;

/// <summary>The menu's game buttons start a run that can be played, never uncover the dead one behind the menu.</summary>
[Collection(GlobalDataCollection.Name)]
public class FreshRunTests
{
    public enum Behind { Dead, Played, Won }

    /// <summary>
    /// Always leaves a classic run behind a visible menu; callers choose only how far that run got.
    /// </summary>
    private static MenuWorld WithRunBehindTheMenu(Behind behind)
    {
        var w = new MenuWorld();
        w.Press(w.Find("Classic"));
        w.WaitUntilRunReady();
        // A score other than 0 lets the tests notice a fresh run that inherits the old one's
        // score.
        w.Main.score = 4;
        if (behind == Behind.Dead) w.Main.GameOver();
        if (behind == Behind.Won) w.Main.Victory();
        // The tap throws, which makes this a played run rather than an untouched one.
        if (behind == Behind.Played) w.TapAt(new Vector2(540f, 1200f));
        w.Host.Step(2);
        w.Key(GameKey.Back);
        // A run still going pauses first; its Home leads to the menu.
        if (behind == Behind.Played) w.Press(w.Find("PauseHome"));
        Assert.True(w.Menu!.IsMenuVisible);
        return w;
    }

    /// <summary>
    /// The cases cover the same type again as well as a switch, so a replacement cannot depend on
    /// the type changing.
    /// </summary>
    [Theory]
    [InlineData(Behind.Dead, "Classic", GlobalData.TYPE.classic)]
    [InlineData(Behind.Dead, "TimeAttack", GlobalData.TYPE.time)]
    [InlineData(Behind.Played, "TimeAttack", GlobalData.TYPE.time)]
    [InlineData(Behind.Won, "Classic", GlobalData.TYPE.classic)]
    public void AGameTypeChosenOverAPlayedRunStartsAFreshRunOfThatType(Behind behind, string button, GlobalData.TYPE type)
    {
        var w = WithRunBehindTheMenu(behind);
        var old = w.Main;
        w.Press(w.Find(button));
        w.Host.Step(2);
        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, w.Main);
        Assert.Equal(type, GlobalData.GameType);
        Assert.False(w.Menu!.IsMenuVisible);
        Assert.False(w.Main.isGameOver);
        Assert.Equal(0, w.Main.score);
        Assert.False(w.Main.taptorestart!.Owner.ActiveSelf);

        w.WaitUntilRunReady();
        // Counting starts only now, when the new run is in place and ready; a tap before that
        // could be lost and read as a dead run.
        var throws = w.CountThrows();
        w.TapAt(new Vector2(540f, 1200f));
        Assert.Equal(1, throws());
    }

    /// <summary>
    /// Switching the type alone is no reason to reload when the run has not begun.
    /// </summary>
    [Fact]
    public void AGameTypeChosenOverAnUntouchedRunKeepsThatRun()
    {
        var w = new MenuWorld();
        var run = w.Main;
        w.Press(w.Find("TimeAttack"));
        w.Host.Step(2);
        Assert.Same(run, w.Main);
        Assert.False(run.IsDestroyed);
    }

    [Fact]
    public void ClassicOverATimeAttackRunThatBeganWithoutAThrowStartsAClassicRun()
    {
        var w = new MenuWorld();
        w.Press(w.Find("TimeAttack"));
        var timed = w.Main;
        // A time attack run has begun once the menu lifts, even with no throw, so it counts as
        // used and Classic must replace it.
        Assert.True(timed.isTimeAttack && timed.RunBegun);
        w.Press(w.Find("Home"));
        w.Press(w.Find("Classic"));
        w.Host.Step(2);
        Assert.True(timed.IsDestroyed);
        Assert.False(w.Main.isTimeAttack);
        Assert.False(w.Menu!.IsMenuVisible);
    }

    [Fact]
    public void HowToPlayOverADeadRunShowsItsHintOverAFreshRunThatTakesTheThrow()
    {
        var w = WithRunBehindTheMenu(Behind.Dead);
        var old = w.Main;
        w.Press(w.Find("HowToPlay"));
        w.Host.Step(3);
        Assert.True(old.IsDestroyed);
        Assert.False(w.Main.isGameOver);
        Assert.False(w.Menu!.IsMenuVisible);
        var tutorial = w.Runtime.Scene.FindComponent<Tutorial>()!;
        Assert.True(tutorial.Owner.ActiveInHierarchy);
        Assert.Equal(Korrinvale.UI.MainMenu.HowToPlayMessage, tutorial.content!.text);
        // The hand comes later than the text, so it is waited for, up to 600 steps.
        Assert.True(w.Host.StepUntil(() => tutorial.hand!.Owner.ActiveInHierarchy, 600));

        w.WaitUntilRunReady();
        var throws = w.CountThrows();
        w.TapAt(new Vector2(540f, 1200f));
        // The hint lies over the field but must not swallow the tap.
        Assert.Equal(1, throws());
        // The flag sits in a service that outlasts the scene load, so it must be off again once
        // the hint has been shown.
        Assert.False(w.Runtime.Services.Get<StaticGlobal>()!.startWithHowToPlay);
    }
}
