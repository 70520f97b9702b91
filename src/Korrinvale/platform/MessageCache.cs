using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Korrinvale.Platform;

/// <summary>
/// Resolves named messages ("OnHit", "OnHitHead", delayed calls) once per component type and name into a
/// compiled call, so delivering a message costs a dictionary lookup, not a reflection invoke.
/// </summary>
internal static class MessageCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

    public static bool Invoke(Component target, string name)
    {
        var call = Cache.GetOrAdd((target.GetType(), name), static key => Build(key.Item1, key.Item2));
        if (call is null) return false;
        call(target);
        return true;
    }

    public static bool Has(Type type, string name) => Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2)) != null;

    private static Action<Component>? Build(Type type, string name)
    {
        MethodInfo? method = null;
        for (var t = type; t != null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }
        if (method is null) return null;
        var p = Expression.Parameter(typeof(Component), "c");
        var body = Expression.Call(Expression.Convert(p, type), method);
        return Expression.Lambda<Action<Component>>(body, p).Compile();
    }
}
