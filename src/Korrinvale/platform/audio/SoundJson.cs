using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korrinvale.Platform.Audio;

/// <summary>
/// The definitions' JSON contract, generated at build time so reading a sound costs no reflection and works in
/// the natively compiled build. A misspelt key ("atack") is refused: it would otherwise be silently ignored and
/// the sound would just be wrong. Enum names are written in camel case and numbers are refused for them. The
/// definitions' members have plain setters: generated code fills an absent init-only member with zero instead
/// of keeping its default.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(CamelCaseName<Waveform>), typeof(CamelCaseName<FilterType>), typeof(CamelCaseName<SweepCurve>)])]
[JsonSerializable(typeof(SoundDefinition))]
internal sealed partial class SoundJson : JsonSerializerContext
{
    private sealed class CamelCaseName<T>() : JsonStringEnumConverter<T>(JsonNamingPolicy.CamelCase, allowIntegerValues: false)
        where T : struct, Enum;
}
