using System.Collections;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Achievements;

public sealed partial class AchievementList
{
    /// <summary>How long an unlock check waits while a banner is on screen before it tries again.</summary>
    public const float RetrySeconds = 3f;

    private static readonly Wait.SecondsWait RetryWait = new(RetrySeconds);

    /// <summary>
    /// Raised once for each tier that unlocks, with its family, after the tier has been flagged and before the
    /// catalogue is saved: the banner (which sets <see cref="isShowed"/>) and the firework hang here.
    /// </summary>
    public event Action<AchievementType, Achievement>? Unlocked;

    /// <summary>
    /// Replaces the achievement sound played after an unlock has been saved; unset, the sound service plays it.
    /// </summary>
    public Action? PlayAchievementSound { get; set; }

    /// <summary>Adds reported progress to a family's counter and checks whether it unlocks a tier.</summary>
    public void CheckAchievement(AchievementType achiType, int _count)
    {
        InitMain();
        if (!_achievementKeeper.TryGetValue(achiType, out var counter)) return;
        // Added as reported, sign and all; only kept from wrapping round into a negative count.
        _achievementKeeper[achiType] = (int)Math.Clamp((long)counter + _count, int.MinValue, int.MaxValue);
        CheckUnlock(achiType);
    }

    /// <summary>Sets a family's counter back to 0, where the family has one.</summary>
    public void StartCountAchi(AchievementType achiType)
    {
        InitMain();
        if (_achievementKeeper.ContainsKey(achiType)) _achievementKeeper[achiType] = 0;
    }

    /// <summary>The family's counter; 0 for a family without one.</summary>
    public int GetAchievementCount(AchievementType achiType)
    {
        InitMain();
        return _achievementKeeper.TryGetValue(achiType, out var counter) ? counter : 0;
    }

    /// <summary>The live catalogue, its texts refreshed to the current language first. Callers only read it.</summary>
    public OrderedDictionary<AchievementType, List<Achievement>> GetListAchievement()
    {
        InitMain();
        RunBuilders();
        return _achievements;
    }

    /// <summary>The live counter map. Callers only read it.</summary>
    public OrderedDictionary<AchievementType, int> GetListAchievementKeeper()
    {
        InitMain();
        return _achievementKeeper;
    }

    /// <summary>
    /// The progress the list screen measures a family's tiers against: the best score of the game type for the
    /// two score families (play reports no points), the family's counter for every other.
    /// </summary>
    public int GetProgress(AchievementType family) => family switch
    {
        AchievementType.PointClassic => Runtime.Services.Get<ScoreManager>()?.GetScore((int)GlobalData.TYPE.classic) ?? 0,
        AchievementType.PointTime => Runtime.Services.Get<ScoreManager>()?.GetScore((int)GlobalData.TYPE.time) ?? 0,
        _ => GetAchievementCount(family),
    };

    /// <summary>Percentage of a tier's threshold that the family's progress reaches; not limited to 100.</summary>
    public int GetPercent(AchievementType family, Achievement tier) => Percent(GetProgress(family), tier.countToUnlock);

    /// <summary>
    /// progress / threshold × 100 in single precision, truncated toward zero. A threshold of 0 or less (only a
    /// hand-edited store holds one) counts as reached once the progress is there, instead of dividing by zero.
    /// </summary>
    public static int Percent(int progress, int countToUnlock)
    {
        if (countToUnlock <= 0) return progress >= countToUnlock ? 100 : 0;
        var percent = progress / (float)countToUnlock * 100f;
        if (percent >= int.MaxValue) return int.MaxValue;
        if (percent <= int.MinValue) return int.MinValue;
        return (int)percent;
    }

    /// <summary>Tiers in the catalogue and how many of them are unlocked.</summary>
    public (int unlocked, int total) GetUnlockedCount()
    {
        InitMain();
        int unlocked = 0, total = 0;
        foreach (var tiers in _achievements.Values)
        {
            foreach (var tier in tiers)
            {
                total++;
                if (tier.isUnlocked) unlocked++;
            }
        }
        return (unlocked, total);
    }

    /// <summary>Unlocks at most one tier of the family, or tries again later while a banner is showing.</summary>
    private void CheckUnlock(AchievementType family) => CheckUnlock(family, null);

    /// <summary>
    /// <paramref name="reached"/> is the counter a put-off check was made for. Counters in play move on while a
    /// banner shows, and a family that unlocks only on its threshold exactly would lose a tier reached during that
    /// time; so a tier passes on the counter now or on the one it was reached with.
    /// </summary>
    private void CheckUnlock(AchievementType family, int? reached)
    {
        if (!_achievementKeeper.TryGetValue(family, out var counter)) return;
        if (isShowed)
        {
            StartRoutine(RetryLater(family, reached ?? counter, initCount));
            return;
        }
        if (!_achievements.TryGetValue(family, out var tiers)) return;
        foreach (var tier in tiers)
        {
            if (tier.isUnlocked) continue;
            var onNow = AchievementCatalogue.Passes(family, counter, tier.countToUnlock);
            if (!onNow && !(reached is { } r && AchievementCatalogue.Passes(family, r, tier.countToUnlock))) continue;
            Unlock(family, tier);
            return;
        }
    }

