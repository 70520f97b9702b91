/*
 * Opens the achievement screen on prepared progress and checks its rows, its summary line, the
 * reuse of its cells and the back key. OpenWithProgress starts a runtime, feeds the achievement
 * service, builds the screen closed and then opens it. Opening makes a fresh list of row data from
 * the service, and the scroller binds a small set of cells to whichever rows are in view, so a
 * test jumps to a row and steps before it reads the cell.
 */
using Korrinvale.Achievements;
using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.Tests.Achievements;
using Korrinvale.UI.Lists.Game1.CellEvents;
using Korrinvale.UI.Modals;

namespace Korrinvale.Tests.UI.Modals;

public class AchievementScreenTests
{
    /// <summary>
    /// One row per tier, not per achievement: an achievement with several tiers fills several rows.
    /// </summary>
    private const int AllTiers = 34;

    /// <summary>Destroy at 50 (half-way to its first tier), a best classic score of 5000, SwitchTheme unlocked.</summary>
    private static (AchievementWorld world, HeadlessHost host, AchievementScreen screen) OpenWithProgress(string code = "USA")
    {
        var world = new AchievementWorld { Code = code };
        var host = world.Start();
        var rt = host.Runtime;
        rt.Prefs.SetInt(ScoreManager.KeyFor(0), 5000);
        var list = world.Service(rt);
        // An empty action takes the place of the sound, as the unlock below would otherwise call
        // it.
        list.PlayAchievementSound = () => { };
        list.CheckAchievement(AchievementType.Destroy, 50);
        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        var screen = AchievementSection.BuildScreen(rt);
        host.Step();
        Assert.False(screen.IsOpen);
        Assert.True(AchievementSection.Open(rt));
        host.Step(2);
        return (world, host, screen);
    }

    /// <summary>Row index in catalogue order, the text and bar the row shows.</summary>
    [Theory]
    [InlineData(0, "0%", 0f)]
    [InlineData(6, "5000%", 50f)]
    [InlineData(14, "0%", 0f)]
    [InlineData(21, "50%", 0.5f)]
    [InlineData(22, "25%", 0.25f)]
    [InlineData(23, "10%", 0.1f)]
    [InlineData(30, "100%", 1f)]
    [InlineData(33, "0%", 0f)]
    public void RowsShowProgressAsPercentAndBar(int row, string text, float bar)
    {
        var (world, host, screen) = OpenWithProgress();
        using var folder = world;
        using var _ = world;
        var scroller = screen.list!.scroller!;
        // Only rows in view have a cell, so the jump and the step must come before the lookup.
        scroller.JumpToDataIndex(row);
        host.Step();
        var cell = Assert.IsType<CellView>(scroller.GetCellViewAtDataIndex(row));
        Assert.Equal(text, cell.processTxt!.text);
        // Neither text nor bar is capped: the score of 5000 gives row 6 "5000%" and a scale of 50.
        // The Destroy count of 50 gives rows 21 to 23 the values 50%, 25% and 10%, as each tier
        // asks for more.
        Assert.Equal(bar, cell.unlockIcon!.LocalScale.Y, 3);
        Assert.Same(screen.list._data[row], cell._data);
    }

    [Fact]
    public void EveryTierIsARowAndCellsAreRecycled()
    {
        var (world, host, screen) = OpenWithProgress("VNM");
        using var folder = world;
        using var _ = world;
        var controller = screen.list!;
        var scroller = controller.scroller!;
        Assert.Equal(AllTiers, controller._data.Count);
        Assert.Equal(AllTiers, scroller.NumberOfCells);
        Assert.Equal("1 / " + AllTiers, screen.summaryTxt!.text);
        Assert.All(controller._data, d => Assert.StartsWith("V:Achievement.", d.name));
        Assert.Single(controller._data, d => d.isUnlocked);

        var visible = scroller.ActiveCells.Count;
        for (var row = 0; row < AllTiers; row += 3)
        {
            scroller.JumpToDataIndex(row);
            host.Step();
        }
        // Twelve jumps cross the whole list, yet at most two cells may be made beyond those first
        // visible. A cell per row would reach 34.
        Assert.InRange(scroller.CreatedCellCount, visible, visible + 2);
        Assert.True(scroller.CreatedCellCount < AllTiers);
    }

    [Fact]
    public void ReopeningRebuildsTheRowsFromTheService()
    {
        var (world, host, screen) = OpenWithProgress();
        using var folder = world;
        using var _ = world;
        var list = host.Runtime.Services.Get<AchievementList>()!;
        var before = screen.list!._data;
        screen.Close();
        // The amount is added to the stored 50, which makes 100 and completes the first Destroy
        // tier. With SwitchTheme that gives two unlocked rows.
        list.CheckAchievement(AchievementType.Destroy, 50);
        screen.Open();
        host.Step(2);
        Assert.NotSame(before, screen.list._data);
        Assert.True(screen.list._data[21].isUnlocked);
        Assert.Equal("2 / " + AllTiers, screen.summaryTxt!.text);
        // The old rows are a snapshot: they still say 50 after the service has moved on, so only
        // reopening brings new values.
        Assert.Equal(50, before[21].percent);
    }

    [Fact]
    public void TheBackKeyClosesTheScreen()
    {
        var (world, host, screen) = OpenWithProgress();
        using var folder = world;
        using var _ = world;
        host.Runtime.Input.KeyDown(Korrinvale.Platform.Input.GameKey.Back);
        host.Step(2);
        Assert.False(screen.IsOpen);
    }
}
