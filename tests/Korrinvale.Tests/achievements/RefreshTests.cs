/*
 * Checks how a stored catalogue is brought up to date when it is loaded: some short lists gain
 * tiers, missing families are added, and texts come from the current language, while stored
 * thresholds, titles and flags stay. The tests seed hand-written JSON through StoredText before
 * the service is first used, because that first use runs the refresh. The last one seeds nothing
 * and compares a second start with what the first one stored.
 */
using Korrinvale.Achievements;
using Korrinvale.Progress;
using static Korrinvale.Tests.Achievements.StoredText;

namespace Korrinvale.Tests.Achievements;

public class RefreshTests
{
    /// <summary>
    /// Readable counters at zero, so these tests exercise the tiers without setting off a repair of
    /// the counters.
    /// </summary>
    private const string ZeroKeeper = """{"StartClassic":0,"PointClassic":0,"PointTime":0,"Destroy":0,"ClearClassic":0,"StokeTime":0,"SwitchTheme":0,"VisitPage":0,"WriteReview":0,"HardMode":0}""";

    /// <summary>
    /// Each row gives a family, the number of tiers stored and the number expected after loading.
    /// PointClassic grows to 8, PointTime and Destroy to 7. StartClassic stays at 4 although a
    /// fresh build has 6, an empty SwitchTheme list stays empty, and extra stored tiers are not cut
    /// off.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.PointClassic, 6, 8)]
    [InlineData(AchievementType.PointClassic, 7, 8)]
    [InlineData(AchievementType.PointClassic, 8, 8)]
    [InlineData(AchievementType.PointTime, 6, 7)]
    [InlineData(AchievementType.Destroy, 6, 7)]
    [InlineData(AchievementType.Destroy, 3, 7)]
    [InlineData(AchievementType.StartClassic, 4, 4)]
    [InlineData(AchievementType.StartClassic, 7, 7)]
    [InlineData(AchievementType.SwitchTheme, 0, 0)]
    [InlineData(AchievementType.SwitchTheme, 2, 2)]
    public void ShortStoredListsOfTheGrowingFamiliesGainTheirLaterTiers(AchievementType family, int stored, int expected)
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        // Tiers gives thresholds 10, 20, 30 and so on, with the even positions unlocked. The
        // stored values therefore differ from tier to tier, and a shifted or overwritten one shows
        // up.
        Seed(rt.Prefs, ZeroKeeper, Object((family.ToString(), Tiers(stored))));
        world.Code = "VNM";
        var tiers = world.Service(rt).GetListAchievement()[family];

