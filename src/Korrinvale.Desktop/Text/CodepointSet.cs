using System.Text;
using System.Text.Json;

namespace Korrinvale.Desktop.Text;

/// <summary>
/// The characters the font must carry: printable ASCII, a few typographic marks, and every character of
/// every string in the game's text tables (the language table and our own screens' texts). The tables are read
/// as plain JSON so their shape can change freely.
/// </summary>
public static class CodepointSet
{
    private static readonly int[] Extras = ['…', '—', '–', '•', '×', '©', '·', '’', '‘', '“', '”', '°'];

    public static int[] FromLanguageTable(string? path, Platform.Log log) => FromTextTables(log, path);

    public static int[] FromTextTables(Platform.Log log, params string?[] paths)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        foreach (var c in Extras) set.Add(c);
        foreach (var path in paths) Add(path, set, log);
        // The texts built into the game stand in for a table that is missing or broken, so their characters are always carried.
        using (var builtIn = JsonDocument.Parse(Localisation.BuiltInLanguageTable.Json)) Collect(builtIn.RootElement, set);
        foreach (var english in Localisation.ScreenTexts.English.Values) AddText(english, set);
        return set.ToArray();
    }

    private static void Add(string? path, SortedSet<int> set, Platform.Log log)
    {
        if (path is null || !File.Exists(path))
        {
            log.Warn($"text table {path ?? "(none)"} not found; the font leaves out its characters");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            Collect(doc.RootElement, set);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"text table {path} unreadable for the font ({e.Message}); the font leaves out its characters");
        }
    }

    public static void AddText(string text, ISet<int> set)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // Control characters and markup-free whitespace other than space have no glyph to bake.
            if (rune.Value >= 32 && !Rune.IsControl(rune)) set.Add(rune.Value);
        }
    }

    private static void Collect(JsonElement e, ISet<int> set)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                AddText(e.GetString() ?? "", set);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Collect(p.Value, set);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Collect(item, set);
                break;
        }
    }
}
