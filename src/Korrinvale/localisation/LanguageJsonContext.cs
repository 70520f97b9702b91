using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korrinvale.Localisation;

/// <summary>
/// The language table's JSON contract, generated at build time. Null where a record is expected is refused at
/// parse time (nullable annotations respected), so readers never meet a null section; comments and trailing
/// commas are accepted because the table is edited by hand.
/// </summary>
[JsonSourceGenerationOptions(RespectNullableAnnotations = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LanguageJSON))]
internal sealed partial class LanguageJsonContext : JsonSerializerContext;
