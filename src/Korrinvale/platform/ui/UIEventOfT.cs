/*
 * Handlers are added to and removed from a list, and Invoke runs an array copy of it, remade only
 * when the list has changed since the last call.
 */
using System.Runtime.ExceptionServices;

namespace Korrinvale.Platform.UI;

/// <summary>A handler list whose handlers receive one argument (pointer event data, a swipe direction).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    public int Count => handlers.Count;

    public void AddListener(Action<T> handler)
    {
        handlers.Add(handler);
        dirty = true;
    }

    public void RemoveListener(Action<T> handler)
    {
        // One call removes one entry, so a handler added twice still runs once.
        if (handlers.Remove(handler)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (handlers.Count == 0) return;
        handlers.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = handlers.ToArray();
            dirty = false;
        }
        // A nested Invoke may replace the field, but this loop keeps its own array.
        var local = snapshot;
        ExceptionDispatchInfo? first = null;
        for (var i = 0; i < local.Length; i++)
        {
            try { local[i](value); }
            catch (Exception e) { first ??= ExceptionDispatchInfo.Capture(e); }
        }
        first?.Throw();
    }
}
