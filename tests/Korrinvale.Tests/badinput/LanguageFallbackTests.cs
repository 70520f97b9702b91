/*
 * Spoils the language table in one way per case, launches the whole game over it, and checks that
 * no text is blank in any language code. Fixtures names the kinds of damage, and Spoil turns a
 * name into replacement text, or null when the file itself is to be deleted. The test takes the
 * loaded table from the language service, where Collect gathers the LanguageMap objects by
 * reflection. A name added to Fixtures needs its own branch in Spoil, because an unmatched one
 * returns the table undamaged.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Korrinvale.Localisation;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.BadInput;

/// <summary>The language table gone, cut short or full of holes: every text of every language still reads as a real text.</summary>
[Collection(GlobalDataCollection.Name)]
public class LanguageFallbackTests
{
    private static string Shipped => File.ReadAllText(Path.Combine(BadInputGame.ShippedAssets, LanguageManager.TablePath + ".json"));

    public static IEnumerable<object[]> Fixtures()
    {
        // Trailing whitespace is not counted, so the longest cut, at length - 1, loses the closing
        // brace and not just a line break.
        var length = Shipped.TrimEnd().Length;
        var hows = new List<string> { "missing", "empty", "empty object", "Main removed", "every USA text removed", "every text emptied", "starnames cut to one" };
        foreach (var k in new[] { 1, length / 5, length / 2, length - 1 }) hows.Add("truncated at " + k.ToString(CultureInfo.InvariantCulture));
        foreach (var how in hows) yield return new object[] { how };
    }

    private static string? Spoil(string how)
    {
        var text = Shipped;
        if (how.StartsWith("truncated at ", StringComparison.Ordinal)) return text[..int.Parse(how["truncated at ".Length..], CultureInfo.InvariantCulture)];
        if (how == "missing") return null;
        if (how == "empty") return "";
        if (how == "empty object") return "{}";
        var root = JsonNode.Parse(text)!.AsObject();
        if (how == "Main removed") root.Remove("Main");
        else if (how == "every USA text removed") Walk(root, o => o.Remove("USA"));
        else if (how == "every text emptied") Walk(root, o => { foreach (var code in LanguageJSON.Codes) if (o.ContainsKey(code)) o[code] = ""; });
        else if (how == "starnames cut to one")
        {
            var stars = root["Popup"]!["rateus"]!["starnames"]!.AsArray();
            while (stars.Count > 1) stars.RemoveAt(stars.Count - 1);
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Applies the change to an object before going into its children, so entries it removes are
    /// not visited. JSON nulls arrive as C# null and are skipped.
    /// </summary>
    private static void Walk(JsonNode node, Action<JsonObject> change)
    {
        if (node is JsonObject o)
        {
            change(o);
            foreach (var (_, child) in o.ToList()) if (child != null) Walk(child, change);
        }
        else if (node is JsonArray a) foreach (var child in a) if (child != null) Walk(child, change);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void EveryTextReadsAsARealTextInEveryLanguage(string how)
    {
        using var g = new BadInputGame(ownAssets: how == "missing");
        var text = Spoil(how);
        if (text is null) File.Delete(Path.Combine(g.AssetsRoot, LanguageManager.TablePath + ".json"));

        g.Start(rt => { if (text != null) rt.Resources.OverrideText(LanguageManager.TablePath, text); });

        g.AssertStartedAndPlayed();
        g.AssertProblemLogged(LanguageManager.TablePath, "built into the game");
        var table = g.Rt.Services.Get<LanguageManager>()!.selectLangJSON;
        var maps = new List<(string Path, LanguageMap Map)>();
        Collect(table, "", maps);
        // Without this floor, a Collect that found nothing would let the blank-text loop below
        // pass on an empty list.
        Assert.True(maps.Count > 100, $"only {maps.Count} texts found in the table");
        foreach (var code in LanguageJSON.Codes)
        {
            var blank = maps.Where(m => string.IsNullOrWhiteSpace(m.Map.Text(code))).Select(m => m.Path).ToList();
            Assert.True(blank.Count == 0, $"blank in {code}: {string.Join(", ", blank.Take(10))}");
        }
        // A star list left at one entry could still pass the blank check, so its length is
        // compared with the built-in table.
        Assert.Equal(BuiltInLanguageTable.Shared.Popup.rateus.starnames.Count, table.Popup.rateus.starnames.Count);
    }

    /// <summary>
    /// Records each map with its path: property names are joined by dots and list items add an
    /// index, as in Popup.rateus.starnames[0]. Visited objects are not remembered, so the table
    /// must not refer back to itself.
    /// </summary>
    private static void Collect(object node, string path, List<(string, LanguageMap)> into)
    {
        if (node is LanguageMap map) { into.Add((path, map)); return; }
        if (node is IList list)
        {
            for (var i = 0; i < list.Count; i++) if (list[i] is { } item) Collect(item, $"{path}[{i}]", into);
            return;
        }
        foreach (var p in node.GetType().GetProperties())
        {
            // Indexers are skipped because GetValue is called without index arguments; since &&
            // binds tighter than ||, so is a property that is neither of a Korrinvale type nor a
            // list, such as a plain string.
            if (p.GetIndexParameters().Length > 0 || !p.PropertyType.Namespace!.StartsWith("Korrinvale", StringComparison.Ordinal) && !typeof(IList).IsAssignableFrom(p.PropertyType)) continue;
            if (p.GetValue(node) is { } child) Collect(child, path.Length == 0 ? p.Name : path + "." + p.Name, into);
        }
    }
}
