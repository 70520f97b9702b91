using System.Globalization;

namespace Korrinvale.Platform;

/// <summary>
/// The decimal texts of small whole numbers, made once per process: a score label that changes in play takes
/// its text from here instead of building a string at every point.
/// </summary>
public static class NumberText
{
    public const int Cached = 1024;

    // Filled once by the type's initialiser and never written again.
    private static readonly string[] Texts = Build();

    private static string[] Build()
    {
        var texts = new string[Cached];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(int value) =>
        (uint)value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
