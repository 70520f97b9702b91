using System.Text.Json.Serialization;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// window.json's contract, generated at build time: reading it no longer holds the window back on reflection.
/// The placement's members have plain setters, as generated code fills an absent init-only member with zero.
/// </summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
