using System.Runtime.ExceptionServices;

namespace Korrinvale.Platform.UI;

/// <summary>
/// A handler list filled in the scene description (button clicks, event trigger entries, effect hooks), invoked
/// without arguments in the order the handlers were added. Handlers may add or remove handlers while it runs; the
/// change applies from the next invocation. A handler that throws does not stop the others: the first fault is
/// rethrown once all have run, so the caller's guard logs it.
/// </summary>
public class UIEvent
{
    private readonly List<Action> handlers = new();
    private Action[] snapshot = Array.Empty<Action>();
    // The handlers as the next invocation runs them, made when the list changes (in the scene description, at
    // the load) and not at the first invocation, which comes in play.

    public int Count => handlers.Count;

    public void AddListener(Action handler)
    {
        handlers.Add(handler);
        snapshot = handlers.ToArray();
    }

    public void RemoveListener(Action handler)
    {
        if (handlers.Remove(handler)) snapshot = handlers.ToArray();
    }

    public void RemoveAllListeners()
    {
        if (handlers.Count == 0) return;
        handlers.Clear();
        snapshot = Array.Empty<Action>();
    }

    public void Invoke()
    {
        var local = snapshot;
        ExceptionDispatchInfo? first = null;
        for (var i = 0; i < local.Length; i++)
        {
            try { local[i](); }
            catch (Exception e) { first ??= ExceptionDispatchInfo.Capture(e); }
        }
        first?.Throw();
    }
}
