namespace Korrinvale.Platform;

/// <summary>
/// The single-instance accessor. The first request finds the component of the type in the loaded scene or
/// creates "(singleton) TypeName" kept across scene loads. Lookup and creation run under one lock per type.
/// Once an instance of the type has been destroyed, the accessor answers nothing for that type from then on:
/// a service torn down at shutdown must not be resurrected by a late caller.
/// </summary>
public sealed class Services
{
    private readonly Runtime runtime;
    private readonly Dictionary<Type, object> locks = new();
    private readonly Dictionary<Type, Component> instances = new();
    private readonly HashSet<Type> destroyed = new();

    internal Services(Runtime runtime) => this.runtime = runtime;

    public T? Get<T>() where T : Component, new()
    {
        var type = typeof(T);
        object gate;
        lock (locks)
        {
            if (!locks.TryGetValue(type, out gate!)) locks[type] = gate = new object();
        }
        lock (gate)
        {
            if (destroyed.Contains(type)) return null;
            if (instances.TryGetValue(type, out var existing) && !existing.IsDestroyed) return (T)existing;
            var found = runtime.Scene.FindComponent<T>(includeInactive: true);
            if (found is null)
            {
                var o = runtime.CreateObject("(singleton) " + type.Name);
                o.KeepOnLoad();
                found = o.AddComponent<T>();
            }
            instances[type] = found;
            return found;
        }
    }

    /// <summary>True once the accessor has stopped answering for the type.</summary>
    public bool IsRetired<T>() => destroyed.Contains(typeof(T));

    internal void NoteDestroyed(Component c)
    {
        var type = c.GetType();
        lock (locks)
        {
            destroyed.Add(type);
            instances.Remove(type);
        }
    }
}
