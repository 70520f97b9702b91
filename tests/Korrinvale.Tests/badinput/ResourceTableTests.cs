/*
 * Launches the whole game with the language or audio table spoiled, and checks that it still
 * plays, logs the trouble and keeps the player's stored choices. Fixtures yields the table, the
 * name of the damage and a piece of the expected log line; Spoil turns that name into replacement
 * text, or null for a file to delete. The test seeds known preferences, overrides the table during
 * start-up, then inspects the log, the stored values and the live services. Spoil parses the names
 * and the expected texts select the later sound checks, so change them together with the code that
 * reads them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Korrinvale.Audio;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;
using Korrinvale.Progress;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.BadInput;

/// <summary>The language and audio tables missing, cut short or incomplete under a launch of the whole game.</summary>
[Collection(GlobalDataCollection.Name)]
public class ResourceTableTests
{
    private static string Shipped(string path) => File.ReadAllText(Path.Combine(BadInputGame.ShippedAssets, path + ".json"));

    public static IEnumerable<object[]> Fixtures()
    {
        foreach (var table in new[] { LanguageManager.TablePath, "JSON/audio" })
        {
            yield return new object[] { table, "missing", "missing" };
            yield return new object[] { table, "empty", "empty" };
            yield return new object[] { table, "not json", "does not parse" };
            yield return new object[] { table, "array", "does not parse" };
            // Cut inside the text, never just its final line break: a table short of its closing brace must not read.
            var length = Shipped(table).TrimEnd().Length;
            foreach (var k in new[] { 1, length / 7, length / 3, length / 2, length - 3, length - 1 })
                yield return new object[] { table, "truncated at " + k.ToString(CultureInfo.InvariantCulture), "does not parse" };
        }
        foreach (var code in LanguageJSON.Codes)
            yield return new object[] { LanguageManager.TablePath, "Main.title without " + code, "no text for " + code };
        yield return new object[] { LanguageManager.TablePath, "every VNM text removed", "no text for VNM" };
        // Leaving a section out and setting it to null are separate cases: the first must be
        // reported as a gap, the second as a table that does not parse.
        yield return new object[] { LanguageManager.TablePath, "Main removed", "gap" };
        yield return new object[] { LanguageManager.TablePath, "Main is null", "does not parse" };
        yield return new object[] { "JSON/audio", "soundEffect.normal.shuriken removed", "shuriken" };
        yield return new object[] { "JSON/audio", "soundEffect.normal.button = 5", "does not parse" };
        yield return new object[] { "JSON/audio", "soundEffect.normal.jump = \"Sounds/nothing-here\"", "could not be loaded" };
        yield return new object[] { "JSON/audio", "music removed", "no music" };
        yield return new object[] { "JSON/audio", "soundEffect removed", "no sound effects" };
    }

    private static string? Spoil(string table, string how)
    {
        var text = Shipped(table);
        if (how.StartsWith("truncated at ", StringComparison.Ordinal)) return text[..int.Parse(how["truncated at ".Length..], CultureInfo.InvariantCulture)];
        // These cases replace or wrap the whole text, so they need no parsed tree. The array case
        // is still valid JSON, but its root is an array where the table has an object.
        switch (how)
        {
            case "missing": return null;
            case "empty": return "";
            case "not json": return "language? audio? <xml/>";
            case "array": return "[" + text + "]";
        }
        var root = JsonNode.Parse(text)!.AsObject();
        // For "Main.title without VNM" the last four characters are " VNM", trimmed to VNM, which
        // suits codes of three or four letters. Branch order matters: the specific names ending in
        // " removed" must be tested before the general branch, which takes the last dotted part,
        // such as shuriken, out of soundEffect.normal.
        if (how.StartsWith("Main.title without ", StringComparison.Ordinal))
            root["Main"]!["title"]!.AsObject().Remove(how[^4..].Trim());
        else if (how == "every VNM text removed") RemoveCode(root, "VNM");
        else if (how == "Main removed") root.Remove("Main");
        else if (how == "Main is null") root["Main"] = null;
        else if (how is "music removed" or "soundEffect removed") root.Remove(how.Split(' ')[0]);
        else if (how.EndsWith(" removed", StringComparison.Ordinal)) root["soundEffect"]!["normal"]!.AsObject().Remove(how.Split(' ')[0].Split('.')[^1]);
        else
        {
            // For "soundEffect.normal.button = 5" eq is 25: the text before it gives the key
            // button, and the text from 28 on is parsed as JSON, so a string value must carry its
            // own quotes.
            var eq = how.IndexOf(" = ", StringComparison.Ordinal);
            root["soundEffect"]!["normal"]![how[..eq].Split('.')[^1]] = JsonNode.Parse(how[(eq + 3)..]);
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Removes the code at this level first, then descends through objects and arrays, so texts
    /// nested at any depth lose that language.
    /// </summary>
    private static void RemoveCode(JsonNode node, string code)
    {
        if (node is JsonObject o)
        {
            o.Remove(code);
            foreach (var (_, child) in o.ToList()) if (child != null) RemoveCode(child, code);
        }
        else if (node is JsonArray a) foreach (var child in a) if (child != null) RemoveCode(child, code);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheGameStartsNamesTheTableAndKeepsThePlayersChoices(string table, string how, string problem)
    {
        using var g = new BadInputGame(ownAssets: how == "missing");
        var text = Spoil(table, how);
        if (text is null) File.Delete(Path.Combine(g.AssetsRoot, table + ".json"));
        // The player chose Vietnamese and turned the sound off: neither choice may be lost to a broken table.
        var seeded = new PreferenceStore(null, new Log());
        foreach (var (k, v) in PreferenceStore.Parse(BadInputGame.RealPreferenceFiles().File, out _)!)
        {
            if (v is int i) seeded.SetInt(k, i);
            else seeded.SetString(k, (string)v);
        }
        // LANG() must report this 2 as VNM at the end of the test, even in the case where the
        // table has lost its VNM texts.
        seeded.SetInt(PrefKeys.lang, 2);
        seeded.SetInt(PrefKeys.sound, -1);
        g.SeedPrefs(Encoding.UTF8.GetBytes(seeded.Serialize()));

        g.Start(rt => { if (text != null) rt.Resources.OverrideText(table, text); });

        g.AssertStartedAndPlayed();
        // A clip the table names but the assets lack is named by its own path.
        g.AssertProblemLogged(problem == "could not be loaded" ? "Sounds/nothing-here" : table, problem);
        var after = g.ReopenPrefs();
        Assert.Equal(2, after.GetInt(PrefKeys.lang));
        Assert.Equal(-1, after.GetInt(PrefKeys.sound));
        // Play during the launch may raise the best score, so it is only required not to fall.
        Assert.True(after.GetInt(PrefKeys.hiscore) >= seeded.GetInt(PrefKeys.hiscore));
        BadInputGame.AssertAchievementsKept(seeded, after);

        var language = g.Rt.Services.Get<LanguageManager>()!;
        Assert.Equal("VNM", language.LANG());
        var sound = g.Rt.Services.Get<SoundManager>()!;
        Assert.False(sound.IsOnSound());
        if (table == "JSON/audio")
        {
            Assert.True(language.IsTableLoaded);
            // A table that still reads gives every clip it names; only what it lost stays silent.
            if (problem is "shuriken" or "could not be loaded" or "no music")
            {
                Assert.NotNull(sound.button);
                // Each equality checks both ways: a clip is null in its own case and present in
                // the other two, so with "no music" both shuriken and jump must have loaded.
                Assert.Equal(problem == "shuriken", sound.shuriken is null);
                Assert.Equal(problem == "could not be loaded", sound.jump is null);
                Assert.Equal(problem == "no music", sound.music is null);
            }
        }
        else Assert.NotNull(sound.shuriken);
    }
}
