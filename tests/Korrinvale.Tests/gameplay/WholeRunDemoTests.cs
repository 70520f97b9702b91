using System.Text.RegularExpressions;
using Korrinvale.Harness;
using Korrinvale.SceneDescriptions;
using Xunit.Abstractions;

namespace Korrinvale.Tests.Gameplay;

public class WholeRunDemoTests
{
    private readonly ITestOutputHelper output;

    public WholeRunDemoTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Takes the first number after the quoted name. The closing quote keeps "throws" from matching
    /// "throwsByWeapon"; an absent name gives an empty group and int.Parse throws.
    /// </summary>
    private static int Field(string json, string name) =>
        int.Parse(Regex.Match(json, "\"" + name + "\":(\\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    private static string WithoutBytes(string json) => Regex.Replace(json, "\"allocatedBytesOutsideLoads\":\\d+,", "");

    [Fact]
    public void TenMinutesOfDemoPlayWinAndLoseAndReplayIdentically()
    {
        var first = DemoRunner.Run(36000, 1);
        var second = DemoRunner.Run(36000, 1);
        output.WriteLine(first);
        Assert.Matches("^\\{\"frames\":\\d+,\"runs\":\\d+,\"throws\":\\d+,\"hits\":\\d+,\"headShots\":\\d+,\"misses\":\\d+,\"deaths\":\\d+,\"victories\":\\d+,\"bestScore\":\\d+,\"level\":\\d+," +
            "\"throwsByWeapon\":\\{\"shuriken\":\\d+,\"stars\":\\d+,\"bomb\":\\d+,\"spear\":\\d+\\}," +
            "\"mode\":\"classic\",\"hard\":false,\"timeouts\":0,\"achievementsUnlocked\":\\d+," +
            "\"allocatedBytesOutsideLoads\":\\d+,\"sceneLoads\":\\d+\\}$", first);
        // The bytes differ between the two: the first session also fills the process's caches (message lookups,
        // type data) that the second finds warm. Play itself must replay exactly.
        Assert.Equal(WithoutBytes(first), WithoutBytes(second));
        Assert.Equal(36000, Field(first, "frames"));
        Assert.True(Field(first, "victories") >= 1, first);
        Assert.True(Field(first, "deaths") >= 1, first);
        // Every weapon is armed in turn and thrown, and the per-weapon counts add up to the throws.
        var byWeapon = new[] { "shuriken", "stars", "bomb", "spear" }.Select(w => Field(first, w)).ToArray();
        Assert.All(byWeapon, n => Assert.True(n >= 10, first));
        Assert.Equal(Field(first, "throws"), byWeapon.Sum());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TenMinutesOfTimeAttackEndRunsByTheClockAndNeverByDeath(bool hard)
    {
        var json = DemoRunner.Run(36000, 1, choice: new RunChoice(Korrinvale.Progress.GlobalData.TYPE.time, hard));
        output.WriteLine(json);
        Assert.Contains("\"mode\":\"time\",\"hard\":" + (hard ? "true" : "false"), json);
        Assert.True(Field(json, "timeouts") >= 1, json);
        Assert.Equal(0, Field(json, "deaths"));
        Assert.True(Field(json, "hits") > 0, json);
        // The seconds of time attack reach the first tier of their family within the ten minutes.
        Assert.True(Field(json, "achievementsUnlocked") >= 1, json);
    }
}
