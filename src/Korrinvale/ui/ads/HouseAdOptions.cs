using Korrinvale.Platform;

namespace Korrinvale.UI.Ads;

/// <summary>
/// How our own advertisement service behaves. The defaults are the bare network; the game ships its pacing (grace
/// period and frequency cap) in its settings, read by <see cref="FromSettings"/>.
/// </summary>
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

    /// <summary>No interstitial until this many game overs have been told to the network (0 = no such grace).</summary>
    public int GraceGameOvers { get; set; }

    /// <summary>No interstitial until this many seconds of play (0 = no such grace).</summary>
    public float GraceSeconds { get; set; }

    /// <summary>At most one interstitial per this many seconds (0 = no cap).</summary>
    public float InterstitialIntervalSeconds { get; set; }

    /// <summary>Seconds on the clock the frequency cap is measured with; null uses the runtime's wall seconds.</summary>
    public Func<double>? Clock { get; set; }

    public const string GraceGameOversSetting = "ads.grace.gameovers";
    public const string GraceSecondsSetting = "ads.grace.seconds";
    public const string IntervalSetting = "ads.interstitial.interval";

    /// <summary>The shipped options with the pacing the settings give; a value that is not a whole number of at least 0 keeps the default, with a log line.</summary>
    public static HouseAdOptions FromSettings(IReadOnlyDictionary<string, string> settings, Log log) => new()
    {
        GraceGameOvers = Whole(settings, GraceGameOversSetting, log),
        GraceSeconds = Whole(settings, GraceSecondsSetting, log),
        InterstitialIntervalSeconds = Whole(settings, IntervalSetting, log),
    };

    private static int Whole(IReadOnlyDictionary<string, string> settings, string name, Log log)
    {
        if (!settings.TryGetValue(name, out var text)) return 0;
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) && v <= 100_000) return v;
        log.Warn($"settings: '{name}' = '{text}' is not a whole number from 0 to 100000; 0 (off) is used");
        return 0;
    }
}
