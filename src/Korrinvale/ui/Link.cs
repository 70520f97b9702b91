namespace Korrinvale.UI;

/// <summary>
/// The three web addresses screens open. They are settings ("link.fanpage", "link.website", "link.rate"); the
/// game ships none, since it has no page of its own to point at. A link with no address hides the button that
/// would open it (<see cref="Has"/>), rather than sending the player to a page that does not exist.
/// </summary>
public static class Link
{
    public static string Fanpage = "";
    public static string Website = "";
    public static string Rate = "";

    public static bool Has(string address) => address.Length > 0;

    /// <summary>
    /// The addresses as the given runtime's own settings give them. Screens ask these rather than the process-wide
    /// copies: several runtimes in one process (tests, tools) each keep their own, and none can change another's.
    /// </summary>
    public static string FanpageOf(Platform.AppService app) => Pick(app.Setting("link.fanpage"));

    public static string WebsiteOf(Platform.AppService app) => Pick(app.Setting("link.website"));

    public static string RateOf(Platform.AppService app) => Pick(app.Setting("link.rate"));

    /// <summary>Takes the addresses from the settings; a missing or non-web value leaves that link without an address.</summary>
    public static void Configure(Func<string, string?> setting)
    {
        Fanpage = Pick(setting("link.fanpage"));
        Website = Pick(setting("link.website"));
        Rate = Pick(setting("link.rate"));
    }

    private static string Pick(string? value) =>
        value != null && Uri.TryCreate(value, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp) ? value : "";
}
