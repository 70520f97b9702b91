/*
 * Checks what happens to tweens when something other than their own clock ends them: handles,
 * kills by target, destroyed targets and callbacks. The tests build a headless host with a fixed
 * frame, start tweens on its scene objects, and move time on only through host.Step. Results are
 * then read from the object, the handle and Tweens.ActiveCount, which must fall back to zero once
 * nothing runs.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Tests.Platform.Tweens;

public class TweenControlTests
{
    /// <summary>
    /// The host runs at 0.1 s a frame, so the step counts below are tenths of a second. The object
    /// belongs to the host's runtime, and only stepping that host moves its tweens.
    /// </summary>
    private static (HeadlessHost host, SceneObject o) Make()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, 0.1f);
        return (host, host.Runtime.CreateObject("o"));
    }

    /// <summary>
    /// Three of these act through the tween's handle and three through its target; each group
    /// leaves the value, completes it with callbacks, or completes it without.
    /// </summary>
    public enum Ending { Stop, Complete, CompleteQuietly, Kill, KillCompleting, KillCompletingQuietly }

    [Theory]
    [InlineData(Ending.Stop, 3f, false)]
    [InlineData(Ending.Complete, 10f, true)]
    [InlineData(Ending.CompleteQuietly, 10f, false)]
    [InlineData(Ending.Kill, 3f, false)]
    [InlineData(Ending.KillCompleting, 10f, true)]
    [InlineData(Ending.KillCompletingQuietly, 10f, false)]
    public void StoppingLeavesTheValueCompletingAppliesTheEnd(Ending ending, float expectedX, bool callbackRuns)
    {
        var (host, o) = Make();
        var completions = 0;
        var h = o.MoveLocalX(10f, 1f).WithEase(Ease.Linear).OnComplete(() => completions++);
        // Three frames are 0.3 s of a 1 s linear move to 10, so x is 3 here. Endings that only
        // stop must leave that 3, and completing ones must jump to 10.
        host.Step(3);
        switch (ending)
        {
            case Ending.Stop: h.Stop(); break;
            case Ending.Complete: h.Complete(); break;
            case Ending.CompleteQuietly: h.Complete(withCallbacks: false); break;
            case Ending.Kill: Assert.Equal(1, host.Runtime.Tweens.Kill(o)); break;
            case Ending.KillCompleting: Assert.Equal(1, host.Runtime.Tweens.Kill(o, complete: true)); break;
            case Ending.KillCompletingQuietly: Assert.Equal(1, host.Runtime.Tweens.Kill(o, true, withCallbacks: false)); break;
        }
        Assert.False(h.IsAlive);
        Assert.Equal(expectedX, o.LocalPosition.X, 4);
        Assert.Equal(callbackRuns ? 1 : 0, completions);
        // Two more seconds outlast the tween, so one that was still running would move x or raise
        // the count a second time.
        host.Step(20);
        Assert.Equal(expectedX, o.LocalPosition.X, 4);
        Assert.Equal(callbackRuns ? 1 : 0, completions);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void KillReachesOnlyTheGivenTarget()
    {
        var (host, o) = Make();
        var other = host.Runtime.CreateObject("other");
        var element = new FakeElement(host.Runtime);
        o.MoveLocalX(1f, 1f);
        o.ScaleTo(2f, 1f);
        var moveOther = other.MoveLocalX(1f, 1f);
        // The element shares the runtime with both objects, so its fade would be caught if a kill
        // reached beyond the given target.
        var fade = element.FadeTo(0f, 1f);
        Assert.Equal(2, host.Runtime.Tweens.Kill(o));
        Assert.True(moveOther.IsAlive);
        Assert.True(fade.IsAlive);
        Assert.Equal(2, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void CompletingAnUnstartedRelativeTweenUsesTheCurrentValueAsStart()
    {
        var (host, o) = Make();
        o.LocalPosition = new Vector3(0, 5, 0);
        o.MoveLocalY(-10f, 1.5f).Relative().WithDelay(2f);
        // One frame leaves the tween well inside its 2 s delay, so it has not yet taken a start
        // value. The kill must read y = 5 at that moment and apply 5 - 10 = -5.
        host.Step();
        Assert.Equal(1, host.Runtime.Tweens.Kill(o, complete: true));
        Assert.Equal(-5f, o.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TweenOfADestroyedTargetDiesQuietly(bool uiElement)
    {
        var (host, o) = Make();
        var element = new FakeElement(host.Runtime);
        var child = host.Runtime.CreateObject("child", o);
        var calls = 0;
        var h = uiElement ? element.FadeTo(0f, 1f) : child.MoveLocalX(5f, 1f);
        // Updates add 1 and completion adds 100, so a single counter shows whether either callback
        // ran after the target died.
        h.OnUpdate(() => calls++).OnComplete(() => calls += 100);
        host.Step(2);
        var before = calls;
        var x = child.LocalPosition.X;
        var alpha = element.TweenAlpha;

        if (uiElement) element.IsAlive = false;
        else host.Runtime.Destroy(o); // the child goes with its parent
        host.Step(20);

        Assert.False(h.IsAlive);
        Assert.Equal(before, calls);
        Assert.Equal(x, child.LocalPosition.X);
        Assert.Equal(alpha, element.TweenAlpha);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void StaleHandleStaysDeadAfterItsTweenIsReused()
    {
        var (host, o) = Make();
        var first = o.MoveLocalX(1f, 0f);
        host.Step();
        var second = o.MoveLocalX(2f, 1f);
        // The first tween ended in the step above, so its handle must stay dead even if the second
        // tween now occupies the same pooled slot.
        Assert.False(first.IsAlive);
        first.Stop();
        first.Complete();
        // Each call on the dead handle must do nothing. A delay that reached the second tween
        // would keep x from arriving at 2 within the ten frames, and the callback would throw.
        first.WithDelay(5f).OnComplete(() => throw new InvalidOperationException("stale handle reached a live tween"));
        Assert.True(second.IsAlive);
        host.Step(10);
        Assert.Equal(2f, o.LocalPosition.X, 4);
    }

    [Fact]
    public void CallbacksMayStartAndKillTweensOfTheSameTargetDuringUpdate()
    {
        var (host, o) = Make();
        var other = host.Runtime.CreateObject("other");
        var log = new List<string>();
        // Declared ahead of the lambda that captures it and assigned further down. The callback
        // first runs in host.Step, by which time the variable holds the real handle.
        TweenHandle victim = default;
        o.MoveLocalX(1f, 0.1f).OnComplete(() =>
        {
            log.Add("first done");
            // This runs inside the first move's own completion. The kill must finish the scale,
            // whose callback logs at once, without completing the first move again.
            host.Runtime.Tweens.Kill(o, complete: true);
            o.MoveLocalX(3f, 0.2f).WithEase(Ease.Linear).OnComplete(() => log.Add("second done"));
            victim.Stop();
        });
        o.ScaleTo(5f, 1f).OnComplete(() => log.Add("scale done"));
        victim = other.MoveLocalY(9f, 1f).OnUpdate(() => log.Add("victim update"));

        host.Step();
        // The scale was completed by the kill, the victim stopped before its turn, the new move not yet run.
        Assert.Equal(new[] { "first done", "scale done" }, log);
        Assert.Equal(new Vector3(5f), o.LocalScale);
        Assert.Equal(1f, o.LocalPosition.X);
        Assert.Equal(0f, other.LocalPosition.Y);
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);

        // The new move lasts 0.2 s and did not advance in the frame that created it, so it needs
        // exactly these two frames.
        host.Step(2);
        Assert.Equal(new[] { "first done", "scale done", "second done" }, log);
        Assert.Equal(3f, o.LocalPosition.X, 4);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var (host, o) = Make();
        var errors = new List<string>();
        host.Runtime.Log.AddSink((level, msg) => { if (level == LogLevel.Error) errors.Add(msg); });
        var ran = false;
        // The throwing tween is created first and both end in the same step, so an exception that
        // escaped would keep the second callback from running.
        o.MoveLocalX(1f, 0f).OnComplete(() => throw new InvalidOperationException("boom"));
        o.MoveLocalY(1f, 0f).OnComplete(() => ran = true);
        host.Step();
        Assert.True(ran);
        Assert.Single(errors);
    }

    [Fact]
    public void PoolIsReusedSoManyShortTweensKeepTheCountDown()
    {
        var (host, o) = Make();
        for (var frame = 0; frame < 50; frame++)
        {
            for (var i = 0; i < 40; i++) o.MoveLocalX(i, 0f);
            host.Step();
            Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
        }
        // All forty tweens of a frame write the same x. The last one created carries 39, so this
        // also holds the updates to creation order.
        Assert.Equal(39f, o.LocalPosition.X);
    }
}
