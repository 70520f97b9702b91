using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Korrinvale.Platform;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on a worker while the window opens. Without it the first frame pays
/// for compiling everything the gameplay scene touches as it is built, which held the first picture back by
/// more than the window takes to appear. Purely a head start: nothing waits for it, and a method it has not
/// reached yet is compiled on first call as usual. Only where code is compiled at run time: a natively
/// compiled build has nothing left to compile.
/// </summary>
public static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
        BindingFlags.Public | BindingFlags.NonPublic;

    public static Task Start(Log log, params Assembly[] assemblies) => Task.Run(() =>
    {
        var clock = Stopwatch.StartNew();
        var methods = new List<RuntimeMethodHandle>();
        foreach (var assembly in assemblies) Collect(assembly, methods);
        var failed = 0;
        // One worker: more finished no sooner in measurements and only competed with the window's own start.
        foreach (var handle in methods)
        {
            try { RuntimeHelpers.PrepareMethod(handle); }
            catch (Exception) { failed++; }
        }
        log.Debug($"start-up: {methods.Count - failed} methods compiled ahead in {clock.ElapsedMilliseconds} ms");
    });

    // Only a head start: a type or method the trimmer removed is one nothing calls, so missing it costs nothing.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "a head start over whatever code is left")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "a head start over whatever code is left")]
    private static void Collect(Assembly assembly, List<RuntimeMethodHandle> into)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(static t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            // Open generic code has no one body to compile until its type arguments are known.
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var m in type.GetMethods(Declared))
            {
                if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodImplementationFlags() == MethodImplAttributes.IL)
                    into.Add(m.MethodHandle);
            }
            foreach (var c in type.GetConstructors(Declared)) into.Add(c.MethodHandle);
        }
    }
}
