using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Korrinvale.Platform;

/// <summary>
/// The .NET runtime answers "is this object a T?" (a generic component search, a store into a list of a base
/// type) from one table for the whole process, and enlarges that table in steps, up to a fixed size, whenever a
/// new question finds no room: each step is one array, the last one 96 KB, allocated on whichever thread asked.
/// Left alone, that is a frame of play, the first throw of a session or so, depending on what other threads
/// happened to ask before. Asking more distinct questions than the table can ever hold, once, while the game is
/// made, brings it to its final size first; from then on a new question replaces an old answer and allocates
/// nothing.
/// </summary>
internal static class TypeCheckWarmup
{
    /// <summary>Twice the most answers the table keeps, so it has certainly grown as far as it goes.</summary>
    internal const int Questions = 8192;

    private static int started;

    /// <summary>Asks the questions once per process; later calls return at once. A few milliseconds.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a warm-up: types trimmed away just mean fewer questions, and the game's own assembly is kept whole.")]
    internal static int Run()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return 0;
        // Types are taken only until there are enough pairs: the natively compiled build reads each one's
        // description from the program file, and the whole assembly's would keep that much more of it resident.
        var types = new List<Type>();
        var targets = new List<Type>();
        try
        {
            foreach (var info in typeof(TypeCheckWarmup).Assembly.DefinedTypes)
            {
                var type = info.AsType();
                types.Add(type);
                if (type.IsInterface || (type.IsAbstract && !type.IsSealed)) targets.Add(type);
                if ((long)targets.Count * (types.Count - 1) >= Questions) break;
            }
        }
        catch (ReflectionTypeLoadException) { }
        var asked = 0;
        foreach (var target in targets)
        {
            foreach (var type in types)
            {
                if (type == target) continue;
                _ = target.IsAssignableFrom(type);
                if (++asked == Questions) return asked;
            }
        }
        return asked;
    }
}
