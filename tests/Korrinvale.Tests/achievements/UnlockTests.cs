/*
 * Checks how a report to CheckAchievement moves a family's counter, unlocks at most one tier,
 * raises Unlocked, saves and plays a sound. Handlers set on the list before the reports record
 * events and sounds, while StoredTier and StoredCounter read the preference JSON to show what was
 * really saved. Some tests set isShowed themselves to act as the banner: while it is true a check
 * is put off, and the host has to advance game time before it runs.
 */
using System.Text.Json;
using Korrinvale.Achievements;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Achievements;

public class UnlockTests
{
    /// <summary>
    /// Reports one after another with no banner on screen; for each report the position of the tier it unlocks
    /// (0: none). The counting families unlock at or above the threshold, the others only on it exactly.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.PointClassic, "600,0,0,0", "1,2,3,0")]
    [InlineData(AchievementType.PointTime, "-50,150,0", "0,1,0")]
    [InlineData(AchievementType.StartClassic, "1,4,100,0", "1,2,3,4")]
    [InlineData(AchievementType.StokeTime, "399,1,1000", "0,1,0")]
    [InlineData(AchievementType.Destroy, "150", "0")]
    [InlineData(AchievementType.Destroy, "100,100,100", "1,2,0")]
    [InlineData(AchievementType.Destroy, "5000,0,0", "6,7,0")]
    [InlineData(AchievementType.ClearClassic, "6,-1,0", "0,1,0")]
    [InlineData(AchievementType.SwitchTheme, "1,1,-1", "1,0,0")]
    [InlineData(AchievementType.VisitPage, "2", "0")]
    [InlineData(AchievementType.WriteReview, "1", "1")]
    [InlineData(AchievementType.HardMode, "1,0", "1,0")]
    public void EachReportUnlocksAtMostOneTierByTheFamilyRule(AchievementType family, string reports, string unlocks)
    {
        using var world = new AchievementWorld();
        var list = world.Service(world.Start().Runtime);
        var events = new List<(AchievementType family, Achievement tier)>();
        var sounds = 0;
        list.Unlocked += (f, t) => events.Add((f, t));
        list.PlayAchievementSound = () => sounds++;
        var tiers = list.GetListAchievement()[family];

        var got = new List<int>();
        // Reports add up. StartClassic with 1,4,100,0 stands at 1, 5, 105, 105 and unlocks tiers 1
        // to 4 one at a time, so a big jump needs further reports, even of 0, to collect the tiers
        // it passed. Destroy wants an exact hit: 150 unlocks nothing, while 100, 200, 300 unlocks
        // tiers 1 and 2. At exactly 5000 it gives tier 6 and, on the next report of 0, tier 7.
        foreach (var report in reports.Split(',').Select(int.Parse))
        {
            var before = events.Count;
            list.CheckAchievement(family, report);
            Assert.InRange(events.Count - before, 0, 1);
            // The event's tier is looked up in the list fetched before the reports, so the service
            // has to unlock those same tiers and not rebuilt ones. Adding 1 turns the index into a
            // position and leaves 0 for no unlock.
            got.Add(events.Count > before ? tiers.IndexOf(events[^1].tier) + 1 : 0);
        }

        Assert.Equal(unlocks, string.Join(",", got));
        Assert.All(events, e => Assert.Equal(family, e.family));
        // No tier may be announced twice, even when the counter rests on its threshold, as with
        // SwitchTheme going 1, 2, 1.
        Assert.Equal(events.Count, events.Select(e => e.tier).Distinct().Count());
        Assert.Equal(events.Count, sounds);
        Assert.Equal(events.Count, tiers.Count(t => t.isUnlocked));
    }

    /// <summary>
    /// Neither call may create a counter for these families, and asking for the missing counter
    /// gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.StartTime)]
    [InlineData(AchievementType.ClearTime)]
    public void FamiliesWithoutACounterIgnoreReports(AchievementType family)
    {
        using var world = new AchievementWorld();
        var list = world.Service(world.Start().Runtime);
        var events = 0;
        list.Unlocked += (_, _) => events++;
        list.CheckAchievement(family, 5);
        list.StartCountAchi(family);
        Assert.Equal(0, list.GetAchievementCount(family));
        Assert.False(list.GetListAchievementKeeper().ContainsKey(family));
        Assert.Equal(0, events);
    }

    [Fact]
    public void StartCountAchiSetsTheCounterBackToZero()
    {
        using var world = new AchievementWorld();
        var list = world.Service(world.Start().Runtime);
        // 150 has gone past the exact threshold of 100. Without the reset the next report would
        // make 250 and unlock nothing; from zero it lands on 100.
        list.CheckAchievement(AchievementType.Destroy, 150);
        list.StartCountAchi(AchievementType.Destroy);
        Assert.Equal(0, list.GetAchievementCount(AchievementType.Destroy));
        list.CheckAchievement(AchievementType.Destroy, 100);
        Assert.True(list.GetListAchievement()[AchievementType.Destroy][0].isUnlocked);
    }

