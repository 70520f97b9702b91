/*
 * Checks when routines resume, how they stop and when they refuse to start. PhaseProbe logs each
 * phase with its frame number and starts its routine from its first Update, while the iterator
 * methods add their own marks to the same list. The position of a mark in that list then shows
 * both the frame and the phase it ran in. A fixed frame time makes waits in seconds land on
 * predictable frames.
 */
using System.Collections;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Tests.Platform;

public class RoutineTests
{
    // Exactly representable, so second-based waits land on known frames: frame n ends at game time n / 4.
    private const float FrameTime = 0.25f;

    /// <summary>Logs "frame:phase" for Update, LateUpdate and render, and starts a routine in its first Update.</summary>
    private sealed class PhaseProbe : Component, IWorldDrawable
    {
        public readonly List<string> Log = new();
        public Func<PhaseProbe, IEnumerator>? Routine;
        public Action<PhaseProbe>? EveryUpdate;
        /// <summary>
        /// Stays null until the first frame has run, since the routine is started in Update.
        /// </summary>
        public RoutineHandle? Handle;

        public int SortingOrder => 0;
        public long DrawSequence => 0;

        public void Mark(string what) => Log.Add(Runtime.Time.frameCount + ":" + what);

        /// <summary>
        /// Draw is reached through this registration, so a disabled probe stops logging "Render".
        /// </summary>
        public override void OnEnable() => Runtime.Drawables.Add(this);
        public override void OnDisable() => Runtime.Drawables.Remove(this);

        public override void Update()
        {
            Mark("Update");
            // Starting in frame 1 fixes the reference point from which the expected resume frames
            // are counted.
            if (Runtime.Time.frameCount == 1 && Routine != null) Handle = StartRoutine(Routine(this));
            EveryUpdate?.Invoke(this);
        }

        public override void LateUpdate() => Mark("Late");

        public void Draw(DrawList list, Camera camera) => Mark("Render");
    }

