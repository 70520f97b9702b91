/*
 * Checks the audio table, JSON text that maps the music and effects to clip paths, both as shipped
 * and as small inline samples. Paths from the shipped table go through SoundPaths.ToFile and then
 * SoundSynth.Load, to prove that they end in a loadable definition. EffectKeys is the shared
 * yardstick for the data rows, the JSON keys and the record's properties, so a new or renamed
 * effect has to change in all of them together.
 */
using System.Text.Json;
using Korrinvale.Audio;
using Korrinvale.Platform.Audio;
using Xunit;

namespace Korrinvale.Tests.Audio;

public class DataAudioTests
{
    private static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Order matters: the JSON keys and the record's properties are compared with this list element
    /// by element.
    /// </summary>
    private static readonly string[] EffectKeys =
        { "button", "fail", "lose", "win", "highscore", "achievement", "atk", "impact1", "impact2", "impact3", "jump", "landing", "shuriken" };

    private static DataAudio Shipped()
    {
        var table = DataAudio.Parse(File.ReadAllText(Path.Combine(AssetsRoot, "JSON", "audio.json")));
        Assert.NotNull(table);
        return table!;
    }

    public static IEnumerable<object[]> ClipPaths()
    {
        var table = Shipped();
        var normal = table.soundEffect!.normal!;
        yield return new object[] { "music", table.music!.normal![0] };
        // Properties are looked up by JSON name. A null path becomes an empty string, so the row
        // still exists and fails with the key in its message.
        foreach (var key in EffectKeys)
            yield return new object[] { key, (string?)typeof(DataAudio.SoundEffectClass.NormalClass).GetProperty(key)!.GetValue(normal) ?? "" };
    }

    [Theory]
    [MemberData(nameof(ClipPaths))]
    public void Every_clip_the_table_names_resolves_to_a_definition_that_loads(string key, string clipPath)
    {
        Assert.False(string.IsNullOrEmpty(clipPath), $"no path for {key}");
        var file = SoundPaths.ToFile(AssetsRoot, clipPath);
        Assert.True(file != null, $"{key}: {clipPath} is not a clip path");
        Assert.True(File.Exists(file), $"{key}: {file} is missing");
        var clip = SoundSynth.Load(file!, out var error);
        Assert.True(clip != null, error);
    }

    [Fact]
    public void Table_has_exactly_the_thirteen_effects_and_the_records_read_each_of_them()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetsRoot, "JSON", "audio.json")));
        var keys = doc.RootElement.GetProperty("soundEffect").GetProperty("normal").EnumerateObject().Select(p => p.Name);
        // Sequence equality fails on a missing, extra or moved key; swapping win and lose in the
        // JSON is enough.
        Assert.Equal(EffectKeys, keys);
        var recordMembers = typeof(DataAudio.SoundEffectClass.NormalClass).GetProperties().Select(p => p.Name);
        Assert.Equal(EffectKeys, recordMembers);
    }

    [Fact]
    public void Members_bind_by_their_exact_json_names()
    {
        var table = DataAudio.Parse("""
            { "music": { "normal": [ "Sounds/a", "Sounds/b" ] },
              "soundEffect": { "normal": { "atk": "Sounds/throw", "impact3": "Sounds/spear" } } }
            """);
        Assert.NotNull(table);
        Assert.Equal(new[] { "Sounds/a", "Sounds/b" }, table!.music!.normal);
        Assert.Equal("Sounds/throw", table.soundEffect!.normal!.atk);
        Assert.Equal("Sounds/spear", table.soundEffect.normal.impact3);
        // A key absent from the JSON leaves its member null without voiding the table.
        Assert.Null(table.soundEffect.normal.button);
    }

    /// <summary>
    /// One value of the wrong type, such as 3 for jump, voids the whole table just as cut-off text
    /// does: the result is null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ \"music\": { \"normal\": [ \"Sounds/a\" ")]
    [InlineData("[ \"Sounds/a\" ]")]
    [InlineData("{ \"music\": 5 }")]
    [InlineData("{ \"soundEffect\": { \"normal\": { \"jump\": 3 } } }")]
    [InlineData("not json")]
    public void Bad_table_text_gives_null(string? text) => Assert.Null(DataAudio.Parse(text));
}
