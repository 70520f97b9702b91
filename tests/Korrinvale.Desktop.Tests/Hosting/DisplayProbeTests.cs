/*
 * Checks which monitor is predicted for a window of 540 by 960, given a list of monitors and an
 * optional remembered position. The theory runs a table of positions against two monitors side by
 * side, and the fact covers an empty list and a list with no primary.
 */
using Korrinvale.Desktop.Hosting;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

/// <summary>Which monitor the art is drawn for before the window opens: the one the window library will open it on.</summary>
public class DisplayProbeTests
{
    private static readonly DisplayProbe.Monitor Left = new(0, 0, 1920, 1080, false);
    private static readonly DisplayProbe.Monitor Main = new(1920, 0, 2560, 1440, true);
    private static readonly DisplayProbe.Monitor[] Both = [Left, Main];

    /// <summary>
    /// The centre decides, not the corner: x 1700 lies on the left monitor, but 1700 + 540 / 2 =
    /// 1970 is past 1920 and so on the main one. With x 100 the centre is 370, on the left. Half a
    /// position counts as none.
    /// </summary>
    public static TheoryData<string, int?, int?, string> Places() => new()
    {
        { "placed by the desktop", null, null, "main" },
        { "remembered on the left monitor", 100, 100, "left" },
        { "remembered on the main monitor", 2000, 300, "main" },
        { "starting on the left one with its centre on the main one", 1700, 100, "main" },
        { "remembered where no monitor is now", 9000, 9000, "main" },
        { "only half a position", 100, null, "main" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_window_is_expected_on_the_monitor_holding_its_centre_else_on_the_primary_one(string place, int? x, int? y, string expected)
    {
        var m = DisplayProbe.For(Both, x, y, 540, 960);
        Assert.True(m == (expected == "main" ? Main : Left), place);
    }

    [Fact]
    public void Without_monitors_nothing_is_expected_and_without_a_primary_the_first_is()
    {
        Assert.Null(DisplayProbe.For([], null, null, 540, 960));
        Assert.Equal(Left, DisplayProbe.For([Left, Main with { Primary = false }], null, null, 540, 960));
    }
}
