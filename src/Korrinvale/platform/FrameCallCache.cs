/*
 * Component.Attach asks here whether a type needs frame calls; the first question reflects over
 * the type, later ones read the stored answer.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Korrinvale.Platform;

/// <summary>Remembers per component type whether it overrides the per-frame calls.</summary>
internal static class FrameCallCache
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both reflect, but they reach the same answer.
    /// </summary>
    public static bool Wants([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type) =>
        Cache.TryGetValue(type, out var wants) ? wants : Cache.GetOrAdd(type, Overrides(type, nameof(Component.Update)) || Overrides(type, nameof(Component.LateUpdate)));

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod also finds inherited methods, so an override in an intermediate base class
        // counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
