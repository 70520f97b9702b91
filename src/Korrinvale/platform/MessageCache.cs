using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Korrinvale.Platform;

/// <summary>
/// Resolves named messages ("OnHit", "OnHitHead", delayed calls) once per component type and name, and binds the
/// operation once per component into a delegate kept on it, so delivering a message costs a short walk and a
/// call. Invokers made from a method's metadata compile themselves after their first calls, and that costs the
/// frame of the call; a bound delegate is ready from the start, and binding one needs no code generated at run
/// time, so the natively compiled build and the precompiled one deliver messages alike. The methods are found by
/// name; <see cref="Component"/> carries the annotation that keeps every component's methods through trimming.
/// </summary>
internal static class MessageCache
{
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>One component's bound operation for one name (or that it has none), in a list kept on the component.</summary>
    internal sealed class Binding(string name, Action? call, MethodInvoker? invoker, Binding? next)
    {
        public readonly string Name = name;
        public readonly Action? Call = call;
        // Only for an operation that answers with a value, which a plain delegate cannot take.
        public readonly MethodInvoker? Invoker = invoker;
        public readonly Binding? Next = next;
    }

    public static bool Invoke(Component target, string name)
    {
        var binding = Bind(target, name);
        if (binding.Call != null) binding.Call();
        else if (binding.Invoker != null) binding.Invoker.Invoke(target);
        else return false;
        return true;
    }

    /// <summary>Resolves and binds the operation now (at the load), so its first delivery in play finds it ready.</summary>
    public static void Prepare(Component target, string name) => Bind(target, name);

    public static bool Has([DynamicallyAccessedMembers(Methods)] Type type, string name) => Find(type, name) != null;

    private static Binding Bind(Component target, string name)
    {
        for (var b = target.messageBindings; b != null; b = b.Next)
        {
            if (ReferenceEquals(b.Name, name) || b.Name == name) return b;
        }
        var method = Find(target.GetType(), name);
        Binding made;
        if (method is null) made = new Binding(name, null, null, target.messageBindings);
        else if (method.ReturnType == typeof(void)) made = new Binding(name, method.CreateDelegate<Action>(target), null, target.messageBindings);
        else made = new Binding(name, null, MethodInvoker.Create(method), target.messageBindings);
        target.messageBindings = made;
        return made;
    }

    private static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    // Every key's type is a component type (GetType of a component, or a caller's annotated type), and the
    // annotation on Component keeps the methods of it and of all its bases.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps its subclasses' methods")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps its subclasses' methods")]
    private static MethodInfo? Build(Type type, string name)
    {
        MethodInfo? method = null;
        for (var t = type; t != null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }
        return method;
    }
}