    private static (HeadlessHost Host, PhaseProbe Probe) World()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, FrameTime);
        // Draw receives a camera, so the world gets one for the tests that look for "Render"
        // marks.
        host.Runtime.CreateObject("camera").AddComponent<Camera>();
        var probe = host.Runtime.CreateObject("probe").AddComponent<PhaseProbe>();
        return (host, probe);
    }

    private static IEnumerator Yielding(PhaseProbe p, object? what)
    {
        p.Mark("begin");
        yield return what;
        p.Mark("resumed");
    }

    private static IEnumerator Inner(PhaseProbe p)
    {
        p.Mark("inner");
        yield return null;
        p.Mark("inner-end");
    }

    /// <summary>
    /// Yielding an iterator runs it as part of this routine; the outer body goes on in the frame
    /// where the inner one ends.
    /// </summary>
    private static IEnumerator Nested(PhaseProbe p)
    {
        p.Mark("begin");
        yield return Inner(p);
        p.Mark("resumed");
    }

    /// <summary>
    /// The other routine waits 0.5 s from frame 1 and ends in frame 3. It logs "resumed" itself, so
    /// this one needs a label of its own to be told apart.
    /// </summary>
    private static IEnumerator WaitOther(PhaseProbe p)
    {
        p.Mark("begin");
        var other = p.StartRoutine(Yielding(p, Wait.Seconds(0.5f)));
        yield return other;
        p.Mark("resumed-after-other");
    }

    /// <summary>
    /// Static, so it outlives a test case and has to be lowered at the start of each one.
    /// </summary>
    private static bool flagRaised;

    private static IEnumerator UntilFlag(PhaseProbe p)
    {
        p.Mark("begin");
        yield return Wait.Until(() => flagRaised);
        p.Mark("resumed");
    }

    // kind, the frame the routine goes on in, and the phase it must follow ("Update" = routine phase, "Render" = end of frame).
    [Theory]
    [InlineData("null", 2, "Update")]
    [InlineData("next frame", 2, "Update")]
    [InlineData("end of frame", 1, "Render")]
    [InlineData("seconds 0", 2, "Update")]
    [InlineData("seconds 0.5", 3, "Update")]
    [InlineData("seconds 0.6", 4, "Update")]
    [InlineData("until", 5, "Update")]
    [InlineData("nested", 2, "Update")]
    [InlineData("another handle", 3, "Update")]
    public void EachYieldResumesInItsFrameAndPhase(string kind, int frame, string after)
    {
        var (host, probe) = World();
        flagRaised = false;
        // The wait starts in frame 1 at time 0.25. Waiting 0.5 is due at 0.75, which is frame 3;
        // waiting 0.6 is due at 0.85, which is first passed in frame 4 at 1.0. A wait of 0 still
        // lasts until the next frame.
        probe.Routine = kind switch
        {
            "null" => p => Yielding(p, null),
            "next frame" => p => Yielding(p, Wait.NextFrame),
            "end of frame" => p => Yielding(p, Wait.EndOfFrame),
            "seconds 0" => p => Yielding(p, Wait.Seconds(0)),
            "seconds 0.5" => p => Yielding(p, Wait.Seconds(0.5f)),
            "seconds 0.6" => p => Yielding(p, Wait.Seconds(0.6f)),
            "until" => UntilFlag,
            "nested" => Nested,
            "another handle" => WaitOther,
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        // Raised during Update of frame 5; the routine phase comes after Update, so the wait ends
        // in that same frame.
        probe.EveryUpdate = p => { if (p.Runtime.Time.frameCount == 5) flagRaised = true; };

        host.Step(8);

        var log = probe.Log;
        // The entry right after the first Update must be "begin": starting a routine runs it at
        // once up to its first yield.
        Assert.Equal("1:begin", log[log.IndexOf("1:Update") + 1]);
        var resumedLabel = kind == "another handle" ? "resumed-after-other" : "resumed";
        var resumed = log.IndexOf(frame + ":" + resumedLabel);
        Assert.True(resumed >= 0, string.Join(" ", log));
        // Eight frames leave room for a faulty second resume, which this would catch.
        Assert.Single(log, l => l.EndsWith(":" + resumedLabel, StringComparison.Ordinal));
        Assert.True(log.IndexOf(frame + ":" + after) < resumed, string.Join(" ", log));
        // Sets the upper limit for the resume: a routine-phase mark must come before LateUpdate of
        // its frame, and an end-of-frame mark before the next Update, as in 1:Render, 1:resumed,
        // 2:Update.
        var nextPhase = after == "Update" ? frame + ":Late" : (frame + 1) + ":Update";
        Assert.True(resumed < log.IndexOf(nextPhase), string.Join(" ", log));
        // Both entries fall in frame 2, so finishing the inner iterator costs the outer one no
        // extra frame.
        if (kind == "nested") Assert.Equal(new[] { "1:inner", "2:inner-end", "2:resumed" }, log.Where(l => l.Contains("inner") || l.Contains("resumed")));
        Assert.False(probe.Handle!.IsRunning);
        // A finished routine must also leave the runtime's list, not just report that it has
        // stopped.
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    /// <summary>
    /// Has no end of its own, so its ticks stop only when something outside stops it.
    /// </summary>
    private static IEnumerator Ticking(PhaseProbe p)
    {
        while (true)
        {
            p.Mark("tick");
            yield return null;
        }
    }

    [Theory]
    [InlineData("handle stopped")]
    [InlineData("owner object deactivated")]
    [InlineData("parent object deactivated")]
    [InlineData("owner component disabled")]
    [InlineData("owner object destroyed")]
    [InlineData("owner component destroyed")]
    [InlineData("stop all")]
    public void AStoppedRoutineNeverResumesAgain(string how)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, FrameTime);
        var rt = host.Runtime;
        var parent = rt.CreateObject("parent");
        var o = rt.CreateObject("o", parent);
        var probe = o.AddComponent<PhaseProbe>();
        probe.Routine = Ticking;
        // Three frames give three ticks: one on starting in frame 1 and one each in frames 2 and
        // 3.
        host.Step(3);
        Assert.Equal(3, probe.Log.Count(l => l.EndsWith(":tick")));

        switch (how)
        {
            case "handle stopped": probe.StopRoutine(probe.Handle); break;
            case "owner object deactivated": o.SetActive(false); break;
            case "parent object deactivated": parent.SetActive(false); break;
            case "owner component disabled": probe.Enabled = false; break;
            case "owner object destroyed": rt.Destroy(o); break;
            case "owner component destroyed": probe.DestroyComponent(); break;
            case "stop all": probe.StopAllRoutines(); break;
        }
        // Removing a single component is deferred to the frame's safe point like any destroy, so its
        // routine still has that one frame; everything else stops at once.
        var deferred = how == "owner component destroyed";
        Assert.Equal(deferred, probe.Handle!.IsRunning);
        // For the destroyed component the first of these frames still ticks once before the
        // removal takes effect; in the other cases no tick is added.
        host.Step(2);
        Assert.False(probe.Handle.IsRunning);
        // Switching everything back on must not revive the routine. A destroyed object is left
        // alone, as there is nothing to reactivate.
        if (!o.IsDestroyed) { o.SetActive(true); parent.SetActive(true); probe.Enabled = true; }
        host.Step(3);

        // The destroyed component reaches 4 through its one remaining frame; the others stay at
        // the 3 ticks from before the stop.
        Assert.Equal(deferred ? 4 : 3, probe.Log.Count(l => l.EndsWith(":tick")));
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        var (host, probe) = World();
        probe.Owner.SetActive(false);
        var ran = false;
        // The call still returns a handle, but one that is not running, and not even the part
        // before the first yield is executed.
        var h = probe.StartRoutine(Once(() => ran = true));
        host.Step(2);
        Assert.False(h.IsRunning);
        Assert.False(ran);
    }

    /// <summary>
    /// An iterator body does not run when the method is called, so the action fires only if the
    /// runtime actually advances the routine.
    /// </summary>
    private static IEnumerator Once(Action a)
    {
        a();
        yield break;
    }
}
