/*
 * Damages one picture or one sound definition in a scratch copy of the assets, then launches the
 * whole game to see that the fault stays local. The two Spoil methods turn a case name into broken
 * file content, and the fixtures pair every case with two files of that kind. After the run a bad
 * picture must have been logged and given a placeholder size, and a bad sound logged and left
 * without a clip, while other assets load as usual. The file has to be damaged before Start, which
 * reads the assets.
 */
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Korrinvale.Platform.Rendering;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.BadInput;

/// <summary>One art file or one sound definition spoilt in a copy of the assets, under a launch of the whole game.</summary>
[Collection(GlobalDataCollection.Name)]
public class AssetFileTests
{
    // Both are on screen from the first frame: the title card, and the player ninja once the run begins.
    private static readonly string[] Art = ["ui/ui_title.svg", "ninja/player_idle.svg"];

    /// <summary>
    /// These names are both the test data and the switch labels in SpoilSvg; a name added here
    /// without a matching arm throws.
    /// </summary>
    private static readonly string[] Svgs =
    [
        "empty", "not xml", "binary", "truncated in the root tag", "truncated after the root tag",
        "unclosed element", "root is not svg", "no size", "size not a number", "undeclared entity",
    ];

    private static readonly string[] Definitions =
    [
        "empty", "not json", "truncated", "null", "array", "unknown key", "unknown waveform", "negative duration", "no layers",
    ];

    /// <summary>
    /// Two files times ten kinds of damage give 20 launches.
    /// </summary>
    public static IEnumerable<object[]> SvgFixtures() =>
        from file in Art from how in Svgs select new object[] { file, how };

    public static IEnumerable<object[]> DefinitionFixtures() =>
        from file in new[] { "shuriken", "music" } from how in Definitions select new object[] { file, how };

    /// <summary>
    /// The first truncation stops 12 characters into the root tag, so it never closes. The second
    /// looks for the closing bracket from "&lt;svg" onward, so that an XML declaration's bracket is
    /// not taken for it, and keeps a little of the content.
    /// </summary>
    private static string SpoilSvg(string original, string how) => how switch
    {
        "empty" => "",
        "not xml" => "this is not a picture",
        "binary" => "\u0089PNG\r\n\u001a\n\u0000\u0000",
        "truncated in the root tag" => original[..(original.IndexOf("<svg", StringComparison.Ordinal) + 12)],
        "truncated after the root tag" => original[..(original.IndexOf('>', original.IndexOf("<svg", StringComparison.Ordinal)) + 40)],
        "unclosed element" => original.Replace("</svg>", "<g><path d=\"M0 0\"/>\n</svg>", StringComparison.Ordinal),
        "root is not svg" => "<html width=\"10\" height=\"10\"></html>",
        "no size" => "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"5\" height=\"5\"/></svg>",
        "size not a number" => "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"wide\" height=\"tall\"/>",
        "undeclared entity" => "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">&nbsp;</svg>",
        _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
    };

    [Theory]
    [MemberData(nameof(SvgFixtures))]
    public void ABrokenPictureIsNamedAndGetsAPlaceholderSize(string file, string how)
    {
        // Own assets are needed because the file is overwritten, and the shipped folder serves
        // other tests.
        using var g = new BadInputGame(ownAssets: true);
        var path = Path.Combine(g.AssetsRoot, "art", file);
        File.WriteAllText(path, SpoilSvg(File.ReadAllText(path), how));

        g.Start();

        g.AssertStartedAndPlayed();
        g.AssertProblemLogged(path, "placeholder");
        // Several sprites may share one file, so all that use it are checked for the 64 by 64
        // placeholder.
        var broken = g.Rt.Sprites.All.Where(s => s.File == file).ToList();
        Assert.NotEmpty(broken);
        Assert.All(broken, s => Assert.Equal((64f, 64f), (s.Width, s.Height)));
        // One bad file costs one picture: every other keeps the size written in it.
        var other = g.Rt.Sprites.All.First(s => s.File != file && !Art.Contains(s.File));
        // The expected size is read from the shipped folder with a separate log, so this lookup
        // adds nothing to the problems counted next.
        Assert.Equal(SpriteCatalog.ReadSvgSize(Path.Combine(BadInputGame.ShippedAssets, "art", other.File), new Log()), (other.Width, other.Height));
        // The picture may be needed many times during the run, yet it is reported once.
        Assert.Single(g.Problems, m => m.Contains(path, StringComparison.Ordinal));
    }

    /// <summary>
    /// The waveform case replaces five names, so it works whichever of them a file uses. The
    /// negative duration and missing layers cases are complete JSON, so they test the checks on
    /// content and not the parser.
    /// </summary>
    private static string SpoilDefinition(string original, string how) => how switch
    {
        "empty" => "",
        "not json" => "beep boop",
        "truncated" => original[..(original.TrimEnd().Length / 2)],
        "null" => "null",
        "array" => "[" + original + "]",
        "unknown key" => original.Replace("\"seed\"", "\"sede\"", StringComparison.Ordinal),
        "unknown waveform" => original.Replace("\"noise\"", "\"kazoo\"", StringComparison.Ordinal).Replace("\"square\"", "\"kazoo\"", StringComparison.Ordinal).Replace("\"sine\"", "\"kazoo\"", StringComparison.Ordinal).Replace("\"triangle\"", "\"kazoo\"", StringComparison.Ordinal).Replace("\"saw\"", "\"kazoo\"", StringComparison.Ordinal),
        "negative duration" => "{ \"seed\": 1, \"peak\": 0.5, \"layers\": [ { \"waveform\": \"sine\", \"duration\": -1, \"volume\": 1 } ] }",
        "no layers" => "{ \"seed\": 1, \"peak\": 0.5 }",
        _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
    };

    [Theory]
    [MemberData(nameof(DefinitionFixtures))]
    public void ABrokenSoundIsNamedAndLeftSilentWhileTheOthersPlay(string sound, string how)
    {
        using var g = new BadInputGame(ownAssets: true);
        var path = Path.Combine(g.AssetsRoot, "sounds", sound + ".json");
        var original = File.ReadAllText(path);
        var spoilt = SpoilDefinition(original, how);
        // Replace returns the text unchanged when it finds nothing, so this stops a case from
        // passing on an undamaged file.
        Assert.NotEqual(original, spoilt);
        File.WriteAllText(path, spoilt);

        g.Start();

        g.AssertStartedAndPlayed();
        // The problem has to be traceable both ways: by the definition's file path and by the clip
        // name that the game asked for.
        g.AssertProblemLogged(path, "sound definition");
        g.AssertProblemLogged("Sounds/" + sound, "could not be loaded");
        var manager = g.Rt.Services.Get<SoundManager>()!;
        // Whichever of music and shuriken was damaged must be null, and the other one must be
        // loaded.
        Assert.Null(sound == "music" ? manager.music : manager.shuriken);
        Assert.NotNull(sound == "music" ? manager.shuriken : manager.music);
        Assert.NotNull(manager.jump);
        Assert.NotNull(SoundSynth.Load(Path.Combine(g.AssetsRoot, "sounds", "jump.json")));
    }
}
