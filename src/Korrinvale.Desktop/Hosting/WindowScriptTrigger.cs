namespace Korrinvale.Desktop.Hosting;

/// <summary>What a script line waits for: a frame number, frames since the line before, or a count of throws.</summary>
public enum WindowScriptTrigger { Frame, After, Throw }
