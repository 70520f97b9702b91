using System.Collections;

namespace Korrinvale.Platform;

/// <summary>A running stepwise routine. Stopping it (or disabling or destroying its owner) ends it for good.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> stack = new();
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
