using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Korrinvale.Platform;

/// <summary>
/// Resolves named messages ("OnHit", "OnHitHead", delayed calls) once per component type and name into an
/// invoker, so delivering a message costs a dictionary lookup and no allocation. The methods are found by name;
/// <see cref="Component"/> carries the annotation that keeps every component's methods through trimming, and
/// the invoker needs no code generated at run time, so the natively compiled build delivers them too.
/// </summary>
internal static class MessageCache
{
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> Cache = new();

    public static bool Invoke(Component target, string name)
    {
        var call = Cache.GetOrAdd((target.GetType(), name), static key => Build(key.Item1, key.Item2));
        if (call is null) return false;
        call.Invoke(target);
        return true;
    }

    /// <summary>Resolves the operation now, so its first delivery in play finds it ready.</summary>
    public static void Prepare(Component target, string name) =>
        Cache.GetOrAdd((target.GetType(), name), static key => Build(key.Item1, key.Item2));

    public static bool Has([DynamicallyAccessedMembers(Methods)] Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2)) != null;

    // Every key's type is a component type (GetType of a component, or a caller's annotated type), and the
    // annotation on Component keeps the methods of it and of all its bases.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps its subclasses' methods")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps its subclasses' methods")]
    private static MethodInvoker? Build(Type type, string name)
    {
        MethodInfo? method = null;
        for (var t = type; t != null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }
        return method is null ? null : MethodInvoker.Create(method);
    }
}
