using Korrinvale.Localisation;

namespace Korrinvale.UI.Ads;

/// <summary>The house advertisements' words, by their keys in the screens' table; the player's language says them.</summary>
public static class HouseAdTexts
{
    public const string Label = ScreenTexts.AdLabel;
    public const string InterstitialTagline = ScreenTexts.AdInterstitialTagline;
    public const string RewardedTagline = ScreenTexts.AdRewardedTagline;
    public const string RewardedDone = ScreenTexts.AdRewardedDone;
    public const string RewardIn = ScreenTexts.AdRewardIn;
    public const string CloseIn = ScreenTexts.AdCloseIn;
    public const string Tag = ScreenTexts.AdTag;

    /// <summary>The banner's lines, in the order they take turns.</summary>
    public static readonly string[] BannerLines = { ScreenTexts.AdBannerLine1, ScreenTexts.AdBannerLine2, ScreenTexts.AdBannerLine3 };
}
