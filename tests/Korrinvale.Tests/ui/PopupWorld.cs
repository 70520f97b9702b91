/*
 * Sets up a seeded headless runtime for dialog tests and wraps the pool, the input and the clock
 * in short calls. A test takes a dialog with Open or Spawn, shows or closes it itself, and then
 * moves time on with Seconds.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

/// <summary>A headless runtime with the dialog templates registered, and helpers to drive dialogs in time.</summary>
internal sealed class PopupWorld
{
    /// <summary>
    /// Runs prepare before the templates are registered and before the first frame, so preferences,
    /// scenes and unlocks set there are in place when the runtime starts stepping.
    /// </summary>
    public PopupWorld(Action<Runtime>? prepare = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = 1, Settings = settings ?? new Dictionary<string, string>() });
        prepare?.Invoke(Host.Runtime);
        PopupTemplates.Register(Runtime);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Template Template(string path = PopupTemplates.PopupPath) => Runtime.Resources.LoadTemplate(path)!;

    public Popup Spawn(string path = PopupTemplates.PopupPath) => Runtime.Pool.Spawn(Template(path)).GetComponent<Popup>()!;

    /// <summary>
    /// Fills the dialog with catchBack on and no icon, but does not show it.
    /// </summary>
    public Popup Open(string content = "content", string path = PopupTemplates.PopupPath)
    {
        var p = Spawn(path);
        p.CreatePopup(content, "title", false, "LEFT", "RIGHT", true);
        return p;
    }

    public int Free(string path = PopupTemplates.PopupPath) => Runtime.Pool.FreeCount(Template(path));

    public void Seconds(float s) => Host.Advance(s);

    public void Back()
    {
        Runtime.Input.KeyDown(GameKey.Back);
        Host.Step();
    }

    /// <summary>Canvas-pixel point (y down) of a canvas-centre offset (y up).</summary>
    public void Tap(float x, float y)
    {
        // The centre is (540, 960), so the left button's offset (-200, -265) becomes the point
        // (340, 1225).
        Runtime.Input.Tap(540f + x, 960f - y);
        Host.Step();
    }

    public static float PanelY(Popup p) => p.mainPopup!.LocalPosition.Y;

    public static Vector3 Shown => Vector3.Zero;
}
