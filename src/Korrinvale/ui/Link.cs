namespace Korrinvale.UI;

/// <summary>
/// The three web addresses screens open. They are settings ("link.fanpage", "link.website", "link.rate");
/// the values below are the shipped defaults.
/// </summary>
public static class Link
{
    public const string DefaultFanpage = "https://korrinvale.example.org/community";
    public const string DefaultWebsite = "https://korrinvale.example.org/";
    public const string DefaultRate = "https://korrinvale.example.org/review";

    public static string Fanpage = DefaultFanpage;
    public static string Website = DefaultWebsite;
    public static string Rate = DefaultRate;

    /// <summary>Takes the addresses from the settings; a missing or non-web value keeps the default.</summary>
    public static void Configure(Func<string, string?> setting)
    {
        Fanpage = Pick(setting("link.fanpage"), DefaultFanpage);
        Website = Pick(setting("link.website"), DefaultWebsite);
        Rate = Pick(setting("link.rate"), DefaultRate);
    }

    private static string Pick(string? value, string fallback) =>
        value != null && Uri.TryCreate(value, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp) ? value : fallback;
}
