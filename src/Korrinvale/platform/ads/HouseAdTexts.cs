namespace Korrinvale.Platform.Ads;

/// <summary>
/// The words of the house advertisements by key, in English. The game hands the service a lookup
/// (<see cref="HouseAdService.Texts"/>) that answers them in the player's language; without one, or for a key
/// it cannot answer, the English stands.
/// </summary>
public static class HouseAdTexts
{
    public const string Label = "ads.label";
    public const string InterstitialTagline = "ads.interstitialTagline";
    public const string RewardedTagline = "ads.rewardedTagline";
    public const string RewardedDone = "ads.rewardedDone";
    public const string RewardIn = "ads.rewardIn";
    public const string CloseIn = "ads.closeIn";
    public const string Tag = "ads.tag";
    public const string BannerLine1 = "ads.bannerLine1";
    public const string BannerLine2 = "ads.bannerLine2";
    public const string BannerLine3 = "ads.bannerLine3";

    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Label] = "ADVERTISEMENT",
        [InterstitialTagline] = "Climb the trees. Outthrow every ninja.",
        [RewardedTagline] = "Watch to the end to earn your reward.",
        [RewardedDone] = "Reward earned!",
        [RewardIn] = "Reward in {0}",
        [CloseIn] = "Close in {0}",
        [Tag] = "AD",
        [BannerLine1] = "Climb the trees. Outthrow every ninja.",
        [BannerLine2] = "Head shots score double!",
        [BannerLine3] = "Bombs, stars, spears: pick your weapon.",
    };

    /// <summary>The banner's lines, in the order they take turns.</summary>
    public static readonly string[] BannerLines = { BannerLine1, BannerLine2, BannerLine3 };
}
