namespace Korrinvale.UI.Ads;

/// <summary>How our own advertisement service behaves; the defaults are what the game ships with.</summary>
public sealed class HouseAdOptions
{
    /// <summary>Shortest and longest load, in seconds of game time.</summary>
    public float LoadDelayMin { get; set; } = 1f;

    public float LoadDelayMax { get; set; } = 2f;

    /// <summary>One load in this many fails (1 = every load fails, 0 or less = none does), as a real network would now and then.</summary>
    public int FailureOneIn { get; set; } = 8;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public int InterstitialSeconds { get; set; } = 3;

    /// <summary>Seconds a rewarded advertisement must be watched before it grants its reward.</summary>
    public int RewardedSeconds { get; set; } = 5;

    /// <summary>A banner whose load failed tries again after this many seconds.</summary>
    public float BannerRetrySeconds { get; set; } = 30f;

    /// <summary>Seconds each banner line stays before the next one slides in.</summary>
    public float BannerLineSeconds { get; set; } = 4f;

    /// <summary>Seed of the service's own random source; null derives one from the runtime's seed.</summary>
    public int? Seed { get; set; }

    public double RewardAmount { get; set; } = 1;

    public string RewardType { get; set; } = "weapon";
}
