namespace Korrinvale.UI.Ads;

/// <summary>The game's name on the house advertisements' cards (a name, the same in every language); their look and placement come from <see cref="UiKit"/>.</summary>
internal static class HouseAdArt
{
    public const string Title = "KORRINVALE";
}
