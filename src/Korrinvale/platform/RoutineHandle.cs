using System.Collections;

namespace Korrinvale.Platform;

/// <summary>A running stepwise routine. Stopping it (or disabling or destroying its owner) ends it for good.</summary>
public sealed class RoutineHandle
{
    // Room for a routine and the ones it waits on, made with the handle rather than at its first start.
    internal readonly Stack<IEnumerator> stack = new(4);
    internal Component? owner;
    internal float wakeTime;
    internal Func<bool>? until;
    internal RoutineHandle? waitingOn;
    internal bool waitingEndOfFrame;
    internal int resumeFrame;
    internal bool listed;

    public bool IsRunning { get; internal set; }

    public void Stop()
    {
        IsRunning = false;
        until = null;
        waitingOn = null;
        stack.Clear();
    }
}
