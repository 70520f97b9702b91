/*
 * Exercises the JSON-lines analytics sink, first through a real run and then alone, for its off
 * setting, line format, size cap and failure handling. Events go in through the sink, which writes
 * to FilePath, and Lines() parses that file back into tuples for comparison. xUnit builds a new
 * instance for each test, so each one works in its own temporary directory, which Dispose removes.
 */
using System.Text.Json;
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;
using Korrinvale.Progress;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.Progress;

/// <summary>
/// Tests in one xUnit collection do not run in parallel; RewardFlowWorld resets the static
/// GlobalData, which the other classes here also use.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "korrinvale-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that writes nothing can leave no directory behind, and Directory.Delete throws on
        // a missing one.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string FilePath => Path.Combine(dir, "analytics.jsonl");

    private List<(string status, string name, int value)> Lines() =>
        File.ReadAllLines(FilePath).Select(l =>
        {
            var e = JsonDocument.Parse(l).RootElement;
            Assert.EndsWith("Z", e.GetProperty("time").GetString());
            return (e.GetProperty("status").GetString()!, e.GetProperty("name").GetString()!, e.GetProperty("value").GetInt32());
        }).ToList();

    [Fact]
    public void ARunWritesThreeStartLinesAndAGameOverThreeCompleteLinesWithTheValuesOfThatMoment()
    {
        var sink = new JsonLinesAnalytics(FilePath);
        var w = new RewardFlowWorld(analytics: sink, before: rt =>
        {
            // These values are set before the scene is configured, so the start lines already
            // report them.
            rt.Prefs.SetInt(PrefKeys.level, 4);
            var g = rt.Services.Get<StaticGlobal>()!;
            g.selectWeapon = WeaponType.spear;
            g.countDeath = 2;
        });
        Assert.True(sink.IsInitialized);
        w.Advance(1.5f);
        w.Main.score = 12;
        w.Main.GameOver();
        var expected = new List<(string, string, int)>
        {
            ("Start", "score", 0), ("Start", "level", 4), ("Start", "weapon", 3),
            ("Complete", "score", 12), ("Complete", "level", 4), ("Complete", "weapon", 3),
        };
        Assert.Equal(expected, Lines());
    }

    /// <summary>
    /// The match ignores case, and a missing key leaves the sink on.
    /// </summary>
    [Theory]
    [InlineData("off", false)]
    [InlineData("OFF", false)]
    [InlineData("on", true)]
    [InlineData(null, true)]
    public void TheSettingSwitchesTheSinkOff(string? setting, bool writes)
    {
        var settings = new Dictionary<string, string>();
        if (setting != null) settings["analytics"] = setting;
        var sink = new JsonLinesAnalytics(FilePath, settings);
        sink.ProgressionEvent(ProgressionStatus.Start, "score", 1);
        Assert.Equal(writes, File.Exists(FilePath));
    }

    [Fact]
    public void TheLineHasTheFixedShapeAndEscapesNames()
    {
        var sink = new JsonLinesAnalytics(FilePath);
        var line = System.Text.Encoding.UTF8.GetString(sink.Format(new DateTime(2025, 1, 31, 12, 0, 5, 250, DateTimeKind.Utc), ProgressionStatus.Complete, "we\"ird", 12));
        Assert.Equal("{\"time\":\"2025-01-31T12:00:05.250Z\",\"status\":\"Complete\",\"name\":\"we\\u0022ird\",\"value\":12}\n", line);
    }

    [Fact]
    public void APassedCapMovesTheFileAsideAndKeepsWriting()
    {
        var sink = new JsonLinesAnalytics(FilePath, maxBytes: 1024);
        // Each line is 78 or 79 bytes, 3,150 in all, so two files of at most 1,024 bytes cannot
        // hold them: the oldest lines are dropped while the newest, 39, stays in the live file.
        for (var i = 0; i < 40; i++) sink.ProgressionEvent(ProgressionStatus.Start, "level", i);
        Assert.True(File.Exists(sink.RotatedPath));
        Assert.InRange(new FileInfo(FilePath).Length, 1, 1024);
        Assert.InRange(new FileInfo(sink.RotatedPath).Length, 1, 1024);
        var last = Lines()[^1];
        Assert.Equal(39, last.value);
    }

    [Fact]
    public void AnUnwritablePathNeverThrowsAndLogsOnce()
    {
        // A directory standing where the file belongs makes every write fail.
        Directory.CreateDirectory(FilePath);
        var log = new Log();
        var warnings = new List<string>();
        log.AddSink((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });
        var sink = new JsonLinesAnalytics(FilePath, log: log);
        for (var i = 0; i < 5; i++) sink.ProgressionEvent(ProgressionStatus.Start, "score", i);
        Assert.Single(warnings);
    }
}
