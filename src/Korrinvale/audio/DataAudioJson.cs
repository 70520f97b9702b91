using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korrinvale.Audio;

/// <summary>The audio table's JSON contract, generated at build time: no reflection when the table is read.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(DataAudio))]
internal sealed partial class DataAudioJson : JsonSerializerContext;
