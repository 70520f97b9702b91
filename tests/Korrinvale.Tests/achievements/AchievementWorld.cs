using Korrinvale.Achievements;
using Korrinvale.Localisation;
using Korrinvale.Platform;

namespace Korrinvale.Tests.Achievements;

/// <summary>
/// A data folder that outlives single runtimes (so a test can "restart the game"), a log that remembers its
/// lines, and a language table whose every text names its own member, so expected stored texts can be written
/// down without copying the shipped table.
/// </summary>
internal sealed class AchievementWorld : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("korrinvale-achievements");

    public List<(LogLevel level, string line)> Lines { get; } = new();

    public string Code { get; set; } = "USA";

    public LanguageJSON Table { get; } = LabelledTable();

    public string DataDir => dir.FullName;

    private HeadlessHost? previous;

    /// <summary>
    /// A fresh process on the same data folder. The one before it ends without a shutdown, as if killed, once
    /// its writer thread has written what it flushed: a process that ended would have left that on disk.
    /// </summary>
    public HeadlessHost Start()
    {
        previous?.Runtime.Prefs.WaitForWrites();
        var log = new Log();
        log.AddSink((level, line) => Lines.Add((level, line)));
        return previous = new HeadlessHost(new RuntimeOptions { Seed = 1, DataDir = DataDir, Log = log });
    }

    /// <summary>The service of a runtime, wired to the labelled table and <see cref="Code"/>.</summary>
    public AchievementList Service(Runtime rt)
    {
        var list = rt.Services.Get<AchievementList>()!;
        list.LanguageTableSource = () => Table;
        list.LanguageCodeSource = () => Code;
        return list;
    }

    public bool Logged(LogLevel level, string part) => Lines.Exists(l => l.level == level && l.line.Contains(part, StringComparison.Ordinal));

    /// <summary>Every map holds "path" in English, "D:path" and "V:path" in the other two languages.</summary>
    public static LanguageJSON LabelledTable()
    {
        var table = new LanguageJSON();
        foreach (var (path, map) in table.Maps())
        {
            map!["USA"] = path;
            map["DOTA"] = "D:" + path;
            map["VNM"] = "V:" + path;
        }
        return table;
    }

    public void Dispose()
    {
        try { dir.Delete(true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
