using System.Runtime.ExceptionServices;

namespace Korrinvale.Platform.UI;

/// <summary>A handler list whose handlers receive one argument (pointer event data, a swipe direction).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    // The handlers as the next invocation runs them, made when the list changes (in the scene description, at
    // the load) and not at the first invocation, which comes in play.

    public int Count => handlers.Count;

    public void AddListener(Action<T> handler)
    {
        handlers.Add(handler);
        snapshot = handlers.ToArray();
    }

    public void RemoveListener(Action<T> handler)
    {
        if (handlers.Remove(handler)) snapshot = handlers.ToArray();
    }

    public void RemoveAllListeners()
    {
        if (handlers.Count == 0) return;
        handlers.Clear();
        snapshot = Array.Empty<Action<T>>();
    }

    public void Invoke(T value)
    {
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
