/*
 * Checks what AchievementList reads from and writes to its two preference keys, achiKeeper for
 * counters and achis for tiers, across restarts, resets and language changes, and how it repairs
 * texts it cannot use. Where a test calls Seed, it does so before touching the service, because
 * loading happens on first use. A second world.Start() acts as the next process on the same stored
 * preferences. The keys are repaired separately, so damage to one must leave the progress in the
 * other alone. Non-empty text that is replaced in a repair is kept under the key plus ".bak".
 */
using Korrinvale.Achievements;
using Korrinvale.Platform;
using Korrinvale.Progress;
using static Korrinvale.Tests.Achievements.StoredText;

namespace Korrinvale.Tests.Achievements;

public class PersistenceTests
{
    /// <summary>
    /// The exact text written when the counters are rebuilt from nothing: ten families in build
    /// order, without spaces.
    /// </summary>
    private const string ZeroKeeper = """{"StartClassic":0,"PointClassic":0,"PointTime":0,"Destroy":0,"ClearClassic":0,"StokeTime":0,"SwitchTheme":0,"VisitPage":0,"WriteReview":0,"HardMode":0}""";
    /// <summary>
    /// Pairs with ThemeUnlockedAchis: together they are the store as one theme switch leaves it.
    /// </summary>
    private const string ThemeKeeper = """{"StartClassic":0,"PointClassic":0,"PointTime":0,"Destroy":0,"ClearClassic":0,"StokeTime":0,"SwitchTheme":1,"VisitPage":0,"WriteReview":0,"HardMode":0}""";

    /// <summary>
    /// The title ties the replacement to the single theme tier. If that title changed in the fresh
    /// form, Replace would match nothing and return a catalogue with no unlock, and the tests that
    /// expect one would fail.
    /// </summary>
    private static string ThemeUnlockedAchis => FreshStoredForm.Achis.Replace(
        "\"isUnlocked\":false,\"Message\":\"I love vivid colors\"", "\"isUnlocked\":true,\"Message\":\"I love vivid colors\"", StringComparison.Ordinal);

    [Fact]
    public void UnlocksAndCountersSurviveARestart()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        var list = world.Service(rt);
        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        // Destroy's first tier stands at 100, so this report unlocks it and leaves the second
        // locked.
        list.CheckAchievement(AchievementType.Destroy, 100);
        rt.Shutdown();

