/*
 * Names the window actions that script lines parse into.
 */
namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Resize and Shot require an argument; the others reject one.
/// </summary>
public enum WindowScriptAction { Resize, Fullscreen, Minimise, Restore, Shot }
