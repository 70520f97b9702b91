using System.Text.Json;

namespace Korrinvale.Audio;

/// <summary>
/// The audio table ("JSON/audio"): the resource path of the music loop and of every effect clip. Member names are
/// the table's JSON keys.
/// </summary>
public sealed partial class DataAudio
{
    public Music? music { get; set; }

    public SoundEffectClass? soundEffect { get; set; }

    /// <summary>Reads the table; null for missing, empty or malformed JSON so the caller can leave sound out.</summary>
    public static DataAudio? Parse(string? json) => Parse(json, out _);

    /// <summary>Reads the table; on failure returns null and says why in <paramref name="error"/>, for one log line.</summary>
    public static DataAudio? Parse(string? json, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the table is empty";
            return null;
        }
        try
        {
            var data = JsonSerializer.Deserialize(json, DataAudioJson.Default.DataAudio);
            if (data is null) error = "the table is null";
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = "the table does not parse: " + e.Message;
            return null;
        }
    }
}
