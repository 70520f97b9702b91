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
        Assert.Equal(new WindowPlacement { Width = 700, Height = 1000, X = 30, Y = -20 }, WindowPlacement.Load(file, log));
        Assert.Empty(lines);
    }

    [Fact]
    public void Missing_file_gives_defaults_quietly()
    {
        Assert.Equal(new WindowPlacement(), WindowPlacement.Load(WindowPlacement.FileIn(dir), log));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"Width\":\"wide\"}")]
    public void Corrupt_file_gives_defaults_and_one_log_line(string content)
    {
        var file = WindowPlacement.FileIn(dir);
        File.WriteAllText(file, content);
        Assert.Equal(new WindowPlacement(), WindowPlacement.Load(file, log));
        Assert.Single(lines);
    }

    [Fact]
    public void Absurd_values_are_pulled_back_to_a_usable_window()
    {
        var file = WindowPlacement.FileIn(dir);
        File.WriteAllText(file, "{\"Width\":10,\"Height\":99999,\"X\":5000000,\"Y\":3}");
        var p = WindowPlacement.Load(file, log);
        Assert.Equal((WindowPlacement.MinWidth, 16384, (int?)null, (int?)3), (p.Width, p.Height, p.X, p.Y));
    }
}
