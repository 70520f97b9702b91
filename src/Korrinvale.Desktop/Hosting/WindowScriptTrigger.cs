namespace Korrinvale.Desktop.Hosting;

/// <summary>What a script line waits for: a frame number, frames since the line before, a count of throws or of run ends.</summary>
public enum WindowScriptTrigger { Frame, After, Throw, End }
