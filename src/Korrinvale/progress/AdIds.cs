using Korrinvale.Platform;

namespace Korrinvale.Progress;

/// <summary>
/// Advertisement identifiers come from settings ("ads.app", "ads.banner", "ads.interstitial", "ads.rewarded",
/// each with a ".test" twin); these defaults are what ships when no setting is given.
/// </summary>
public static class AdIds
{
    public const string DefaultApp = "korrinvale-app";
    public const string DefaultBanner = "korrinvale-banner";
    public const string DefaultInterstitial = "korrinvale-interstitial";
    public const string DefaultRewarded = "korrinvale-rewarded";
    public const string TestSuffix = ".test";

    public static string Application(AppService app, bool test) => Pick(app, "ads.app", DefaultApp, test);

    public static string Banner(AppService app, bool test) => Pick(app, "ads.banner", DefaultBanner, test);

    public static string Interstitial(AppService app, bool test) => Pick(app, "ads.interstitial", DefaultInterstitial, test);

    public static string Rewarded(AppService app, bool test) => Pick(app, "ads.rewarded", DefaultRewarded, test);

    private static string Pick(AppService app, string key, string fallback, bool test)
    {
        var name = test ? key + TestSuffix : key;
        return app.Setting(name) ?? (test ? fallback + TestSuffix : fallback);
    }
}
