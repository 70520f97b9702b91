using System.Reflection;

namespace Korrinvale.Platform;

/// <summary>The game's version as the build stamps it (one property for every project), without the source hash.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";
}
