/*
 * Looks up Update and LateUpdate by reflection and caches the answer by type, so Lifecycle can
 * keep components overriding neither out of its frame list.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Korrinvale.Platform;

/// <summary>Remembers per component type whether it overrides the per-frame calls.</summary>
internal static class FrameCallCache
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Wants(Type type) => Cache.GetOrAdd(type, static t =>
        Overrides(t, nameof(Component.Update)) || Overrides(t, nameof(Component.LateUpdate)));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too: its declaring type is
        // that class, not Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
