using System.Text.RegularExpressions;
using Korrinvale.Harness;
using Xunit.Abstractions;

namespace Korrinvale.Tests.Gameplay;

public class WholeRunDemoTests
{
    private readonly ITestOutputHelper output;

    public WholeRunDemoTests(ITestOutputHelper output) => this.output = output;

    private static int Field(string json, string name) =>
        int.Parse(Regex.Match(json, "\"" + name + "\":(\\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void TenMinutesOfDemoPlayWinAndLoseAndReplayIdentically()
    {
        var first = DemoRunner.Run(36000, 1);
        var second = DemoRunner.Run(36000, 1);
        output.WriteLine(first);
        Assert.Matches("^\\{\"frames\":\\d+,\"runs\":\\d+,\"throws\":\\d+,\"hits\":\\d+,\"headShots\":\\d+,\"misses\":\\d+,\"deaths\":\\d+,\"victories\":\\d+,\"bestScore\":\\d+,\"level\":\\d+," +
            "\"throwsByWeapon\":\\{\"shuriken\":\\d+,\"stars\":\\d+,\"bomb\":\\d+,\"spear\":\\d+\\}\\}$", first);
        Assert.Equal(first, second);
        Assert.Equal(36000, Field(first, "frames"));
        Assert.True(Field(first, "victories") >= 1, first);
        Assert.True(Field(first, "deaths") >= 1, first);
        // Every weapon is armed in turn and thrown, and the per-weapon counts add up to the throws.
        var byWeapon = new[] { "shuriken", "stars", "bomb", "spear" }.Select(w => Field(first, w)).ToArray();
        Assert.All(byWeapon, n => Assert.True(n >= 10, first));
        Assert.Equal(Field(first, "throws"), byWeapon.Sum());
    }
}