        Assert.Equal(expected, tiers.Count);
        var rows = AchievementCatalogue.RowsOf(family);
        // p is the tier's position counted from 1, as TextPositions counts; the lists and rows are
        // indexed by p - 1.
        for (var p = 1; p <= expected; p++)
        {
            var tier = tiers[p - 1];
            if (p <= stored)
            {
                // Stored tiers keep threshold, title and flag.
                Assert.Equal(p * 10, tier.countToUnlock);
                Assert.Equal(p % 2 == 0, tier.isUnlocked);
                Assert.Equal("old title", tier.Message);
            }
            else
            {
                // Added tiers take threshold and title from the catalogue rows and start locked,
                // even when stored tiers before them are unlocked.
                Assert.Equal(rows[p - 1].countToUnlock, tier.countToUnlock);
                Assert.Equal(rows[p - 1].Message, tier.Message);
                Assert.False(tier.isUnlocked);
            }
            // Texts exist only up to this position. A stored tier beyond it has nothing to be
            // refreshed from and keeps the text it was stored with.
            var hasTexts = p <= AchievementCatalogue.TextPositions(family);
            Assert.Equal(hasTexts, tier.Short!.StartsWith("V:Achievement.", StringComparison.Ordinal));
            if (!hasTexts) Assert.Equal("old short", tier.Short);
        }
    }

    [Fact]
    public void SixTierPointClassicGainsTheTwoTooEasyTiers()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        Seed(rt.Prefs, ZeroKeeper, Object(("PointClassic", Tiers(6, p => Tier(p * 100, unlocked: p <= 2)))));
        var tiers = world.Service(rt).GetListAchievement()[AchievementType.PointClassic];

        Assert.Equal(new[] { true, true, false, false, false, false, false, false }, tiers.Select(t => t.isUnlocked));
        // Positions 7 and 8 share one title, so the threshold and the text key are what tell them
        // apart.
        Assert.Equal((5000, "This is too easy", "Achievement.pointclassic.seven"), (tiers[6].countToUnlock, tiers[6].Message, tiers[6].Content));
        Assert.Equal((10000, "This is too easy", "Achievement.pointclassic.eightshort"), (tiers[7].countToUnlock, tiers[7].Message, tiers[7].Short));
    }

    [Fact]
    public void StoredThresholdStaysWhileTheTextFollowsTheLanguage()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        // A fresh ClearClassic has one tier, which unlocks at 5 in UnlockTests. The stored 3 and
        // the second tier are therefore both visibly different from what a build would give.
        Seed(rt.Prefs, ZeroKeeper, Object(("ClearClassic", "[" + Tier(3, shortText: "Start of something new") + "," + Tier(9) + "]")));
        world.Code = "DOTA";
        var tiers = world.Service(rt).GetListAchievement()[AchievementType.ClearClassic];
        Assert.Equal(3, tiers[0].countToUnlock);
        Assert.Equal("D:Achievement.clearboard.oneshort", tiers[0].Short);
        // The clearboard section carries texts for a longer stored list.
        Assert.Equal("D:Achievement.clearboard.two", tiers[1].Content);
    }

    [Fact]
    public void FamiliesMissingFromAStoredCatalogueAreAddedWithoutTouchingTheirCounters()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        // HardMode has a counter but no tiers here, and the other eight families have neither.
        Seed(rt.Prefs, """{"SwitchTheme":1,"HardMode":4}""", Object(("SwitchTheme", "[" + Tier(1, unlocked: true) + "]")));
        var list = world.Service(rt);
        var catalogue = list.GetListAchievement();

        // Stored families keep their place at the front and missing ones follow, so after a
        // refresh the order can differ from BuildOrder. The counters follow the same rule, as the
        // last check shows.
        Assert.Equal(AchievementType.SwitchTheme, catalogue.Keys.First());
        Assert.Equal(10, catalogue.Count);
        Assert.True(catalogue[AchievementType.SwitchTheme][0].isUnlocked);
        // Adding the HardMode tiers leaves its counter at 4; only families without a counter get
        // one at 0.
        Assert.Equal(4, list.GetAchievementCount(AchievementType.HardMode));
        Assert.Equal(1, list.GetAchievementCount(AchievementType.SwitchTheme));
        Assert.Equal(0, list.GetAchievementCount(AchievementType.Destroy));
        Assert.Equal(new[] { AchievementType.SwitchTheme, AchievementType.HardMode }, list.GetListAchievementKeeper().Keys.Take(2));
    }

    [Fact]
    public void ASecondStartReadsTheStoreAndWritesNothing()
    {
        using var world = new AchievementWorld();
        world.Service(world.Start().Runtime).InitMain();
        var rt = world.Start().Runtime;
        var list = world.Service(rt);
        world.Code = "VNM";
        list.GetListAchievement();
        // The switch to VNM changes the texts in memory only. The store keeps those of the first
        // start, which does no harm because texts are refreshed on load.
        Assert.False(rt.Prefs.IsDirty);
        Assert.Equal(FreshStoredForm.Achis, rt.Prefs.GetString(PrefKeys.achis));
        // Lines is not cleared between the starts, so this covers both: an ordinary first build
        // and an ordinary load log nothing with this prefix.
        Assert.DoesNotContain(world.Lines, l => l.line.StartsWith("achievements:", StringComparison.Ordinal));
    }
}
