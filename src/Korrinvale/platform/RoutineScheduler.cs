using System.Collections;

namespace Korrinvale.Platform;

/// <summary>
/// Resumes stepwise routines. A routine runs up to its first yield as soon as it is started; after that it is
/// resumed in the routine phase of the frame (after Update) or, for end-of-frame waits, after rendering.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    // Sized beyond the most routines play runs at once: growing in play costs that frame.
    private readonly List<RoutineHandle> running = new(128);
    private readonly List<RoutineHandle> added = new(128);
    private bool resuming;
    // Made with the scheduler: built on the first sweep, it would cost that frame of play.
    private readonly Predicate<RoutineHandle> sweep = static h =>
    {
        if (h.IsRunning) return false;
        h.listed = false;
        return true;
    };

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count + added.Count;

    internal RoutineHandle Start(Component owner, IEnumerator routine)
    {
        var h = new RoutineHandle { owner = owner, IsRunning = true };
        if (!owner.IsActiveAndEnabled)
        {
            // A routine cannot start on an inactive object.
            h.IsRunning = false;
            return h;
        }
        h.stack.Push(routine);
        Advance(h);
        List(h);
        return h;
    }

    /// <summary>
    /// Starts a kept routine again on its own handle: whatever run of it is still going ends first, and
    /// neither the handle nor its stack is made anew.
    /// </summary>
    internal RoutineHandle Start(Component owner, RoutineSteps routine)
    {
        var h = routine.handle;
        h.Stop();
        routine.Reset();
        h.owner = owner;
        if (!owner.IsActiveAndEnabled) return h;
        h.IsRunning = true;
        h.stack.Push(routine);
        Advance(h);
        List(h);
        return h;
    }

    private void List(RoutineHandle h)
    {
        // A kept handle restarted before the list was swept of its last run is still in it.
        if (!h.IsRunning || h.listed) return;
        h.listed = true;
        if (resuming) added.Add(h);
        else running.Add(h);
    }

    internal void StopAll(Component owner)
    {
        foreach (var h in running) if (h.owner == owner) h.Stop();
        foreach (var h in added) if (h.owner == owner) h.Stop();
    }

    internal void StopAllOf(SceneObject o)
    {
        foreach (var h in running) if (h.owner?.Owner == o) h.Stop();
        foreach (var h in added) if (h.owner?.Owner == o) h.Stop();
    }

    /// <summary>Routine phase: resume everything whose wait is over (not end-of-frame waits).</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>After rendering: resume routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        resuming = true;
        var frame = runtime.Time.frameCount;
        var now = runtime.Time.time;
        for (var i = 0; i < running.Count; i++)
        {
            var h = running[i];
            if (!h.IsRunning) continue;
            if (h.waitingEndOfFrame != endOfFrame) continue;
            if (h.resumeFrame > frame) continue;
            if (h.waitingOn != null)
            {
                if (h.waitingOn.IsRunning) continue;
                h.waitingOn = null;
            }
            else if (h.until != null)
            {
                bool done;
                try { done = h.until(); }
                catch (Exception e) { Fault(h, e); continue; }
                if (!done) continue;
                h.until = null;
            }
            else if (now < h.wakeTime) continue;
            Advance(h);
        }
        resuming = false;
        running.RemoveAll(sweep);
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }

    private void Advance(RoutineHandle h)
    {
        h.waitingEndOfFrame = false;
        h.wakeTime = 0;
        h.until = null;
        h.waitingOn = null;
        // Whatever happens now, the routine never resumes twice in one frame phase.
        h.resumeFrame = runtime.Time.frameCount + 1;
        while (h.IsRunning && h.stack.Count > 0)
        {
            var top = h.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Fault(h, e); return; }
            if (!h.IsRunning) return;
            if (!moved)
            {
                h.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.NextFrameWait:
                    return;
                case Wait.EndOfFrameWait:
                    h.waitingEndOfFrame = true;
                    h.resumeFrame = runtime.Time.frameCount;
                    return;
                case Wait.SecondsWait s:
                    h.wakeTime = runtime.Time.time + s.Duration;
                    return;
                case Wait.UntilWait u:
                    h.until = u.Condition;
                    // An already true condition lets the routine go on in the next routine phase.
                    return;
                case IEnumerator nested:
                    h.stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    // Kept as a field, not a lambda: a captured local here made the compiler allocate a
                    // closure on every step of every routine, whatever it yielded.
                    h.waitingOn = other;
                    return;
                default:
                    return;
            }
        }
        h.IsRunning = false;
    }

    private void Fault(RoutineHandle h, Exception e)
    {
        runtime.Log.Error($"routine of {h.owner?.GetType().Name} on '{h.owner?.Owner.Name}': {e}");
        h.Stop();
    }
}
