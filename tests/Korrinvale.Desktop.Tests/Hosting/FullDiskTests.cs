/*
 * Runs the real program twice on a tiny tmpfs mounted over a temporary data folder. The first run
 * has room and leaves a preferences file, then a filler file takes the remaining space, and the
 * second run has to survive with its writes refused. Its exit code and error output are checked,
 * and then the stored preferences are parsed. The test is skipped where the mount is not possible.
 */
using System.Diagnostics;
using Korrinvale.Desktop.Tests.Window;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

/// <summary>The real program on a data folder whose disk is full: every refused write is said once, and the game exits with 0.</summary>
public sealed class FullDiskTests
{
    private static bool Mount(string dir, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            problem = "a small disk of its own needs root on Linux (mount -t tmpfs)";
            return false;
        }
        using var p = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", dir]) { RedirectStandardError = true, UseShellExecute = false })!;
        // Read to the end before waiting, since a child blocked on a full error pipe would never
        // exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) problem = "cannot mount a tmpfs here: " + err.Trim();
        return p.ExitCode == 0;
    }

    [SkippableFact]
    public void OnAFullDiskEveryFailureIsSaidOnceAndTheGameExitsWithZero()
    {
        var dir = Directory.CreateTempSubdirectory("kv-fulldisk").FullName;
        var mounted = Mount(dir, out var problem);
        try
        {
            // Skipping happens inside the try, so the temporary folder is deleted even when
            // nothing was mounted.
            Skip.IfNot(mounted, problem);
            var first = HostProcess.Run(null, TimeSpan.FromSeconds(120), "--headless", "--demo", "--frames", "600", "--seed", "1", "--data-dir", dir);
            Assert.Equal(0, first.ExitCode);
            // Whatever room is left goes to a filler: from here on the disk takes nothing more.
            try
            {
                using var filler = new FileStream(Path.Combine(dir, "filler"), FileMode.Create);
                var block = new byte[1024];
                // Each flush hands the block to the disk at once, so the loop ends with an
                // IOException after at most 64 blocks of 1 KB on the 64 KB disk.
                while (true) { filler.Write(block); filler.Flush(); }
            }
            catch (IOException) { }

            var full = HostProcess.Run(null, TimeSpan.FromSeconds(120), "--headless", "--demo", "--frames", "4000", "--seed", "9", "--data-dir", dir);

            Assert.True(full.ExitCode == 0, full.StdErr);
            Assert.DoesNotContain("Unhandled exception", full.StdErr);
            var lines = full.StdErr.Split('\n');
            // Preferences must complain exactly once, while the analytics and log lines below may
            // also be missing altogether.
            Assert.Single(lines, l => l.Contains("preferences: cannot write", StringComparison.Ordinal));
            Assert.True(lines.Count(l => l.Contains("analytics: could not write", StringComparison.Ordinal)) <= 1, full.StdErr);
            Assert.True(lines.Count(l => l.Contains("log: cannot write", StringComparison.Ordinal)) <= 1, full.StdErr);
            // The file on the disk is the last one that landed, whole.
            var stored = Korrinvale.Platform.Storage.PreferenceStore.Parse(File.ReadAllBytes(Path.Combine(dir, "preferences.json")), out var damage);
            Assert.True(stored is { Count: > 0 } && damage is null, damage);
        }
        finally
        {
            // Unmounted first, because a folder that is still a mount point cannot be removed.
            if (mounted) Process.Start("umount", [dir])!.WaitForExit();
            Directory.Delete(dir, true);
        }
    }
}
