using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.BadInput;

/// <summary>
/// One launch of the whole game on a headless host over a scratch data folder (and, when asked, a scratch copy of
/// the assets), with every log line kept. Tests spoil a file before <see cref="Start"/> and read the outcome after.
/// </summary>
internal sealed class BadInputGame : IDisposable
{
    /// <summary>Enough frames for the start-up card to hand over to the gameplay scene and the demo thumb to throw.</summary>
    public const int Frames = 600;

    private readonly List<(LogLevel Level, string Message)> lines = new();

    public BadInputGame(bool ownAssets = false)
    {
        Root = Directory.CreateTempSubdirectory("korrinvale-badinput-").FullName;
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataDir);
        AssetsRoot = ShippedAssets;
        if (ownAssets)
        {
            AssetsRoot = Path.Combine(Root, "assets");
            CopyFolder(ShippedAssets, AssetsRoot);
        }
    }

    public static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    public string Root { get; }

    public string DataDir { get; }

    public string AssetsRoot { get; }

    public string PrefsFile => Path.Combine(DataDir, "preferences.json");

    public HeadlessHost? Host { get; private set; }

    public GameSession? Session { get; private set; }

    public Runtime Rt => Host!.Runtime;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<string> Problems => Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    /// <summary>Builds the runtime, lets <paramref name="before"/> touch it (text overrides), starts the game and plays.</summary>
    public BadInputGame Start(Action<Runtime>? before = null, int frames = Frames)
    {
        // A test may save after the last launch's shutdown (one more victory): that launch's writer finishes
        // before the next one reads the folder, as a process that ended would have.
        Host?.Runtime.Prefs.FinishWrites();
        GlobalData.Reset();
        lock (lines) lines.Clear();
        var log = new Log();
        log.AddSink((level, message) => { lock (lines) lines.Add((level, message)); });
        var ads = new HouseAdService();
        Host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 5, DataDir = DataDir, AssetsRoot = AssetsRoot, Log = log }, ads);
        before?.Invoke(Host.Runtime);
        Session = GameBootstrap.Configure(Host.Runtime, demo: true);
        Host.Step(frames);
        Host.Runtime.Shutdown();
        return this;
    }

    /// <summary>
    /// What "the game started" means here: the gameplay scene is up with its run controller, the demo threw at
    /// least once, and no component fault was caught by the frame loop (those are logged with their stack trace).
    /// </summary>
    public void AssertStartedAndPlayed()
    {
        Assert.Equal(Korrinvale.Shared.Scenes.Korrinvale, Rt.Scene.Name);
        Assert.NotNull(Rt.Scene.FindComponent<Main>());
        Assert.True(Session!.Stats.throws > 0, "the demo never threw: " + Session.StatsJson());
        var faults = Lines.Where(l => l.Message.Contains("Exception", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.True(faults.Count == 0, "caught faults:\n" + string.Join("\n", faults));
    }

    /// <summary>The one warning or error that names <paramref name="what"/> and the problem; fails with every problem line otherwise.</summary>
    public string AssertProblemLogged(string what, params string[] problem)
    {
        var hit = Problems.FirstOrDefault(m => m.Contains(what, StringComparison.Ordinal) && problem.All(p => m.Contains(p, StringComparison.OrdinalIgnoreCase)));
        Assert.True(hit != null, $"no warning naming '{what}' and '{string.Join("', '", problem)}' among:\n" + string.Join("\n", Problems));
        return hit!;
    }

    /// <summary>
    /// The stored achievements after a launch keep all that the seeded ones held: every tier with its threshold and
    /// title, every unlock, every counter at least where it was. Play may add progress and unlocks, and the texts
    /// follow the language the launch played in.
    /// </summary>
    public static void AssertAchievementsKept(Korrinvale.Platform.Storage.PreferenceStore seeded, Korrinvale.Platform.Storage.PreferenceStore after)
    {
        using var before = System.Text.Json.JsonDocument.Parse(seeded.GetString(PrefKeys.achis));
        using var now = System.Text.Json.JsonDocument.Parse(after.GetString(PrefKeys.achis));
        foreach (var family in before.RootElement.EnumerateObject())
        {
            var tiers = now.RootElement.GetProperty(family.Name);
            var i = 0;
            foreach (var tier in family.Value.EnumerateArray())
            {
                var kept = tiers[i++];
                Assert.Equal(tier.GetProperty("countToUnlock").GetInt32(), kept.GetProperty("countToUnlock").GetInt32());
                Assert.Equal(tier.GetProperty("Message").GetString(), kept.GetProperty("Message").GetString());
                Assert.False(string.IsNullOrEmpty(kept.GetProperty("Short").GetString()), family.Name + " lost a text");
                if (tier.GetProperty("isUnlocked").GetBoolean()) Assert.True(kept.GetProperty("isUnlocked").GetBoolean(), family.Name + " lost an unlock");
            }
        }
        using var counters = System.Text.Json.JsonDocument.Parse(seeded.GetString(PrefKeys.achiKeeper));
        using var countersNow = System.Text.Json.JsonDocument.Parse(after.GetString(PrefKeys.achiKeeper));
        foreach (var c in counters.RootElement.EnumerateObject())
            Assert.True(countersNow.RootElement.GetProperty(c.Name).GetInt32() >= c.Value.GetInt32(), c.Name + " counter fell");
    }

    /// <summary>The preference file the game left behind, read without touching the data folder.</summary>
    public Korrinvale.Platform.Storage.PreferenceStore ReopenPrefs()
    {
        Host?.Runtime.Prefs.WaitForWrites();
        var values = Korrinvale.Platform.Storage.PreferenceStore.Parse(File.ReadAllBytes(PrefsFile), out var problem);
        Assert.True(values != null && problem is null, $"the game left an unreadable {PrefsFile}: {problem}");
        var store = new Korrinvale.Platform.Storage.PreferenceStore(null, new Log());
        foreach (var (key, value) in values!)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
        }
        return store;
    }

    public string[] AsideFiles() => Directory.GetFiles(DataDir, "preferences.json.corrupt-*");

    /// <summary>
    /// The preference file and its backup as a short demo run leaves them: every key a player's first minutes
    /// write, and the previous flush beside it, as on a real machine.
    /// </summary>
    public static (byte[] File, byte[] Backup) RealPreferenceFiles() => RealFiles.Value;

    private static readonly Lazy<(byte[], byte[])> RealFiles = new(() =>
    {
        using var g = new BadInputGame();
        g.Start(frames: RealRunFrames);
        return (File.ReadAllBytes(g.PrefsFile), File.ReadAllBytes(g.PrefsFile + ".bak"));
    });

    /// <summary>Long enough for the demo to end runs and set a best score that a <see cref="Frames"/> launch does not reach.</summary>
    public const int RealRunFrames = 6000;

    /// <summary>Writes the preference file (and a backup) the next launch will find.</summary>
    public void SeedPrefs(byte[] file, byte[]? backup = null)
    {
        File.WriteAllBytes(PrefsFile, file);
        if (backup != null) File.WriteAllBytes(PrefsFile + ".bak", backup);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
