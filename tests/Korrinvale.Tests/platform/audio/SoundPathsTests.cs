/*
 * Checks how clip paths such as Sounds/jump become JSON files under the assets folder, and that
 * paths which would leave it give null. ToFile is tested on path text alone, then LoadClip runs on
 * real assets to show that a refused path and a missing file both yield null and one log line.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Xunit;

namespace Korrinvale.Tests.Platform.Audio;

public class SoundPathsTests
{
    /// <summary>
    /// These tests never create this folder; only the path that ToFile returns is compared.
    /// </summary>
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "korrinvale-assets");

    [Theory]
    [InlineData("Sounds/jump", "jump.json")]
    [InlineData("Sounds/ui/click", "ui/click.json")]
    [InlineData("Sounds/impact1", "impact1.json")]
    public void Clip_paths_map_into_the_sounds_folder(string clipPath, string relative)
    {
        var expected = Path.GetFullPath(Path.Combine(Root, "sounds", relative.Replace('/', Path.DirectorySeparatorChar)));
        Assert.Equal(expected, SoundPaths.ToFile(Root, clipPath));
    }

    /// <summary>
    /// The backslash and C: forms must give null on systems where those characters are legal in
    /// file names too. The prefix is case-sensitive, so sounds/jump is refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("jump")]
    [InlineData("sounds/jump")]
    [InlineData("Sounds/")]
    [InlineData("Sounds/..")]
    [InlineData("Sounds/../JSON/audio")]
    [InlineData("Sounds/../../../etc/passwd")]
    [InlineData("Sounds/ui/../../secret")]
    [InlineData("Sounds/./jump")]
    [InlineData("Sounds/a//b")]
    [InlineData("Sounds/..\\..\\secret")]
    [InlineData("Sounds/C:secret")]
    [InlineData("Sounds//etc/passwd")]
    [InlineData("/Sounds/jump")]
    public void Paths_that_are_not_clips_or_climb_out_are_refused(string? clipPath) =>
        Assert.Null(SoundPaths.ToFile(Root, clipPath));

    [Fact]
    public void Clips_load_by_resource_path_and_refused_paths_load_nothing()
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, line) => lines.Add(line));

        var clip = SoundSynth.LoadClip(SoundAssets.Root, "Sounds/jump", log);
        Assert.NotNull(clip);
        // A clip loaded this way is named by its resource path, not by the bare file name that
        // Load gives.
        Assert.Equal("Sounds/jump", clip!.Name);

        Assert.Null(SoundSynth.LoadClip(SoundAssets.Root, "Sounds/../JSON/audio", log));
        Assert.Null(SoundSynth.LoadClip(SoundAssets.Root, "Sounds/nothing-here", log));
        Assert.Equal(2, lines.Count);
        Assert.Contains("Sounds/../JSON/audio", lines[0]);
        Assert.Contains("nothing-here", lines[1]);
    }
}
