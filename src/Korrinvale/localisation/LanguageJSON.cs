using System.Text;
using System.Text.Json;

namespace Korrinvale.Localisation;

/// <summary>
/// The parsed language table: every translated text of the game, each held in all languages side by side.
/// Member names are the JSON member names letter for letter, so the table is read by plain name mapping.
/// </summary>
public sealed partial class LanguageJSON
{
    /// <summary>Language codes in language-list order (index 0, 1, 2); every map must hold all three.</summary>
    public static readonly IReadOnlyList<string> Codes = ["DOTA", "USA", "VNM"];

    /// <summary>The code whose text stands in when a map lacks the current one.</summary>
    public const string FallbackCode = "USA";

    /// <summary>Stars in the rating dialog's row; the table needs one star name for each.</summary>
    public const int RateStars = 5;

    public LanguageMap on { get; set; } = new();
    public LanguageMap off { get; set; } = new();
    public POPUP Popup { get; set; } = new();
    public MAIN Main { get; set; } = new();
    public ACHIEVEMENT Achievement { get; set; } = new();

    /// <summary>Parses a table; null for anything that is not a readable table. Never throws.</summary>
    public static LanguageJSON? Parse(string? json) => Parse(json, out _);

    /// <summary>Parses a table; on failure returns null and says why in <paramref name="error"/>, for one log line.</summary>
    public static LanguageJSON? Parse(string? json, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "language table is empty";
            return null;
        }
        try
        {
            var table = JsonSerializer.Deserialize(json, LanguageJsonContext.Default.LanguageJSON);
            if (table == null) error = "language table is null";
            return table;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = "language table does not parse: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Every language map of the table with its path ("Main.title", "Popup.rateus.starnames[2]"), in table order.
    /// A star name written as JSON null shows up with a null map.
    /// </summary>
    public IReadOnlyList<(string path, LanguageMap? map)> Maps()
    {
        var maps = new List<(string path, LanguageMap? map)>(200)
        {
            ("on", on),
            ("off", off),
        };
        Popup.CollectMaps("Popup", maps);
        Main.CollectMaps("Main", maps);
        Achievement.CollectMaps("Achievement", maps);
        return maps;
    }

    /// <summary>
    /// What the table lacks, one line per member: a map without a text for some language code, a missing star
    /// name, or fewer star names than the rating row has stars. Empty when the table is complete.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        var missing = new List<string>(Codes.Count);
        foreach (var (path, map) in Maps())
        {
            if (map == null)
            {
                problems.Add(path + ": missing");
                continue;
            }
            missing.Clear();
            foreach (var code in Codes)
            {
                if (!map.Has(code)) missing.Add(code);
            }
            if (missing.Count > 0) problems.Add($"{path}: no text for {string.Join(", ", missing)}");
        }
        var stars = Popup.rateus.starnames.Count;
        if (stars < RateStars) problems.Add($"Popup.rateus.starnames: {stars} star names for {RateStars} stars");
        return problems;
    }

    /// <summary>
    /// Every character that any text of the table uses, as Unicode scalar values in ascending order, so the font
    /// can be baked with exactly the glyphs the texts need. Control characters (line breaks) draw nothing and
    /// are left out.
    /// </summary>
    public IReadOnlyList<int> CodePoints()
    {
        var set = new SortedSet<int>();
        foreach (var (_, map) in Maps())
        {
            if (map == null) continue;
            foreach (var text in map.Values)
            {
                if (text == null) continue;
                foreach (var rune in text.EnumerateRunes())
                {
                    if (!Rune.IsControl(rune)) set.Add(rune.Value);
                }
            }
        }
        return set.ToArray();
    }
}
