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
    private void CheckUnlock(AchievementType family)
    {
        if (isShowed)
        {
            StartRoutine(RetryLater(family));
            return;
        }
        if (!_achievements.TryGetValue(family, out var tiers) || !_achievementKeeper.TryGetValue(family, out var counter)) return;
        foreach (var tier in tiers)
        {
            if (tier.isUnlocked || !AchievementCatalogue.Passes(family, counter, tier.countToUnlock)) continue;
            Unlock(family, tier);
            return;
        }
    }

    private IEnumerator RetryLater(AchievementType family)
    {
        yield return RetryWait;
        // The store may have been reset, or the language changed, while this waited: decide on the current state,
        // never on maps that no longer belong to the store.
        InitMain();
        CheckUnlock(family);
    }

    private void Unlock(AchievementType family, Achievement tier)
    {
        tier.isUnlocked = true;
        Runtime.Log.Info($"achievement unlocked: {family} at {tier.countToUnlock}");
        if (Unlocked != null)
        {
            try { Unlocked(family, tier); }
            catch (Exception e) { Runtime.Log.Error($"achievements: unlock handler failed: {e}"); }
        }
        Save();
        if (PlayAchievementSound != null) RaiseSafely(PlayAchievementSound, nameof(PlayAchievementSound));
        else Runtime.Services.Get<SoundManager>()?.PlayAchievement();
    }

    // Entry points named after the other families. They change nothing (CheckPoint only initialises): progress
    // reaches every family through CheckAchievement.

    public void CheckPoint(GlobalData.TYPE type, int point) => InitMain();

    public void CheckDestroyObject(GlobalData.TYPE type, int numberObject) { }

    public void CheckClearBoard(GlobalData.TYPE type, int times) { }

    public void CheckStockTime(GlobalData.TYPE type, int time) { }

    public void CheckSwitchTheme(GlobalData.THEME oldTheme, GlobalData.THEME newTheme) { }

    public void VisitPage() { }

    public void WriteReview() { }

    public void HardModePlay() { }
}
