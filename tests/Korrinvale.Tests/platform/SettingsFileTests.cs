/*
 * Loads settings from real files in a temporary folder and checks what survives when the player's
 * file is broken or merely untidy. Files are passed to SettingsFile.Load in order, the shipped one
 * first and the player's after it. A broken player's file must force analytics off, log one line
 * saying so and leave the other shipped values standing, while a readable one keeps its own
 * choices without a log line.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;

namespace Korrinvale.Tests.Platform;

/// <summary>The player's settings file as typos and accidents leave it: privacy fails closed.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder and Dispose removes
    /// only that one.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("korrinvale-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A null content stands for the oversized file, which the test builds itself from
    /// SettingsFile.MaxFileBytes.
    /// </summary>
    public static TheoryData<string, string?> Files => new()
    {
        { "typo, a missing quote", "{ \"analytics\": \"off, \"website\": \"https://example.org\" }" },
        { "typo, an unquoted off", "{ \"analytics\": off }" },
        { "cut short", "{ \"analytics\": \"off\", \"webs" },
        { "not an object", "[\"analytics\", \"off\"]" },
        { "a boolean for analytics", "{ \"analytics\": false }" },
        { "empty", "" },
        { "not text", "\u0000\u0001\u0002" },
        { "far too big", null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileThatCannotBeReadKeepsAnalyticsOffAndSaysSo(string name, string? content)
    {
        var shipped = Path.Combine(dir, "shipped.json");
        // The shipped file says "on", so an "off" in the result can only come from the failure to
        // read the player's file.
        File.WriteAllText(shipped, "{ \"analytics\": \"on\", \"website\": \"https://shipped.example\" }");
        var own = Path.Combine(dir, "settings.json");
        if (content is null) File.WriteAllText(own, "{ \"pad\": \"" + new string('x', (int)SettingsFile.MaxFileBytes) + "\" }");
        else File.WriteAllText(own, content);
        var log = new Log();
        var lines = new List<string>();
        log.AddSink((_, m) => lines.Add(m));

        var settings = SettingsFile.Load(log, shipped, own);

        Assert.Equal("off", settings[JsonLinesAnalytics.SettingName]);
        Assert.False(new JsonLinesAnalytics(Path.Combine(dir, "a.jsonl"), settings).Enabled, name);
        // One and the same line must hold both the path and the outcome, so the player can tell
        // which file to mend.
        Assert.Contains(lines, l => l.Contains(own, StringComparison.Ordinal) && l.Contains("analytics stays off", StringComparison.Ordinal));
        // The rest of the shipped settings still apply.
        Assert.Equal("https://shipped.example", settings["website"]);
    }

    [Fact]
    public void AFileThatReadsKeepsItsChoices()
    {
        var own = Path.Combine(dir, "settings.json");
        // The comment and the trailing comma are not strict JSON, yet they must be accepted
        // without a message.
        File.WriteAllText(own, "{ // mine\n \"analytics\": \"on\", \"website\": \"https://mine.example\", }");
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));

        var settings = SettingsFile.Load(log, own);

        Assert.Equal("on", settings[JsonLinesAnalytics.SettingName]);
        Assert.Equal("https://mine.example", settings["website"]);
        Assert.Empty(lines);
    }
}
