/*
 * Builds the paths of the game host, the bare window program and the built assets from metadata
 * stored in this assembly, so they do not depend on the current directory. It also checks for a
 * display and runs a program to its end as a child process.
 */
using System.Diagnostics;
using System.Reflection;

namespace Korrinvale.Benchmarks;

/// <summary>Locates the built programs that the desktop benchmarks run or read from.</summary>
internal static class DesktopBenchPaths
{
    /// <summary>
    /// An absent key makes First throw; a key present without a value throws with the key as the
    /// message.
    /// </summary>
    private static string Meta(string key) =>
        typeof(DesktopBenchPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value
        ?? throw new InvalidOperationException(key);

    public static string Root => Meta("RepositoryRoot");
    private static string Config => Meta("BuildConfiguration");

    public static string Host => Path.Combine(Root, "src", "Korrinvale.Desktop", "bin", Config, "net10.0", "korrinvale");
    public static string BareWindow => Path.Combine(Root, "benchmarks", "Korrinvale.Benchmarks", "DesktopBareWindow", "bin", Config, "net10.0", "DesktopBareWindow");
    public static string Assets => Path.Combine(Root, "src", "Korrinvale.Desktop", "bin", Config, "net10.0", "assets");

    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the desktop benchmarks need an X display (run them under Xvfb)");
    }

    public static void RunToExit(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        // A failed launch must throw, or its short run would be timed as a fast start.
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} exited with {p.ExitCode}");
    }
}
