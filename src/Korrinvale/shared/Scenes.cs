namespace Korrinvale.Shared;

public static class Scenes
{
    public const string Korrinvale = "Korrinvale";

    /// <summary>The start-up scene that hands over to the gameplay scene.</summary>
    public const string Startup = "Startup";
}
