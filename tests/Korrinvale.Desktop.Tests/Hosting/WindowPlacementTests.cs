/*
 * Checks how the window's size and position are saved, loaded and fitted to the screens present.
 * Most tests write a file into a temporary folder, load it, and compare the result with an
 * expected placement by value. The log lines gathered by the constructor's sink tell a quiet
 * fallback from a reported one. The last theory uses no file: it asks OnScreen whether a
 * remembered position can still be reached.
 */
using Korrinvale.Desktop.Hosting;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kv-place").FullName;
    private readonly List<string> lines = new();
    private readonly Log log = new();

    public WindowPlacementTests() => log.AddSink((_, m) => lines.Add(m));

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Saved_placement_comes_back()
    {
        var file = WindowPlacement.FileIn(dir);
        new WindowPlacement { Width = 700, Height = 1000, X = 30, Y = -20 }.Save(file, log);
        // The negative Y has to survive, since a screen can lie above or to the left of the main
        // one.
        Assert.Equal(new WindowPlacement { Width = 700, Height = 1000, X = 30, Y = -20 }, WindowPlacement.Load(file, log));
        Assert.Empty(lines);
    }

    [Fact]
    public void Missing_file_gives_defaults_quietly()
    {
        Assert.Equal(new WindowPlacement(), WindowPlacement.Load(WindowPlacement.FileIn(dir), log));
        // A missing file is normal on a first start, so unlike a corrupt one it is not logged.
        Assert.Empty(lines);
    }

    /// <summary>
    /// Besides broken JSON, these are valid texts of the wrong shape: a fraction, a null size, an
    /// array, or a second value after the object. One bad member gives up the whole file, not just
    /// that member.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"Width\":\"wide\"}")]
    [InlineData("{\"Width\":700.5}")]
    [InlineData("{\"Height\":null}")]
    [InlineData("[700, 1000]")]
    [InlineData("{\"Width\":700} {}")]
    [InlineData("{\"Width\":700")]
    [InlineData("")]
    public void Corrupt_file_gives_defaults_and_one_log_line(string content)
    {
        var file = WindowPlacement.FileIn(dir);
        File.WriteAllText(file, content);
        Assert.Equal(new WindowPlacement(), WindowPlacement.Load(file, log));
        Assert.Single(lines);
    }

    [Fact]
    public void Members_it_does_not_know_are_passed_over_and_a_null_position_is_no_position()
    {
        var file = WindowPlacement.FileIn(dir);
        // The file starts with a byte order mark, and the Width of 5 nested inside Theme must not
        // be mistaken for the window's own 600.
        File.WriteAllText(file, "\uFEFF{\"Theme\":{\"a\":[1,{\"Width\":5}]},\"Width\":600,\"Height\":900,\"X\":null,\"Y\":40}");
        Assert.Equal(new WindowPlacement { Width = 600, Height = 900, X = null, Y = 40 }, WindowPlacement.Load(file, log));
        Assert.Empty(lines);
    }

    [Fact]
    public void Absurd_values_are_pulled_back_to_a_usable_window()
    {
        var file = WindowPlacement.FileIn(dir);
        File.WriteAllText(file, "{\"Width\":10,\"Height\":99999,\"X\":5000000,\"Y\":3}");
        var p = WindowPlacement.Load(file, log);
        // Sizes are clamped, 10 up to MinWidth and 99999 down to 16384, but an absurd X is dropped
        // to null while the sound Y of 3 stays.
        Assert.Equal((WindowPlacement.MinWidth, 16384, (int?)null, (int?)3), (p.Width, p.Height, p.X, p.Y));
    }

    /// <summary>
    /// Overlapping a screen is not enough. At y -500 a window 960 high still covers 460 rows of the
    /// first screen, yet its top is out of reach. At x 3140 only 60 pixels remain before the second
    /// screen ends at 3200, which is too little.
    /// </summary>
    public static TheoryData<string, int, int, bool> Positions() => new()
    {
        { "on the main screen", 100, 80, true },
        { "on the second screen, to the right", 2100, 200, true },
        { "hanging off the right edge with its grip still on", 1920 - 130, 300, true },
        { "the grip past the right edge", 1920 + 1280 - 60, 300, false },
        { "above every screen", 200, -500, false },
        { "parked by a minimised close", -32000, -32000, false },
        { "where an unplugged third screen was", 4000, 100, false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_remembered_position_is_kept_only_where_the_player_can_reach_the_window(string name, int x, int y, bool kept)
    {
        // The second screen starts where the first ends, so together they span x from 0 to 3200.
        var screens = new[] { new WindowPlacement.Screen(0, 0, 1920, 1080), new WindowPlacement.Screen(1920, 0, 1280, 1024) };
        var placement = new WindowPlacement { Width = 540, Height = 960, X = x, Y = y };
        var reachable = placement.OnScreen(screens);
        Assert.True(kept == (reachable.X == x && reachable.Y == y), name);
        // An unreachable position loses both coordinates, even when just one of them was at fault.
        if (!kept) Assert.True(reachable.X is null && reachable.Y is null, name);
        // The size is kept in either case, so only the place is forgotten.
        Assert.Equal((540, 960), (reachable.Width, reachable.Height));
    }
}
