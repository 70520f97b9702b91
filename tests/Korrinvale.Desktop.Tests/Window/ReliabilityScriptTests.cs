/*
 * Feeds small scripts to WindowScript.Parse and then calls Due by hand with made-up frame, throw
 * and run-end counts, so no window or display is involved. Each Due call hands out at most one
 * step, or null while the next one must wait. That moves the script on, so the order of calls
 * within a test matters.
 */
using Korrinvale.Desktop.Hosting;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>The window script fires its lines in order, each at its own frame or throw, and refuses what it cannot run.</summary>
public sealed class ReliabilityScriptTests
{
    [Fact]
    public void Lines_fire_in_order_at_their_frames_throws_and_offsets()
    {
        var script = WindowScript.Parse("# warm up\n10 resize 300x300\nthrow:2 minimise  # mid-throw\n+5 restore\n+1 fullscreen\n");
        var fired = new List<(int Frame, WindowScriptAction Action)>();
        // The cap of 100 frames ends the loop even if a step never comes due; the comparison below
        // then fails on the missing entry.
        for (var frame = 1; frame <= 100 && !script.Done; frame++)
        {
            // The count reaches 2 at frame 60, so the throw step fires there, and +5 and +1 count
            // from the step before: 65, then 66.
            var throws = frame < 40 ? 0 : frame < 60 ? 1 : 2;
            while (script.Due(frame, throws) is { } step) fired.Add((frame, step.Action));
        }
        Assert.Equal([(10, WindowScriptAction.Resize), (60, WindowScriptAction.Minimise), (65, WindowScriptAction.Restore), (66, WindowScriptAction.Fullscreen)], fired);
        Assert.Equal((300, 300), (script.Steps[0].Width, script.Steps[0].Height));
    }

    [Fact]
    public void A_shot_waits_for_the_run_end_it_names_and_keeps_its_file()
    {
        var script = WindowScript.Parse("end:2 shot /tmp/over.png\n+20 shot late.PNG\n");
        Assert.Null(script.Due(50, 3, 1));
        var first = script.Due(51, 3, 2);
        Assert.Equal((WindowScriptAction.Shot, "/tmp/over.png"), (first!.Action, first.File));
        // The offset runs from frame 51, where the first shot fired: 51 + 20 = 71, so 70 is one
        // frame early.
        Assert.Null(script.Due(70, 3, 2));
        Assert.Equal("late.PNG", script.Due(71, 3, 2)!.File);
    }

    [Fact]
    public void Lines_already_due_fire_together_in_one_frame()
    {
        var script = WindowScript.Parse("5 fullscreen\n3 fullscreen\n");
        // Frame 3 has passed, but its line stays queued behind the one for frame 5.
        Assert.Null(script.Due(4, 0));
        Assert.NotNull(script.Due(5, 0));
        Assert.NotNull(script.Due(5, 0));
        Assert.True(script.Done);
    }

    [Theory]
    [InlineData("fullscreen")]
    [InlineData("0 fullscreen")]
    [InlineData("x fullscreen")]
    [InlineData("throw: minimise")]
    [InlineData("+-2 restore")]
    [InlineData("5 explode")]
    [InlineData("5 resize")]
    [InlineData("5 resize 20x20")]
    [InlineData("5 minimise now")]
    [InlineData("end:0 shot x.png")]
    [InlineData("end: shot x.png")]
    [InlineData("5 shot")]
    [InlineData("5 shot x.jpg")]
    [InlineData("5 shot a b.png")]
    public void Bad_lines_are_refused_with_their_line_number(string line)
    {
        // The valid first line puts the bad one second, which shows that numbering starts at 1.
        var e = Assert.Throws<FormatException>(() => WindowScript.Parse("1 restore\n" + line));
        Assert.StartsWith("line 2:", e.Message);
    }
}
