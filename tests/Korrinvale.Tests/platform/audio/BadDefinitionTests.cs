/*
 * Feeds broken sound definitions to SoundSynth and checks how they are refused. Load must return
 * null, put the file's path and the cause in error, and write that same text as the only log line.
 * Many cases change Good by one text replacement, and a separate test shows that Good itself
 * loads, so the replacement must be what is refused. Render has no error output, so it throws on a
 * bad definition built in code.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Xunit;

namespace Korrinvale.Tests.Platform.Audio;

public sealed class BadDefinitionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random suffix gives each
    /// case its own folder, which Dispose removes with its contents.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korrinvale-sounds-" + Guid.NewGuid().ToString("N"));

    public BadDefinitionTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The replacements in Cases search for exact text in here, such as 0.1 or 440. After an edit,
    /// a replacement that matches nothing would leave a valid file and its case would fail.
    /// </summary>
    private const string Good = """{ "layers": [ { "waveform": "sine", "duration": 0.1, "pitch": { "start": 440 } } ] }""";

    /// <summary>
    /// The columns are file name, file text and a fragment the error must contain. Text that
    /// doesn't fit the JSON model gives bad JSON, while readable files with unusable values are
    /// reported by field, such as layers[0].duration. Good[..30] stops after the s of sine, inside
    /// an open string.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "truncated", Good[..30], "bad JSON" },
        { "not-json", "whoosh!", "bad JSON" },
        { "empty", "", "bad JSON" },
        { "null", "null", "empty" },
        { "array", "[1, 2]", "bad JSON" },
        { "misspelt-key", Good.Replace("duration", "durration"), "bad JSON" },
        { "unknown-waveform", Good.Replace("sine", "kazoo"), "bad JSON" },
        { "waveform-number", Good.Replace("\"sine\"", "2"), "bad JSON" },
        { "string-for-number", Good.Replace("0.1", "\"long\""), "bad JSON" },
        { "negative-duration", Good.Replace("0.1", "-0.1"), "layers[0].duration" },
        { "too-long", Good.Replace("0.1", "1e9"), "layers[0].duration" },
        { "tone-without-pitch", """{ "layers": [ { "waveform": "saw", "duration": 0.1 } ] }""", "needs a \"pitch\"" },
        { "zero-pitch", Good.Replace("440", "0"), "layers[0].pitch.start" },
        { "sustain-above-one", Good.Replace("\"duration\"", "\"envelope\": { \"sustain\": 2 }, \"duration\""), "envelope.sustain" },
        { "bad-cutoff", Good.Replace("\"duration\"", "\"filters\": [ { \"type\": \"lowpass\", \"cutoff\": -5 } ], \"duration\""), "filters[0].cutoff" },
        { "peak-above-one", Good.Replace("{ \"layers\"", "{ \"peak\": 1.5, \"layers\""), "peak" },
        { "no-layers", """{ "layers": [] }""", "either" },
        { "layers-and-music", Good.Replace("{ \"layers\"", "{ \"music\": { \"tracks\": [] }, \"layers\""), "either" },
        { "music-no-tracks", """{ "music": { "tempo": 100, "beats": 8, "tracks": [] } }""", "music.tracks" },
        { "bad-note", """{ "music": { "tracks": [ { "instrument": [ {} ], "notes": [ { "note": "Q9" } ] } ] } }""", "notes[0].note" },
        { "tiny-repeat", """{ "music": { "tracks": [ { "repeatEvery": 0.001, "instrument": [ {} ], "notes": [ { "note": "A4" } ] } ] } }""", "repeatEvery" },
        { "slow-tempo", """{ "music": { "tempo": 1, "tracks": [ { "instrument": [ {} ], "notes": [ { "note": "A4" } ] } ] } }""", "music.tempo" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_file_gives_null_and_one_log_line_naming_the_file(string name, string text, string expected)
    {
        var path = Path.Combine(folder, name + ".json");
        File.WriteAllText(path, text);
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((level, line) => lines.Add(line));

        var clip = SoundSynth.Load(path, out var error, log);

        Assert.Null(clip);
        Assert.NotNull(error);
        Assert.Contains(path, error);
        Assert.Contains(expected, error);
        // Comparing whole lists makes an extra log line fail as well as a differing one.
        Assert.Equal(new[] { error }, lines);
    }

    [Fact]
    public void The_good_base_case_loads()
    {
        var path = Path.Combine(folder, "good.json");
        File.WriteAllText(path, Good);
        Assert.NotNull(SoundSynth.Load(path, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void Missing_file_gives_null_and_names_it()
    {
        var path = Path.Combine(folder, "nowhere.json");
        Assert.Null(SoundSynth.Load(path, out var error));
        Assert.Contains(path, error);
    }

    [Fact]
    public void Invalid_definition_built_in_code_is_refused_by_render()
    {
        // Noise needs no pitch, so the NaN duration is what gets refused. NaN compares false with
        // both < and >, so a plain range test can miss it.
        var bad = new SoundDefinition { Layers = new() { new SoundLayer { Waveform = Waveform.Noise, Duration = float.NaN } } };
        Assert.Throws<ArgumentException>(() => SoundSynth.Render(bad));
    }
}
