namespace Korrinvale.Desktop.Hosting;

/// <summary>One line of a <see cref="WindowScript"/>; Width and Height are used by a resize only, File by a shot only.</summary>
public sealed record WindowScriptStep(WindowScriptTrigger Trigger, int Count, WindowScriptAction Action, int Width, int Height, string? File = null);
