/*
 * Starts the built program in situations where it has to give up, and checks its exit code and
 * what it prints. Run launches a given executable with a changed environment, which the display
 * and assets tests need, while the data folder test uses the shared HostProcess.Run. Missing
 * display and missing assets must give exit code 1 with a single error line, and a data folder in
 * use has an exit code of its own. Everything is written below one temporary folder, removed when
 * the test ends.
 */
using System.Diagnostics;
using Korrinvale.Desktop.Hosting;
using Korrinvale.Desktop.Tests.Window;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

/// <summary>The real program started where it cannot run: one clear line and a clean exit code, never a crash.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kv-startup").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static HostProcess.Result Run(string program, IReadOnlyDictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            // A null value removes the variable from the child's environment, which is a different
            // case from setting it to empty.
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs, because a child that fills an unread pipe
        // would block and look like a hang.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // The whole tree is killed, so that no child process keeps the error pipe open while
            // its text is read for the message.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("korrinvale did not finish: " + stderr.Result);
        }
        return new HostProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":987")]
    [InlineData("nosuchhost:0")]
    public void WithoutADisplayTheProgramSaysSoAndExitsWithOne(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is looked for on X11");
        // WAYLAND_DISPLAY is removed in each case, so a Wayland session on the test machine cannot
        // supply a display after all.
        var r = Run(HostProcess.Launcher(), new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--frames", "5", "--no-sound", "--data-dir", Path.Combine(dir, "data"));

        Assert.Equal(1, r.ExitCode);
        // A stack trace or a second message would make more than one line and fail here.
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("korrinvale: no display found", line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoAndExitsWithThree()
    {
        var data = Path.Combine(dir, "data");
        // The test process itself plays the first game by holding the lock, so the second game is
        // the only program that has to be started.
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryAcquire(data, out var held, out _));
        using (held)
        {
            var second = HostProcess.Run(null, TimeSpan.FromSeconds(60), "--headless", "--frames", "5", "--data-dir", data);

            Assert.Equal(DataFolderLock.InUseExitCode, second.ExitCode);
            Assert.Contains("another Korrinvale is already running with the data folder " + data, second.StdErr);
            // The refusal has to come before anything is saved, or the second game could overwrite
            // the first one's preferences.
            Assert.False(File.Exists(Path.Combine(data, "preferences.json")), "the second game wrote into the folder in use");
        }
        // Once the first game is gone, so is its lock: a crash never leaves a folder locked either.
        var after = HostProcess.Run(null, TimeSpan.FromSeconds(60), "--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(0, after.ExitCode);
    }

    [Fact]
    public void WithoutItsAssetsFolderTheProgramSaysWhereItLookedAndExitsWithOne()
    {
        // The program's own files, without the assets beside them.
        var built = Path.GetDirectoryName(HostProcess.Launcher())!;
        var copy = Path.Combine(dir, "program");
        Directory.CreateDirectory(copy);
        // GetFiles does not go into subfolders, which is how the assets folder gets left behind.
        foreach (var f in Directory.GetFiles(built)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        // Outside Windows the copy can only be started if it has the launcher's execute
        // permission.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(copy, "korrinvale"), File.GetUnixFileMode(HostProcess.Launcher()));

        var r = Run(Path.Combine(copy, OperatingSystem.IsWindows() ? "korrinvale.exe" : "korrinvale"), new Dictionary<string, string?>(),
            "--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data"));

        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("assets folder is missing", line);
        // The path must be the one beside the copied program, which shows that the assets are
        // looked for there and not in the build folder.
        Assert.Contains(Path.Combine(copy, "assets"), line);
    }
}
