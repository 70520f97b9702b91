using System.Diagnostics;

namespace Korrinvale.Desktop.Tests.Packaging;

/// <summary>
/// The desktop entry and the AppStream metainfo pass the freedesktop validators. The validators are system
/// tools; where one is missing its case is skipped with the package to install, never passed.
/// </summary>
public sealed class PackagingValidatorTests
{
    public static TheoryData<string, string, string[], string> Validators => new()
    {
        { "desktop-file-validate", "desktop-file-utils", [PackagingFiles.DesktopEntry], "desktop entry" },
        { "appstreamcli", "appstream", ["validate", "--no-net", PackagingFiles.Metainfo], "metainfo" },
    };

    [SkippableTheory]
    [MemberData(nameof(Validators))]
    public void Validator_accepts_the_file_without_warnings(string tool, string package, string[] args, string what)
    {
        var exe = FindOnPath(tool);
        Skip.If(exe is null, $"{tool} is not installed (apt-get install {package}); the {what} was not validated");

        var psi = new ProcessStartInfo(exe!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Plain output: the checks below read the validator's message prefixes.
        psi.Environment["NO_COLOR"] = "1";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), $"{tool} did not finish");
        var output = stdout.Result + stderr.Result;

        Assert.True(p.ExitCode == 0, $"{tool} exit code {p.ExitCode}:\n{output}");
        // Both tools exit 0 on mere warnings; a warning here is a fault the stores would show us.
        var complaints = output.Split('\n').Where(l => l.StartsWith("W:") || l.StartsWith("E:") || l.Contains(": warning:") || l.Contains(": error:")).ToList();
        Assert.True(complaints.Count == 0, string.Join('\n', complaints));
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
