/*
 * Fixes the moment within a frame at which tweens start, change their value, call back and finish.
 * Tweens are made outside the frame, inside a component's Update or inside another tween's
 * completion, and the host is then stepped one frame or a few at a time. Together the tests hold
 * the order to Update, then tweens, then LateUpdate, with nothing applied at creation.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Tests.Platform.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// Starts a zero-length move in its first Update and notes in LateUpdate whether the move has
    /// landed.
    /// </summary>
    private sealed class MoverOnFirstUpdate : Component
    {
        public bool SeenInLateUpdate;
        /// <summary>
        /// Keeps later Updates from starting the move again.
        /// </summary>
        private bool done;

        public override void Update()
        {
            if (done) return;
            done = true;
            Owner.MoveLocal(new Vector3(5, 0, 0), 0f);
        }

        /// <summary>
        /// The flag stays set once the position has been seen.
        /// </summary>
        public override void LateUpdate() => SeenInLateUpdate |= Owner.LocalPosition.X == 5f;
    }

    [Fact]
    public void ZeroLengthTweenIsNotAppliedAtCreationButAtTheNextUpdate()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var o = host.Runtime.CreateObject("o");
        var completed = 0;
        var h = o.MoveLocal(new Vector3(3, 4, 0), 0f).OnComplete(() => completed++);

        // Creating the tween must leave the object alone, even when there is no duration to wait
        // for.
        Assert.Equal(Vector3.Zero, o.LocalPosition);
        Assert.True(h.IsAlive);
        Assert.Equal(0, completed);

        host.Step();
        Assert.Equal(new Vector3(3, 4, 0), o.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(h.IsAlive);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void ZeroLengthTweenMadeInUpdateLandsBeforeLateUpdateOfTheSameFrame()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var mover = host.Runtime.CreateObject("o").AddComponent<MoverOnFirstUpdate>();
        host.Step();
        Assert.True(mover.SeenInLateUpdate);
    }

    [Fact]
    public void ZeroLengthTweenChainedOnACompletionWaitsForTheFollowingUpdate()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var o = host.Runtime.CreateObject("o");
        // The completion runs while tweens are being updated, so the y move it creates must wait
        // for the next frame rather than join this one.
        o.MoveLocalX(1f, 0f).OnComplete(() => o.MoveLocalY(2f, 0f));

        host.Step();
        Assert.Equal(new Vector3(1, 0, 0), o.LocalPosition);
        host.Step();
        Assert.Equal(new Vector3(1, 2, 0), o.LocalPosition);
    }

    [Theory]
    [InlineData(0.1f, 1.0f, 10)]
    [InlineData(0.02f, 1.0f, 50)]
    [InlineData(1f / 60f, 0.45f, 27)]
    [InlineData(0.1f, 0.25f, 3)]
    public void TweenCompletesOnTheUpdateWhereItsDurationIsReached(float frame, float duration, int expectedFrames)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, frame);
        var o = host.Runtime.CreateObject("o");
        var frames = 0;
        var done = false;
        // The count is the duration over the frame, rounded up: 0.25 s at 0.1 s a frame ends on
        // the third frame, and 0.45 s at 60 frames a second on the 27th. Float error in the summed
        // time must not cost an extra frame.
        o.MoveLocalX(10f, duration).WithEase(Ease.Linear).OnComplete(() => done = true);
        // The limit makes a tween that never completes fail the test instead of hanging it.
        while (!done && frames < 1000) { host.Step(); frames++; }
        Assert.Equal(expectedFrames, frames);
        Assert.Equal(10f, o.LocalPosition.X);
    }

    [Fact]
    public void DelayedTweenStartsFromTheValueAtTheEndOfItsDelay()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, 0.1f);
        var o = host.Runtime.CreateObject("o");
        var log = new List<string>();
        o.MoveLocalX(10f, 1f).WithEase(Ease.Linear).WithDelay(0.5f)
            .OnPlay(() => log.Add($"play {o.LocalPosition.X}"))
            .OnStart(() => log.Add($"start {o.LocalPosition.X}"))
            .OnComplete(() => log.Add("complete"));
        // Set after the tween is made but before the first step, so the logged 2 shows that OnPlay
        // runs in the step and not at creation.
        o.LocalPosition = new Vector3(2, 0, 0);

        host.Step();
        Assert.Equal(new[] { "play 2" }, log);
        host.Step(3);
        // Something else moves the object during the delay; the tween picks that up as its start.
        o.LocalPosition = new Vector3(4, 0, 0);
        // The fifth frame reaches the 0.5 s delay: the start is taken as 4 and the move itself has
        // no time yet.
        host.Step();
        Assert.Equal(new[] { "play 2", "start 4" }, log);
        Assert.Equal(4f, o.LocalPosition.X, 4);

        host.Step(5);
        // Half a second into the move from 4 to 10 is 4 + 3 = 7.
        Assert.Equal(7f, o.LocalPosition.X, 3);
        host.Step(5);
        Assert.Equal(new[] { "play 2", "start 4", "complete" }, log);
        Assert.Equal(10f, o.LocalPosition.X);
    }

    [Fact]
    public void UpdateCallbackRunsAfterEachValueChangeAndBeforeCompletion()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, 0.1f);
        var o = host.Runtime.CreateObject("o");
        var log = new List<string>();
        o.MoveLocalX(1f, 0.2f).WithEase(Ease.Linear)
            .OnUpdate(() => log.Add($"u{o.LocalPosition.X:0.0}"))
            .OnComplete(() => log.Add("c"));
        // The tween ends on the second step; the third shows that nothing more is logged.
        host.Step(3);
        Assert.Equal(new[] { "u0.5", "u1.0", "c" }, log);
    }
}
