using System.Diagnostics;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// The built program running on a test display, its log read as it is written so a test can act on the
/// real window (with xdotool) once the game is up.
/// </summary>
public sealed class ReliabilityRun : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly Task<string> stdout;
    private readonly TaskCompletionSource stderrDone = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ReliabilityRun(string display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo(HostProcess.Launcher()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        if (environment is not null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) { stderrDone.TrySetResult(); return; }
            lock (lines) lines.Add(e.Data);
        };
        process.BeginErrorReadLine();
        stdout = process.StandardOutput.ReadToEndAsync();
    }

    public string[] Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public string StdErr => string.Join('\n', Lines);

    /// <summary>Waits until a log line contains <paramref name="text"/>; false if the program ended or time ran out first.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (process.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the program to end and gives its exit code and standard output.</summary>
    public (int ExitCode, string StdOut) Finish(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"korrinvale did not finish in {timeout}; log so far:\n{StdErr}");
        }
        stderrDone.Task.Wait(TimeSpan.FromSeconds(5));
        return (process.ExitCode, stdout.Result);
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
