using System.Runtime.InteropServices;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Hands memory the native libraries freed back to the system. The C library keeps what its callers free in
/// per-thread pools for reuse: after a bake on every core, tens of megabytes of Skia's scratch memory would stay
/// resident for the whole session although nothing uses them again.
/// </summary>
internal static partial class NativeHeap
{
    /// <param name="skiaUsed">Whether Skia drew or read anything: its caches serve only a bake, which is over; unused
    /// it is not even loaded, and asking it to purge would load it.</param>
    public static void Trim(bool skiaUsed)
    {
        if (skiaUsed) SkiaSharp.SKGraphics.PurgeAllCaches();
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such call and gives freed memory back by itself.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
