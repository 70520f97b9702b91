using System.Collections;

namespace Korrinvale.Platform;

/// <summary>
/// A routine that a component keeps and starts again and again, written as a small state machine over
/// <see cref="Step"/>. An iterator method makes a new enumerator (and the scheduler a new handle) at every
/// start; one of these is made once, so a routine that runs every turn allocates nothing. Starting it again
/// ends the run still going, as a fresh start of the same routine would after a stop.
/// </summary>
public abstract class RoutineSteps : IEnumerator
{
    // Made with the routine (with its component, at the load), not at its first start in play.
    internal readonly RoutineHandle handle = new();

    /// <summary>The step about to run, from 0; the scheduler sets it back to 0 at each start.</summary>
    protected int Step { get; private set; }

    public object? Current { get; private set; }

    /// <summary>A run of it is going (started and neither finished nor stopped).</summary>
    public bool IsRunning => handle.IsRunning;

    /// <summary>Runs step <paramref name="step"/>; returns what to wait for, or <see cref="Done"/> to end.</summary>
    protected abstract object? Run(int step);

    /// <summary>What <see cref="Run"/> returns to end the routine.</summary>
    protected static readonly object Done = new();

    public bool MoveNext()
    {
        var next = Run(Step++);
        if (ReferenceEquals(next, Done))
        {
            Current = null;
            return false;
        }
        Current = next;
        return true;
    }

    public void Reset()
    {
        Step = 0;
        Current = null;
    }
}