        // A new list on a new runtime shares no memory with the first, so the values below can
        // come only from the store.
        var again = world.Service(world.Start().Runtime);
        var catalogue = again.GetListAchievement();
        Assert.True(catalogue[AchievementType.SwitchTheme][0].isUnlocked);
        Assert.True(catalogue[AchievementType.Destroy][0].isUnlocked);
        Assert.False(catalogue[AchievementType.Destroy][1].isUnlocked);
        Assert.Equal(100, again.GetAchievementCount(AchievementType.Destroy));
        Assert.Equal((2, 34), again.GetUnlockedCount());
    }

    [Fact]
    public void AfterAProgressResetTheNextUseBuildsAndStoresAFreshCatalogue()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        var list = world.Service(rt);
        list.CheckAchievement(AchievementType.SwitchTheme, 1);

        // The store is emptied before ResetInit, which drops the state held in memory. The list
        // must not write that state back, or the deleted progress would return.
        rt.Prefs.DeleteAll();
        rt.Prefs.Flush();
        list.ResetInit();
        // ResetInit neither saves nor rebuilds; the flag stays absent until the list is next used,
        // which happens in the GetUnlockedCount call below.
        Assert.False(rt.Prefs.HasKey(PrefKeys.AchievementListInit));

        Assert.Equal((0, 34), list.GetUnlockedCount());
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.AchievementListInit));
        Assert.Equal(FreshStoredForm.Keeper, rt.Prefs.GetString(PrefKeys.achiKeeper));
        Assert.Equal(FreshStoredForm.Achis, rt.Prefs.GetString(PrefKeys.achis));
    }

    [Fact]
    public void LanguageChangeReachesTheCatalogueAtItsNextUseAndDropsUnsavedSteps()
    {
        using var world = new AchievementWorld();
        var list = world.Service(world.Start().Runtime);
        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        // The first report unlocks the tier and is saved with the counter at 1. This one unlocks
        // nothing, so the 2 exists only in memory.
        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        var before = list.GetListAchievement()[AchievementType.SwitchTheme][0];

        world.Code = "VNM";
        list.ResetInit();
        list.InitAllAchi();
        // Loading again creates new tier objects, so a caller that kept an old one still sees the
        // old language and has to fetch the list again.
        Assert.Equal("Achievement.switchthemeshort", before.Short);

        var tier = list.GetListAchievement()[AchievementType.SwitchTheme][0];
        Assert.Equal("V:Achievement.switchthemeshort", tier.Short);
        Assert.True(tier.isUnlocked);
        // Read back from the store after the reset, so the unsaved second step is gone: 1, not 2.
        Assert.Equal(1, list.GetAchievementCount(AchievementType.SwitchTheme));
    }

    /// <summary>
    /// Pairs of a key and a text that cannot be read for it. Both keys get text cut in half, empty
    /// text, blanks, and valid JSON whose root is not an object.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts()
    {
        var data = new TheoryData<string, string>();
        foreach (var key in new[] { PrefKeys.achiKeeper, PrefKeys.achis })
        {
            var good = key == PrefKeys.achiKeeper ? ThemeKeeper : ThemeUnlockedAchis;
            data.Add(key, good[..(good.Length / 2)]);
            data.Add(key, "");
            data.Add(key, "   ");
            data.Add(key, "[]");
            data.Add(key, "null");
            data.Add(key, "\"text\"");
        }
        // A counter must be a whole number that fits an int: a quoted "1", 1.5 and 99999999999 are
        // all refused. A family named twice makes the text unreadable too, instead of one value
        // silently winning.
        data.Add(PrefKeys.achiKeeper, """{"SwitchTheme":"1"}""");
        data.Add(PrefKeys.achiKeeper, """{"SwitchTheme":1.5}""");
        data.Add(PrefKeys.achiKeeper, """{"SwitchTheme":99999999999}""");
        data.Add(PrefKeys.achiKeeper, """{"SwitchTheme":1,"SwitchTheme":2}""");
        // A family must hold a list of tier objects, with a number as threshold, true or false as
        // flag, and no boolean as text. One bad tier condemns the whole catalogue text, not just
        // its family.
        data.Add(PrefKeys.achis, """{"SwitchTheme":{"countToUnlock":1}}""");
        data.Add(PrefKeys.achis, """{"SwitchTheme":[null]}""");
        data.Add(PrefKeys.achis, """{"SwitchTheme":[{"countToUnlock":"1"}]}""");
        data.Add(PrefKeys.achis, """{"SwitchTheme":[{"isUnlocked":1}]}""");
        data.Add(PrefKeys.achis, """{"SwitchTheme":[{"Short":false}]}""");
        data.Add(PrefKeys.achis, """{"SwitchTheme":[],"SwitchTheme":[]}""");
        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void AnUnreadableStoredTextIsRebuiltKeptAsideAndLogged(string key, string broken)
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        // The other member is sound and holds progress that must survive the repair.
        Seed(rt.Prefs, key == PrefKeys.achiKeeper ? broken : ThemeKeeper, key == PrefKeys.achis ? broken : ThemeUnlockedAchis);
        var list = world.Service(rt);
        var catalogue = list.GetListAchievement();

        var backup = key + ".bak";
        // Empty text holds nothing to keep, so no backup key is made. Three blanks have a length
        // above 0 and are backed up like any other text.
        if (broken.Length > 0) Assert.Equal(broken, rt.Prefs.GetString(backup));
        else Assert.False(rt.Prefs.HasKey(backup));
        Assert.True(world.Logged(LogLevel.Error, $"\"{key}\" is unreadable"));
        Assert.Equal(34, catalogue.Values.Sum(t => t.Count));

        if (key == PrefKeys.achis)
        {
            // Unlocks are not worked out again from the counters: SwitchTheme still counts 1, yet
            // its tier is locked in the rebuilt catalogue.
            Assert.Equal((0, 34), list.GetUnlockedCount());
            Assert.Equal(1, list.GetAchievementCount(AchievementType.SwitchTheme));
            Assert.Equal(FreshStoredForm.Achis, rt.Prefs.GetString(PrefKeys.achis));
            Assert.Equal(ThemeKeeper, rt.Prefs.GetString(PrefKeys.achiKeeper));
        }
        else
        {
            // The reverse case: the tier stays unlocked although its counter is back at 0. Code
            // must therefore not assume that flag and counter agree after a repair.
            Assert.True(catalogue[AchievementType.SwitchTheme][0].isUnlocked);
            Assert.Equal(0, list.GetAchievementCount(AchievementType.SwitchTheme));
            Assert.Equal(ZeroKeeper, rt.Prefs.GetString(PrefKeys.achiKeeper));
            Assert.Equal(ThemeUnlockedAchis, rt.Prefs.GetString(PrefKeys.achis));
        }
        // The repair is on disk: the next start finds a clean store and says nothing.
        world.Lines.Clear();
        world.Service(world.Start().Runtime).InitMain();
        Assert.Empty(world.Lines);
    }

    [Fact]
    public void MissingCatalogueBesideItsCountersIsRebuiltAndTheCountersKept()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        // Seed still sets the init flag, so this is an initialised store that has lost one key,
        // not a first start.
        Seed(rt.Prefs, ThemeKeeper, achis: null);
        var list = world.Service(rt);
        Assert.Equal((0, 34), list.GetUnlockedCount());
        Assert.Equal(1, list.GetAchievementCount(AchievementType.SwitchTheme));
        // An absent text is logged as a warning, while an unreadable one is logged as an error.
        Assert.True(world.Logged(LogLevel.Warning, "nothing stored under \"achis\""));
        Assert.Equal(FreshStoredForm.Achis, rt.Prefs.GetString(PrefKeys.achis));
    }

    [Fact]
    public void StoredCatalogueWithoutCountersKeepsItsUnlocks()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        Seed(rt.Prefs, keeper: null, ThemeUnlockedAchis);
        var list = world.Service(rt);
        Assert.Equal((1, 34), list.GetUnlockedCount());
        Assert.Equal(ZeroKeeper, rt.Prefs.GetString(PrefKeys.achiKeeper));
        // Shows that the rebuilt counters work: 0 + 100 lands on the first Destroy threshold.
        list.CheckAchievement(AchievementType.Destroy, 100);
        Assert.True(list.GetListAchievement()[AchievementType.Destroy][0].isUnlocked);
    }

    /// <summary>
    /// Unknown names do not make a text unreadable: they are dropped and the known progress beside
    /// them is kept. The counter text also names StartTime, a real family without a counter. The
    /// tier text has an unknown member inside a tier, which the log reports by its path,
    /// SwitchTheme[0].Extra.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.achiKeeper, """{"SwitchTheme":1,"Bogus":3,"StartTime":2}""", "Bogus")]
    [InlineData(PrefKeys.achis, """{"Bogus":[],"SwitchTheme":[{"countToUnlock":1,"isUnlocked":true,"Extra":0}]}""", "SwitchTheme[0].Extra")]
    public void UnknownNamesAreDroppedWithTheOldTextKeptAside(string key, string text, string reported)
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        Seed(rt.Prefs, key == PrefKeys.achiKeeper ? text : ThemeKeeper, key == PrefKeys.achis ? text : ThemeUnlockedAchis);
        var list = world.Service(rt);
        list.InitMain();
        Assert.Equal(text, rt.Prefs.GetString(key + ".bak"));
        Assert.True(world.Logged(LogLevel.Warning, reported));
        Assert.True(list.GetListAchievement()[AchievementType.SwitchTheme][0].isUnlocked);
        Assert.Equal(1, list.GetAchievementCount(AchievementType.SwitchTheme));
        Assert.DoesNotContain("Bogus", rt.Prefs.GetString(key), StringComparison.Ordinal);
    }

    [Fact]
    public void TextsLeftWithoutTheInitFlagAreKeptAsideBeforeAFreshBuild()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        // Without the flag the stored texts do not count as progress, even though both are
        // readable. The catalogue starts locked and the earlier state survives only in the backup
        // keys.
        Seed(rt.Prefs, ThemeKeeper, ThemeUnlockedAchis, initFlag: false);
        world.Service(rt).InitMain();
        Assert.Equal(ThemeKeeper, rt.Prefs.GetString(AchievementStore.achiKeeperBackup));
        Assert.Equal(ThemeUnlockedAchis, rt.Prefs.GetString(AchievementStore.achisBackup));
        Assert.Equal(FreshStoredForm.Achis, rt.Prefs.GetString(PrefKeys.achis));
    }

    /// <summary>
    /// Before initialisation the list has nothing loaded, so Save must do nothing; writing at that
    /// point could put empty data over stored progress.
    /// </summary>
    [Fact]
    public void SaveBeforeInitialisationWritesNothing()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        world.Service(rt).Save();
        Assert.False(rt.Prefs.HasKey(PrefKeys.achis));
        Assert.False(rt.Prefs.HasKey(PrefKeys.achiKeeper));
    }
}
