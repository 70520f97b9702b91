/*
 * Gives the UI tests a headless runtime, short builders for canvases, boxes and buttons, and
 * access to the resulting draw commands. A test builds its tree, sends input, steps Host and then
 * reads Commands or the calls a PointerRecorder gathered. Everything hangs off the one Host, so
 * each kit has its own scene and input.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.Tests.Platform.UI;

/// <summary>A headless runtime with helpers to build small UI trees. Element placements are canvas-centre offsets, y up.</summary>
internal sealed class UiTestKit
{
    /// <summary>
    /// The fixed seed keeps the runtime's random choices the same from run to run.
    /// </summary>
    public UiTestKit() => Host = new HeadlessHost(new RuntimeOptions { Seed = 1 });

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = Runtime.CreateObject(name);
        o.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return o;
    }

    public SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, bool raycastTarget = true)
    {
        var o = Runtime.CreateObject(name, parent);
        var e = UIElement.Of(o);
        e.sizeDelta = new Vector2(w, h);
        e.anchoredPosition = new Vector2(x, y);
        // The Image makes the box both visible to Commands and hittable by the pointer; pass false
        // for raycastTarget to let taps through.
        o.AddComponent<Image>().raycastTarget = raycastTarget;
        return o;
    }

    public Button Button(SceneObject parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var o = Box(parent, name, x, y, w, h);
        var b = o.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Canvas-pixel point (y down) of a canvas-centre offset (y up), as the input expects it.</summary>
    public static Vector2 At(float x, float y) => new(540f + x, 960f - y);

    public void Tap(float x, float y)
    {
        var p = At(x, y);
        Runtime.Input.Tap(p.X, p.Y);
        // Steps a frame after queuing the tap, so handlers have run by the time the caller
        // asserts.
        Host.Step();
    }

    public List<DrawCommand> Commands(DrawOp? op = null)
    {
        // Builds a new list on each call, so callers can keep or query it freely. It reflects the
        // last frame drawn, so step the host before calling.
        var list = new List<DrawCommand>();
        foreach (var c in Runtime.DrawList.Items)
        {
            if (op is null || c.Op == op) list.Add(c);
        }
        return list;
    }
}

/// <summary>Records the pointer calls it receives, in order.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    /// <summary>
    /// Grows for the life of the component and is never cleared, so a test with several gestures
    /// sees them all in one sequence.
    /// </summary>
    public readonly List<string> Calls = new();

    public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");
    public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");
    public void OnPointerExit(PointerEventData eventData) => Calls.Add("exit");
}