    /// <summary>
    /// Reports progress, then one check more (a report of 0) for every further tier the counter already passes:
    /// one check unlocks one tier, and without the extra checks those tiers would wait for a next report that may
    /// never come (a best score that is not beaten again, two tiers on one threshold). Each extra check waits its
    /// turn behind the banner of the one before.
    /// </summary>
    public void CheckAchievementThrough(AchievementType achiType, int _count)
    {
        InitMain();
        // A report made while a banner shows is put off, and its own later check will take one tier.
        var putOff = isShowed;
        CheckAchievement(achiType, _count);
        if (!_achievements.TryGetValue(achiType, out var tiers) || !_achievementKeeper.TryGetValue(achiType, out var counter)) return;
        var further = 0;
        foreach (var tier in tiers)
        {
            if (!tier.isUnlocked && AchievementCatalogue.Passes(achiType, counter, tier.countToUnlock)) further++;
        }
        if (putOff && further > 0) further--;
        for (var i = 0; i < further; i++) CheckAchievement(achiType, 0);
    }

    private IEnumerator RetryLater(AchievementType family, int reached, int madeAtInit)
    {
        yield return RetryWait;
        // The store may have been reset, or the language changed, while this waited: decide on the current state,
        // never on maps that no longer belong to the store, nor on a counter those maps held.
        InitMain();
        CheckUnlock(family, madeAtInit == initCount ? reached : null);
    }

    // The log line of every tier's unlock, made with the catalogue: an unlock in play builds no string.
    private readonly Dictionary<(AchievementType, int), string> unlockLines = new();

    private string UnlockLine(AchievementType family, int count)
    {
        if (unlockLines.TryGetValue((family, count), out var line)) return line;
        line = $"achievement unlocked: {family} at {count}";
        unlockLines[(family, count)] = line;
        return line;
    }

    private void PrepareUnlockLines()
    {
        foreach (var (family, tiers) in _achievements)
        {
            foreach (var tier in tiers) UnlockLine(family, tier.countToUnlock);
        }
    }

    private void Unlock(AchievementType family, Achievement tier)
    {
        tier.isUnlocked = true;
        Runtime.Log.Info(UnlockLine(family, tier.countToUnlock));
        if (Unlocked != null)
        {
            try { Unlocked(family, tier); }
            catch (Exception e) { Runtime.Log.Error($"achievements: unlock handler failed: {e}"); }
        }
        Save();
        if (PlayAchievementSound != null) RaiseSafely(PlayAchievementSound, nameof(PlayAchievementSound));
        else Runtime.Services.Get<SoundManager>()?.PlayAchievement();
    }

    // The entry points named after the families, as play and the screens report to them.

    /// <summary>A best score of the game type: the point family's counter rises to it (it only ever rises).</summary>
    public void CheckPoint(GlobalData.TYPE type, int point)
    {
        InitMain();
        var family = type switch
        {
            GlobalData.TYPE.classic => AchievementType.PointClassic,
            GlobalData.TYPE.time => AchievementType.PointTime,
            _ => (AchievementType?)null,
        };
        if (family is not { } f) return;
        var counter = GetAchievementCount(f);
        if (point > counter) CheckAchievementThrough(f, point - counter);
    }

    /// <summary>Enemies defeated, in either game type.</summary>
    public void CheckDestroyObject(GlobalData.TYPE type, int numberObject)
    {
        if (numberObject > 0) CheckAchievementThrough(AchievementType.Destroy, numberObject);
    }

    /// <summary>Levels cleared; only classic has a family for them (time attack's has no tiers).</summary>
    public void CheckClearBoard(GlobalData.TYPE type, int times)
    {
        if (type == GlobalData.TYPE.classic && times > 0) CheckAchievement(AchievementType.ClearClassic, times);
    }

    /// <summary>Seconds of time attack played: the family counts them in total, as its tier texts say.</summary>
    public void CheckStockTime(GlobalData.TYPE type, int time)
    {
        if (type == GlobalData.TYPE.time && time > 0) CheckAchievement(AchievementType.StokeTime, time);
    }

    /// <summary>Theme switches are reported by the theme list itself, one step per switch.</summary>
    public void CheckSwitchTheme(GlobalData.THEME oldTheme, GlobalData.THEME newTheme) { }

    /// <summary>The maker's fan page was opened.</summary>
    public void VisitPage() => CheckAchievement(AchievementType.VisitPage, 1);

    /// <summary>The player went to write a review.</summary>
    public void WriteReview() => CheckAchievement(AchievementType.WriteReview, 1);

    /// <summary>A run in hard mode was started.</summary>
    public void HardModePlay() => CheckAchievement(AchievementType.HardMode, 1);
}