    [Fact]
    public void ThemeSwitchUnlockIsStoredAndLaterStepsStayInMemory()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        var list = world.Service(rt);
        bool? storedWhenSoundPlays = null;
        // Reads the store at the moment the sound plays, which shows that the unlock is saved
        // first. The variable stays null, and the check fails, if the sound is not played at all.
        list.PlayAchievementSound = () => storedWhenSoundPlays = StoredTier(rt, "SwitchTheme", 0).GetProperty("isUnlocked").GetBoolean();

        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        Assert.True(storedWhenSoundPlays);
        Assert.Equal(1, StoredCounter(rt, "SwitchTheme"));

        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        Assert.Equal(2, list.GetAchievementCount(AchievementType.SwitchTheme));
        // A report that unlocks nothing is not saved, so memory holds 2 and the store 1. A restart
        // loses such steps, as the next check shows.
        Assert.Equal(1, StoredCounter(rt, "SwitchTheme"));
        Assert.Equal(1, world.Service(world.Start().Runtime).GetAchievementCount(AchievementType.SwitchTheme));
    }

    [Fact]
    public void ChecksWaitInStepsOfThreeSecondsWhileABannerShows()
    {
        using var world = new AchievementWorld();
        var host = world.Start();
        var list = world.Service(host.Runtime);
        var unlockedAt = new List<float>();
        // Plays the part of the banner: the first unlock marks it as showing, which makes later
        // checks wait.
        list.Unlocked += (_, _) =>
        {
            unlockedAt.Add(host.Runtime.Time.time);
            list.isShowed = true;
        };

        list.CheckAchievement(AchievementType.PointClassic, 600);
        // The count of 600 already meets the second tier, so only the showing banner holds this
        // check back.
        list.CheckAchievement(AchievementType.PointClassic, 0);
        Assert.Single(unlockedAt);
        host.Advance(3.1f);
        Assert.Single(unlockedAt);
        host.Advance(1f);
        // The waiting check looks again about every 3 seconds of game time. At 3 the banner is
        // still up, so the next look is at 6. Clearing the flag at about 4.1 does not wake it: at
        // 5.6 nothing has happened, and by 6.1 the second tier is unlocked.
        list.isShowed = false;
        host.Advance(1.5f);
        Assert.Single(unlockedAt);
        host.Advance(0.5f);

        Assert.Equal(2, unlockedAt.Count);
        Assert.InRange(unlockedAt[1], 6f, 6.2f);
        Assert.Equal(new[] { true, true, false }, list.GetListAchievement()[AchievementType.PointClassic].Take(3).Select(t => t.isUnlocked));
    }

    [Fact]
    public void ACheckPutOffAcrossAProgressResetDoesNotBringTheOldProgressBack()
    {
        using var world = new AchievementWorld();
        var host = world.Start();
        var rt = host.Runtime;
        var list = world.Service(rt);
        list.Unlocked += (_, _) => list.isShowed = true;
        list.CheckAchievement(AchievementType.PointClassic, 600);
        // Leaves a check waiting for the second tier, so that one is pending while the progress is
        // wiped below.
        list.CheckAchievement(AchievementType.PointClassic, 0);

        rt.Prefs.DeleteAll();
        list.ResetInit();
        list.isShowed = false;
        // Long enough to pass the 3-second step. The pending check must work on the state after
        // the reset, not on the counter of 600 it was queued with. The reads below also need a
        // fresh catalogue to have been stored by now.
        host.Advance(3.5f);

        Assert.False(StoredTier(rt, "PointClassic", 0).GetProperty("isUnlocked").GetBoolean());
        Assert.Equal(0, StoredCounter(rt, "PointClassic"));
    }

    [Fact]
    public void AFailingBannerHandlerStillSavesAndPlaysTheSound()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        var list = world.Service(rt);
        var sounds = 0;
        // The exception has to be caught and logged inside the service. If it escaped, it would
        // reach the caller of CheckAchievement, and the save and the sound could be skipped.
        list.Unlocked += (_, _) => throw new InvalidOperationException("banner broke");
        list.PlayAchievementSound = () => sounds++;
        list.CheckAchievement(AchievementType.HardMode, 1);
        Assert.Equal(1, sounds);
        Assert.True(StoredTier(rt, "HardMode", 0).GetProperty("isUnlocked").GetBoolean());
        Assert.True(world.Logged(LogLevel.Error, "banner broke"));
    }

    [Fact]
    public void WithoutAHookTheSoundServicePlaysTheAchievementSound()
    {
        using var world = new AchievementWorld();
        var rt = world.Start().Runtime;
        var list = world.Service(rt);
        // PlayAchievementSound is left unset, so the sound goes through the runtime's audio, which
        // on this host records what it plays.
        var device = Assert.IsType<Korrinvale.Platform.Audio.RecordingAudioDevice>(rt.Audio);
        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        // Two reports but one clip, because the second unlocks nothing. Music is filtered out, so
        // only a sound effect counts.
        Assert.Single(device.History, p => p.Clip.Contains("achievement", StringComparison.Ordinal) && !p.Music);
    }

    /// <summary>
    /// Parses the preference text on each call, so it shows what was saved and not the list's
    /// memory. It throws if the family is absent.
    /// </summary>
    private static int StoredCounter(Runtime rt, string family)
    {
        using var doc = JsonDocument.Parse(rt.Prefs.GetString(PrefKeys.achiKeeper));
        return doc.RootElement.GetProperty(family).GetInt32();
    }

    private static JsonElement StoredTier(Runtime rt, string family, int index)
    {
        using var doc = JsonDocument.Parse(rt.Prefs.GetString(PrefKeys.achis));
        // Clone is needed because the document is disposed on return, and an element still tied to
        // it could no longer be read.
        return doc.RootElement.GetProperty(family)[index].Clone();
    }
}
