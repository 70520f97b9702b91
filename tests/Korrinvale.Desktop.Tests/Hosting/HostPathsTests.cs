/*
 * Checks where the host puts its data, logs and cache. Resolve gets its environment through a
 * function, so the tests supply variables without changing the real ones.
 */
using Korrinvale.Desktop.Hosting;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

public class HostPathsTests
{
    [Fact]
    public void Data_dir_option_holds_the_logs_and_the_cache_too()
    {
        // The lookup returns null for every name, so the option alone must be enough, and a
        // relative path comes out absolute.
        var p = HostPaths.Resolve("some/dir", _ => null);
        Assert.Equal(Path.GetFullPath("some/dir"), p.DataDir);
        Assert.Equal(Path.Combine(Path.GetFullPath("some/dir"), "logs"), p.LogDir);
        Assert.Equal(Path.Combine(Path.GetFullPath("some/dir"), "cache"), p.CacheDir);
    }

    /// <summary>
    /// An empty variable counts as unset: a blank XDG_DATA_HOME falls back to .local/share under
    /// HOME.
    /// </summary>
    [SkippableTheory]
    [InlineData("/d", "", "", "/d/korrinvale", "/home/p/.local/state/korrinvale", "/home/p/.cache/korrinvale")]
    [InlineData("", "/s", "/c", "/home/p/.local/share/korrinvale", "/s/korrinvale", "/c/korrinvale")]
    public void Linux_follows_the_xdg_folders_and_their_fallbacks(string data, string state, string cache, string dataDir, string logDir, string cacheDir)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "XDG folders are a Linux convention");
        var env = new Dictionary<string, string> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state, ["XDG_CACHE_HOME"] = cache };
        var p = HostPaths.Resolve(null, k => env.GetValueOrDefault(k));
        Assert.Equal((dataDir, logDir, cacheDir), (p.DataDir, p.LogDir, p.CacheDir));
    }
}
