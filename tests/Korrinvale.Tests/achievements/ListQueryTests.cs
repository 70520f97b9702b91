/*
 * Checks the progress percentage of a tier, first as arithmetic in Percent, then through
 * GetPercent, which takes progress from the stored best score for the point families and from the
 * family's own counter for the others tested.
 */
using Korrinvale.Achievements;

namespace Korrinvale.Tests.Achievements;

public class ListQueryTests
{
    /// <summary>
    /// The result is progress * 100 / threshold with the fraction cut off: 2 of 3 gives 66. Values
    /// below 0 and above 100 pass through. A threshold of 0 gives 100 for progress 0 and 0 for
    /// progress -1, and int.MaxValue of 1 stays at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(250, 1000, 25)]
    [InlineData(5000, 100, 5000)]
    [InlineData(2, 3, 66)]
    [InlineData(1, 7, 14)]
    [InlineData(-5, 100, -5)]
    [InlineData(0, 0, 100)]
    [InlineData(-1, 0, 0)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void PercentIsTruncatedAndNotLimited(int progress, int threshold, int percent) =>
        Assert.Equal(percent, AchievementList.Percent(progress, threshold));

    /// <summary>
    /// The first tier stands at 100 in both point families, so a best of 50 gives 50. Destroy
    /// ignores the score and reads its counter, which is still 0.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.PointClassic, "score-classic", 5000, 5000)]
    [InlineData(AchievementType.PointTime, "score-time", 50, 50)]
    [InlineData(AchievementType.Destroy, "score-classic", 5000, 0)]
    public void ScoreFamiliesMeasureAgainstTheBestScore(AchievementType family, string scoreKey, int best, int firstTierPercent)
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        rt.Prefs.SetInt(scoreKey, best);
        var list = world.Service(rt);
        var first = list.GetListAchievement()[family][0];
        Assert.Equal(firstTierPercent, list.GetPercent(family, first));
        // A best score moves the percentage only; a tier unlocks through a report to
        // CheckAchievement.
        Assert.False(first.isUnlocked);
    }

    [Fact]
    public void OtherFamiliesMeasureAgainstTheirCounter()
    {
        using var world = new AchievementWorld();
        var list = world.Service(world.Start().Runtime);
        list.CheckAchievement(AchievementType.StartClassic, 7);
        var tiers = list.GetListAchievement()[AchievementType.StartClassic];
        // With a count of 7, a threshold of 5 gives 140 and 23.3 is cut to 23. The last threshold
        // is above 700, so its share falls below one percent and shows as 0.
        Assert.Equal(new[] { 700, 140, 70, 23, 14, 0 }, tiers.Select(t => list.GetPercent(AchievementType.StartClassic, t)));
    }
}
