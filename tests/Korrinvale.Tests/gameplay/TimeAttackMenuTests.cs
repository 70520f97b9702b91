/*
 * Presses the menu's buttons with a run already waiting behind it and reads the clock around each
 * press, so the order of presses and waits is what is tested.
 */
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.Gameplay;

/// <summary>The menu's choice reaches a run already set up behind it (the menu writes the process-wide choice).</summary>
[Collection(GlobalDataCollection.Name)]
public class TimeAttackMenuTests
{
    [Fact]
    public void ARunSetUpBehindTheMenuPlaysTheTypePickedAndItsClockHoldsWhileTheMenuIsBack()
    {
        var w = new MenuWorld();
        w.WaitUntilRunReady();
        w.Host.Advance(3f);
        Assert.False(w.Main.isTimeAttack);
        Assert.False(w.Main.RunBegun);
        w.Press(w.Find("TimeAttack"));
        var m = w.Main;
        Assert.True(m.isTimeAttack && m.RunBegun);
        // The three seconds waited before the press must not have been taken off the minute.
        Assert.InRange(m.timeLeft, 59.9f, 60f);
        w.Host.Advance(2f);
        Assert.InRange(m.timeLeft, 57.9f, 58.1f);
        w.Press(w.Find("Home"));
        var held = m.timeLeft;
        w.Host.Advance(5f);
        // Exact equality, so a single frame of ticking behind the menu would fail.
        Assert.Equal(held, m.timeLeft);
        w.Press(w.Find("TimeAttack"));
        w.Host.Advance(1f);
        Assert.InRange(m.timeLeft, held - 1.1f, held - 0.9f);
    }
}
