/*
 * Checks how the program's arguments become HostOptions, and that the help text and the readme
 * keep up with them. Parse returns a result holding either the options or an error message, and
 * the tests read one or the other. The last tests work on the Usage text, which is the list the
 * readme is compared with, so a new option has to be described in both places.
 */
using Korrinvale.Desktop.Cli;
using Xunit;

namespace Korrinvale.Desktop.Tests.Cli;

public class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Mixes the two ways to give a value, after a space and after an equals sign. The -7 must
        // be taken as the seed although it starts with a dash.
        var r = CommandLineParser.Parse(["--data-dir", "d", "--seed", "-7", "--frames=120", "--screenshot", "s.png", "--windowed", "1280x720", "--no-sound"]);
        var o = Assert.IsType<HostOptions>(r.Options);
        Assert.Equal(("d", -7, true, 120, "s.png", 1280, 720, true),
            (o.DataDir, o.Seed, o.SeedGiven, o.Frames, o.ScreenshotPath, o.WindowWidth, o.WindowHeight, o.NoSound));
    }

    [Fact]
    public void No_arguments_means_defaults()
    {
        var o = CommandLineParser.Parse([]).Options!;
        // SeedGiven separates a seed that was asked for from one that was not, which the number
        // alone could not show.
        Assert.Equal((null, 0, null, false, false, false), (o.DataDir, o.Frames, o.WindowWidth, o.NoSound, o.ShowHelp, o.SeedGiven));
    }

    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--mode", "time" }, "time", false)]
    [InlineData(new[] { "--mode=classic", "--hard" }, "classic", true)]
    [InlineData(new[] { "--hard", "--demo" }, null, true)]
    public void Game_type_and_mode_are_read(string[] args, string? mode, bool hard)
    {
        var o = CommandLineParser.Parse(args).Options!;
        Assert.Equal((mode, hard), (o.Mode, o.Hard));
    }

    /// <summary>
    /// Values are matched by case, so Time is refused where time is accepted. A screenshot must be
    /// named .png, can't be combined with headless, and is required by --screenshot-at. A frame
    /// count of 0 and a 50x50 window are well formed but out of range.
    /// </summary>
    [Theory]
    [InlineData("--mode")]
    [InlineData("--mode", "Time")]
    [InlineData("--mode", "hard")]
    [InlineData("--bogus")]
    [InlineData("-x")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--windowed", "540")]
    [InlineData("--windowed", "50x50")]
    [InlineData("--windowed", "x960")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot=")]
    [InlineData("--screenshot", "shot")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--frames", "60", "--screenshot", "shot.png")]
    [InlineData("--headless", "--frames", "60", "--screenshot", "shot.png", "--screenshot-at", "30")]
    [InlineData("--screenshot-at", "30")]
    public void Bad_arguments_are_refused_with_a_message(params string[] args)
    {
        var r = CommandLineParser.Parse(args);
        Assert.False(r.Ok);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        Assert.True(CommandLineParser.Parse(["--help"]).Options!.ShowHelp);
        foreach (var name in new[] { "--data-dir", "--seed", "--frames", "--screenshot", "--screenshot-at", "--windowed", "--no-sound", "--mode", "--hard",
                     "--demo", "--headless", "--script", "--verbose", "--version", "--help" })
            Assert.Contains(name, CommandLineParser.Usage);
    }

    [Fact]
    public void The_readme_describes_every_option_the_help_lists_in_the_same_words()
    {
        // Climbs from the test output to the folder that holds the solution file. If there is
        // none, GetDirectoryName ends in null and Path.Combine throws, so the loop can't run
        // forever.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Korrinvale.slnx"))) root = Path.GetDirectoryName(root)!;
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        // The first line of the usage text is a heading; each later line that isn't empty must
        // begin with its option.
        foreach (var line in CommandLineParser.Usage.Split('\n').Skip(1).Where(l => l.Length > 0))
        {
            var option = line.Trim().Split(' ')[0];
            // Only the opening backtick is searched for, because a value may follow the name
            // inside the quotes, as with --screenshot-at N.
            Assert.Contains($"`{option}", readme);
        }
        // Both say the numbered pictures come on top of the last one.
        Assert.Contains("also save", CommandLineParser.Usage);
        Assert.Contains("| `--screenshot-at N,...` | also save", readme);
    }

    [Fact]
    public void Verbose_is_off_unless_asked()
    {
        Assert.False(CommandLineParser.Parse([]).Options!.Verbose);
        Assert.True(CommandLineParser.Parse(["--verbose"]).Options!.Verbose);
    }
}
