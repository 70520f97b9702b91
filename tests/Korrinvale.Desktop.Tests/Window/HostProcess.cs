/*
 * Finds the built program by walking up from the test output folder to the one holding
 * Korrinvale.slnx, then runs it to its end and returns exit code and both output streams. Run
 * calls Launcher itself, so a program that is not built surfaces as FileNotFoundException before
 * any process starts.
 */
using System.Diagnostics;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>Runs the built korrinvale program as a child process on a given display.</summary>
public static class HostProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The launcher built next to the program (same configuration as these tests).</summary>
    public static string Launcher()
    {
        // The output path ends in configuration and framework, so bin/Debug/X gives config Debug
        // and tfm X.
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var config = testDir.Parent?.Name ?? "Debug";
        var tfm = testDir.Name;
        for (var d = testDir; d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Korrinvale.slnx"))) continue;
            var exe = Path.Combine(d.FullName, "src", "Korrinvale.Desktop", "bin", config, tfm, OperatingSystem.IsWindows() ? "korrinvale.exe" : "korrinvale");
            if (File.Exists(exe)) return exe;
            throw new FileNotFoundException("the korrinvale program is not built", exe);
        }
        throw new DirectoryNotFoundException("repository root not found above " + testDir.FullName);
    }

    public static Result Run(string? display, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(Launcher()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is not null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, since a child blocked on a full pipe would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Killing the whole tree closes the pipe ends, which lets stderr.Result below
            // complete.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"korrinvale {string.Join(' ', args)} did not finish in {timeout}; stderr: {stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
