using System.Text.Json.Nodes;

namespace Korrinvale.Localisation;

/// <summary>
/// The language table as it shipped, compiled into the game: the last fallback behind the file in the assets.
/// A table that is missing or does not parse is replaced by it whole; a table with gaps keeps its own texts and
/// takes only what it lacks from here, so a modder's or translator's texts still win wherever they exist.
/// </summary>
public static class BuiltInLanguageTable
{
    private const string ResourceName = "Korrinvale.BuiltIn.language.json";

    private static readonly Lazy<string> Text = new(() =>
    {
        using var stream = typeof(BuiltInLanguageTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the built-in language table {ResourceName} is not in the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    });

    private static readonly Lazy<LanguageJSON> Table = new(() =>
        LanguageJSON.Parse(Text.Value, out var error) ?? throw new InvalidOperationException("the built-in language table does not parse: " + error));

    /// <summary>The built-in table's JSON text.</summary>
    public static string Json => Text.Value;

    /// <summary>A fresh copy each time: screens may hold on to the maps of the table they were given.</summary>
    public static LanguageJSON Parsed() => LanguageJSON.Parse(Text.Value)!;

    /// <summary>The built-in table's parse, shared; for reads only.</summary>
    public static LanguageJSON Shared => Table.Value;

    /// <summary>
    /// <paramref name="json"/> with every member it lacks (or holds as null or an empty text) taken from the
    /// built-in table; null when it is not a JSON object to fill.
    /// </summary>
    public static string? FillGaps(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is not JsonObject loaded || JsonNode.Parse(Text.Value) is not JsonObject builtIn) return null;
            Fill(loaded, builtIn);
            return loaded.ToJsonString();
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static void Fill(JsonObject target, JsonObject source)
    {
        foreach (var (name, value) in source)
        {
            if (value is null) continue;
            var own = target[name];
            if (own is JsonObject ownObject && value is JsonObject sourceObject) Fill(ownObject, sourceObject);
            else if (own is JsonArray ownArray && value is JsonArray sourceArray) Fill(ownArray, sourceArray);
            else if (own is null || (own is JsonValue v && v.TryGetValue<string>(out var s) && s.Length == 0)) target[name] = value.DeepClone();
        }
    }

    private static void Fill(JsonArray target, JsonArray source)
    {
        for (var i = 0; i < source.Count; i++)
        {
            if (source[i] is not { } value) continue;
            if (i >= target.Count) target.Add(value.DeepClone());
            else if (target[i] is JsonObject o && value is JsonObject so) Fill(o, so);
            else if (target[i] is null) target[i] = value.DeepClone();
        }
    }
}
