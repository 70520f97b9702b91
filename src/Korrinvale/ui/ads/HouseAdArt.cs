namespace Korrinvale.UI.Ads;

/// <summary>The words on the house advertisements' cards; their look and placement come from <see cref="UiKit"/>.</summary>
internal static class HouseAdArt
{
    public const string Title = "KORRINVALE";
    public const string Label = "ADVERTISEMENT";
}
