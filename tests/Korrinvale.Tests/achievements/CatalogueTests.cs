/*
 * Checks the tiers that AchievementList builds on a first start, how they are written to
 * preferences and where their texts come from. The runtime tests each open an AchievementWorld,
 * start a runtime and get the list through world.Service, except one that resolves it from
 * rt.Services to keep the shipped wiring. The list initialises itself on first use, so some tests
 * call InitMain and others go straight to GetListAchievement. The last test needs no runtime and
 * hands a map directly to AchievementStore.WriteAchievements.
 */
using Korrinvale.Achievements;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Achievements;

public class CatalogueTests
{
    [Fact]
    public void FreshStartStoresTheCatalogueByteForByte()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        world.Service(rt).InitMain();

        // With this flag at 1 a later start loads the stored texts; without it the list builds
        // afresh, as PersistenceTests shows.
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.AchievementListInit));
        Assert.Equal(FreshStoredForm.Keeper, rt.Prefs.GetString(PrefKeys.achiKeeper));
        Assert.Equal(FreshStoredForm.Achis, rt.Prefs.GetString(PrefKeys.achis));
        // Flushed at once: a second process reads the same bytes from disk.
        Assert.False(rt.Prefs.IsDirty);
        Assert.Equal(FreshStoredForm.Achis, world.Start().Runtime.Prefs.GetString(PrefKeys.achis));
    }

    [Fact]
    public void FreshCatalogueHoldsThirtyFourLockedTiersInTenFamilies()
    {
        using var world = new AchievementWorld();
        var list = world.Service(world.Start().Runtime);
        var catalogue = list.GetListAchievement();
        var keeper = list.GetListAchievementKeeper();

        // Compared as sequences, so the order of the families counts too. The stored JSON follows
        // that order and is compared byte for byte elsewhere.
        Assert.Equal(AchievementCatalogue.BuildOrder, catalogue.Keys);
        Assert.Equal(AchievementCatalogue.BuildOrder, keeper.Keys);
        Assert.All(keeper.Values, v => Assert.Equal(0, v));
        // Tier counts in build order: StartClassic 6, PointClassic 8, PointTime 7, Destroy 7, then
        // six families of one tier, which makes 28 + 6 = 34.
        Assert.Equal(new[] { 6, 8, 7, 7, 1, 1, 1, 1, 1, 1 }, catalogue.Values.Select(t => t.Count));
        Assert.All(catalogue.Values.SelectMany(t => t), t => Assert.False(t.isUnlocked));
        // StartTime and ClearTime are enum members with neither tiers nor a counter, so code must
        // not index these maps by every enum value.
        Assert.False(catalogue.ContainsKey(AchievementType.StartTime));
        Assert.False(keeper.ContainsKey(AchievementType.ClearTime));
        Assert.Equal((0, 34), list.GetUnlockedCount());
    }

    [Theory]
    [InlineData("USA", "Achievement.pointtime.four", "Achievement.stoketime.oneshort")]
    [InlineData("VNM", "V:Achievement.pointtime.four", "V:Achievement.stoketime.oneshort")]
    [InlineData("DOTA", "D:Achievement.pointtime.four", "D:Achievement.stoketime.oneshort")]
    public void TextsFollowTheLanguageCurrentWhenTheListIsFetched(string code, string pointTimeFour, string stokeShort)
    {
        using var world = new AchievementWorld();
        var list = world.Service(world.Start().Runtime);
        list.InitMain();
        // The language changes only after InitMain, so the expected texts can appear only if the
        // fetch itself refreshes them.
        world.Code = code;
        var catalogue = list.GetListAchievement();
        // Index 3 is the fourth tier, hence a key ending in "four". The V: and D: prefixes show
        // which language supplied the text; USA texts have none.
        Assert.Equal(pointTimeFour, catalogue[AchievementType.PointTime][3].Content);
        // The title is the same in all three cases: only Content and Short follow the language.
        Assert.Equal("I\u2019m runnin' outta time", catalogue[AchievementType.PointTime][3].Message);
        Assert.Equal(stokeShort, catalogue[AchievementType.StokeTime][0].Short);
    }

    [Fact]
    public void ShippedLanguageTableIsUsedWhenNothingIsWired()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        // Resolved from the container instead of world.Service, so the labelled test table is not
        // put in place of the shipped one.
        var catalogue = rt.Services.Get<AchievementList>()!.GetListAchievement();
        Assert.All(catalogue.Values.SelectMany(t => t), t =>
        {
            Assert.False(string.IsNullOrEmpty(t.Content));
            Assert.False(string.IsNullOrEmpty(t.Short));
        });
        Assert.DoesNotContain(world.Lines, l => l.level == Korrinvale.Platform.LogLevel.Error);
    }

    [Fact]
    public void RunningTheBuildersAgainChangesOnlyTheTexts()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        var list = world.Service(rt);
        // The written form holds thresholds, flags, titles and texts, so comparing two strings
        // covers all tiers at once, including their order.
        var before = Korrinvale.Achievements.AchievementStore.WriteAchievements(list.GetListAchievement());
        // The builders must be repeatable on a list that is already filled. Appending tiers a
        // second time would change the string here and the sum of 34 below.
        list.InitAllAchi();
        list.InitAllAchi();
        Assert.Equal(before, Korrinvale.Achievements.AchievementStore.WriteAchievements(list.GetListAchievement()));
        world.Code = "VNM";
        var after = list.GetListAchievement();
        Assert.Equal(34, after.Values.Sum(t => t.Count));
        Assert.Equal("V:Achievement.hardmodeshort", after[AchievementType.HardMode][0].Short);
        Assert.Equal(10, list.GetListAchievementKeeper().Count);
    }

    [Fact]
    public void StoredStringsGetOnlyTheEscapingJsonRequires()
    {
        var map = new OrderedDictionary<AchievementType, List<Achievement>>
        {
            [AchievementType.HardMode] =
            [
                new Achievement { countToUnlock = -3, Message = "say \"hi\" \\ <b>&+'", Content = "Đổi giao diện\nmàu\t😀", Short = null },
                new Achievement(),
            ],
        };
        Assert.Equal(
            """{"HardMode":[{"countToUnlock":-3,"isUnlocked":false,"Message":"say \"hi\" \\ <b>&+'","Content":"Đổi giao diện\nmàu\t\uD83D\uDE00","Short":null},{"countToUnlock":0,"isUnlocked":false,"Message":null,"Content":null,"Short":null}]}""",
            Korrinvale.Achievements.AchievementStore.WriteAchievements(map));
    }
}
