using Korrinvale.Progress;

namespace Korrinvale.Themes;

/// <summary>
/// The nine colour themes of the user interface: display names and palettes as HTML colour strings, indexed by
/// <see cref="GlobalData.THEME"/>. Read-only: every caller that wants to keep a palette gets its own copy.
/// </summary>
public static class ThemePalettes
{
    public const int ThemeCount = 9;

    public static readonly IReadOnlyList<string> Names =
    [
        "CLASSIC", "LIVING ROOM", "RAINBOW", "WARM SPRING", "PASTEL", "HONEY COMB", "LAVENDER", "OCEAN", "CLOVER",
    ];

    public static readonly IReadOnlyList<string> LivingRoom =
    [
        "#9f8765", "#baa588", "#ccc1a3", "#d7c9af", "#dec6ac", "#e3d1ad",
        "#ece0d0", "#f3e8d2", "#e8e4cb", "#e0dfc0", "#c9cd9b", "#7f8174",
    ];

    public static readonly IReadOnlyList<string> Rainbow =
    [
        "#14acc3", "#108a7d", "#42a147", "#c0cb31", "#fbd836", "#fec110",
        "#fba51a", "#ef5122", "#ed1e24", "#d91a60", "#853a95", "#3e4da0",
    ];

    public static readonly IReadOnlyList<string> Spring =
    [
        "#8cc63f", "#7bc9a3", "#27bbc1", "#4276af", "#7e88bb", "#9b70b1",
        "#f27087", "#f36c40", "#f58c6e", "#fdcf93", "#ffee5f", "#b6b64a",
    ];

    public static readonly IReadOnlyList<string> Pastel =
    [
        "#00e5ff", "#1de9b6", "#00e676", "#b2ff59", "#ffea00", "#ff9100",
        "#ff3d00", "#ff1744", "#f50057", "#d500f9", "#651fff", "#3d5afe",
    ];

    public static readonly IReadOnlyList<string> Honey =
    [
        "#ff6d00", "#ff9100", "#ffab40", "#ffd180", "#ffe0b2", "#ffb74d",
        "#ffa726", "#ff9800", "#fb8c00", "#f57c00", "#ef6c00", "#e65100",
    ];

    public static readonly IReadOnlyList<string> Lavender =
    [
        "#6200ea", "#651fff", "#7c4dff", "#b388ff", "#b39ddb", "#9575cd",
        "#7e57c2", "#673ab7", "#5e35b1", "#512da8", "#4527a0", "#311b92",
    ];

    public static readonly IReadOnlyList<string> Ocean =
    [
        "#2962ff", "#2979ff", "#448aff", "#82b1ff", "#90caf9", "#64b5f6",
        "#42a5f5", "#2196f3", "#1e88e5", "#1976d2", "#1565c0", "#0d47a1",
    ];

    public static readonly IReadOnlyList<string> Clover =
    [
        "#64dd17", "#76ff03", "#b2ff59", "#ccff90", "#c5e1a5", "#aed581",
        "#9ccc65", "#8bc34a", "#7cb342", "#689f38", "#558b2f", "#33691e",
    ];

    /// <summary>The second row of the classic palette, the only colours it does not share with another theme.</summary>
    private static readonly string[] ClassicOwn =
    [
        "#0493cf", "#65b031", "#d2eb2d", "#fffd34", "#f8ba03", "#fc9a03",
        "#fe5409", "#fe2713", "#a8184b", "#8701b0", "#3e00a6", "#0247fe",
    ];

    /// <summary>Classic: rainbow, its own twelve, pastel, spring — 48 colours.</summary>
    public static readonly IReadOnlyList<string> Classic = [.. Rainbow, .. ClassicOwn, .. Pastel, .. Spring];

    private static readonly IReadOnlyList<string>[] ByTheme =
        [Classic, LivingRoom, Rainbow, Spring, Pastel, Honey, Lavender, Ocean, Clover];

    public static bool IsTheme(int theme) => theme >= 0 && theme < ThemeCount;

    /// <summary>The palette of a theme, or an empty list for a value that names no theme.</summary>
    public static IReadOnlyList<string> Of(int theme) => IsTheme(theme) ? ByTheme[theme] : [];

    /// <summary>Display name of a theme; "CLASSIC" for anything that names no other theme.</summary>
    public static string NameOf(int theme) => theme >= 1 && theme < ThemeCount ? Names[theme] : Names[0];
}
