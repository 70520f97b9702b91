/*
 * Pins down how loops repeat a tween, when they complete and where they leave the value. Each test
 * moves x in 0.1 s frames and samples it between steps, so both the frame of completion and the
 * value at a given time are fixed.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Tests.Platform.Tweens;

public class TweenLoopTests
{
    // 0.1 s frames, tween of x from 0 to 10 over 0.5 s, linear.
    [Theory]
    [InlineData(1, LoopMode.Restart, 5, 10f)]
    [InlineData(3, LoopMode.Restart, 15, 10f)]
    [InlineData(2, LoopMode.Yoyo, 10, 0f)]
    [InlineData(3, LoopMode.Yoyo, 15, 10f)]
    [InlineData(8, LoopMode.Yoyo, 40, 0f)]
    [InlineData(0, LoopMode.Yoyo, 5, 10f)]
    public void FiniteLoopsEndOnTheRightValueAfterTheRightTime(int loops, LoopMode mode, int framesToFinish, float endX)
    {
        // A run takes five frames, so three loops take 15. A yoyo with an even count ends back at
        // 0 and with an odd count at 10; a count of 0 behaves like a single run.
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, 0.1f);
        var o = host.Runtime.CreateObject("o");
        var completions = 0;
        var h = o.MoveLocalX(10f, 0.5f).WithEase(Ease.Linear).WithLoops(loops, mode).OnComplete(() => completions++);

        // Stopping one frame short proves that the tween does not finish early.
        host.Step(framesToFinish - 1);
        Assert.True(h.IsAlive);
        Assert.Equal(0, completions);
        host.Step();
        Assert.False(h.IsAlive);
        Assert.Equal(1, completions);
        Assert.Equal(endX, o.LocalPosition.X, 4);
        host.Step(5);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(LoopMode.Restart, new[] { 4f, 8f, 2f, 6f, 0f, 4f })]
    [InlineData(LoopMode.Yoyo, new[] { 4f, 8f, 8f, 4f, 0f, 4f })]
    public void RunsRestartFromTheStartOrComeBack(LoopMode mode, float[] expected)
    {
        // 0.1 s frames against a 0.25 s run: the samples fall at 0.1, 0.2, 0.3 ... seconds; at 0.5 s the
        // third run has just begun.
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, 0.1f);
        var o = host.Runtime.CreateObject("o");
        // At 0.3 s the second run is 0.05 s old, a fifth of its length: Restart gives 2, and Yoyo,
        // on its way back, gives 10 - 2 = 8.
        o.MoveLocalX(10f, 0.25f).WithEase(Ease.Linear).WithLoops(-1, mode);
        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step();
            // Rounding lets the samples be compared with the expected list exactly.
            seen.Add(MathF.Round(o.LocalPosition.X, 3));
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, 0.1f);
        var o = host.Runtime.CreateObject("o");
        var completed = false;
        var h = o.MoveLocalX(1f, 0.3f).WithLoops(-1, LoopMode.Yoyo).OnComplete(() => completed = true);
        // A hundred seconds is over 300 runs.
        host.Step(1000);
        Assert.True(h.IsAlive);
        Assert.False(completed);
        Assert.InRange(o.LocalPosition.X, 0f, 1f);
    }

    [Fact]
    public void YoyoBackRunIsTheForwardRunReversed()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, 0.1f);
        var o = host.Runtime.CreateObject("o");
        // An uneven ease is needed to tell the two cases apart. At 0.3 s OutQuad gives 0.51;
        // easing the way back afresh would give 1 - 0.91 = 0.09 at 1.7 s.
        o.MoveLocalX(1f, 1f).WithEase(Ease.OutQuad).WithLoops(2, LoopMode.Yoyo);
        host.Step(3);
        var forward = o.LocalPosition.X;
        host.Step(14);
        // 1.7 s in: 0.3 s before the end of the way back, the same place as 0.3 s into the way there.
        Assert.Equal(forward, o.LocalPosition.X, 4);
    }
}
