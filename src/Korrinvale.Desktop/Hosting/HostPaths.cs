namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Where the per-user data (preferences, window placement), the log file and the rebuildable cache (baked
/// art and font) live on this OS. The cache is kept apart from the data so clearing it never costs progress.
/// </summary>
public sealed record HostPaths(string DataDir, string LogDir, string CacheDir)
{
    /// <summary>An explicit data folder keeps everything, logs included, in one place (tests, portable runs).</summary>
    public static HostPaths Resolve(string? dataDirOption, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            var full = Path.GetFullPath(dataDirOption);
            return new HostPaths(full, Path.Combine(full, "logs"), Path.Combine(full, "cache"));
        }
        var home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var local = env("LOCALAPPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            var root = Path.Combine(local, "Korrinvale");
            return new HostPaths(root, Path.Combine(root, "logs"), Path.Combine(root, "cache"));
        }
        if (OperatingSystem.IsMacOS())
        {
            return new HostPaths(
                Path.Combine(home, "Library", "Application Support", "Korrinvale"),
                Path.Combine(home, "Library", "Logs", "Korrinvale"),
                Path.Combine(home, "Library", "Caches", "Korrinvale"));
        }
        var data = NonEmpty(env("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        var state = NonEmpty(env("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state");
        var cache = NonEmpty(env("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache");
        return new HostPaths(Path.Combine(data, "korrinvale"), Path.Combine(state, "korrinvale"), Path.Combine(cache, "korrinvale"));
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
