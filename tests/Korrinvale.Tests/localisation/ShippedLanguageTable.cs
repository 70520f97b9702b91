namespace Korrinvale.Tests.Localisation;

/// <summary>The language table as the game ships it, copied next to the test binaries.</summary>
internal static class ShippedLanguageTable
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "JSON", "language.json");

    public static string Json => File.ReadAllText(FilePath);
}
