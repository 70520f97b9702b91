using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI;

/// <summary>Placement helpers for the scene's user interface, in reference-canvas pixels (1080 x 1920).</summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.11f, 0.09f, 0.15f, 1f);
    public static readonly Color Paper = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Accent = new(0.95f, 0.35f, 0.2f, 1f);

    /// <summary>The accent deepened for the pale card, where the bright one would be too faint to read.</summary>
    public static readonly Color AccentOnPaper = new(0.72f, 0.2f, 0.08f, 1f);

    /// <summary>The accent lightened for the dark strip of the banner.</summary>
    public static readonly Color AccentOnInk = new(1f, 0.5f, 0.34f, 1f);

    public static UIElement Element(Runtime rt, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = rt.CreateObject(name, parent);
        var e = UIElement.Of(o);
        e.anchorMin = anchor;
        e.anchorMax = anchor;
        e.pivot = pivot;
        e.sizeDelta = size;
        e.anchoredPosition = position;
        return e;
    }

    public static UIElement Stretched(Runtime rt, SceneObject parent, string name)
    {
        var o = rt.CreateObject(name, parent);
        var e = UIElement.Of(o);
        e.Stretch();
        return e;
    }

    public static Text Label(SceneObject o, string text, int size, Color color, TextAlign align = TextAlign.MiddleCenter)
    {
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.bestFit = true;
        t.bestFitMinSize = Math.Max(10, size / 2);
        return t;
    }

    public static Image Picture(SceneObject o, SpriteInfo? sprite, Color color, bool takesPointer = false)
    {
        var i = o.AddComponent<Image>();
        i.sprite = sprite;
        i.color = color;
        i.raycastTarget = takesPointer;
        return i;
    }
}
