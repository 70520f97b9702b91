using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Ads;

/// <summary>Look and placement of the house advertisements, in reference-canvas pixels.</summary>
internal static class HouseAdArt
{
    public const string Title = "KORRINVALE";
    public const string Label = "ADVERTISEMENT";
    public static readonly Color Ink = new(0.11f, 0.09f, 0.15f, 1f);
    public static readonly Color Paper = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Accent = new(0.95f, 0.35f, 0.2f, 1f);

    public static UIElement Element(Runtime rt, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var e = UIElement.Of(rt.CreateObject(name, parent));
        e.anchorMin = anchor;
        e.anchorMax = anchor;
        e.pivot = pivot;
        e.sizeDelta = size;
        e.anchoredPosition = position;
        return e;
    }

    public static Image Picture(Runtime rt, SceneObject o, string sprite, Color color, bool takesPointer = false)
    {
        var i = o.AddComponent<Image>();
        i.sprite = rt.Sprites.Find(sprite);
        i.color = color;
        i.raycastTarget = takesPointer;
        return i;
    }

    public static Text Text(SceneObject o, string text, int size, Color color)
    {
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAlign.MiddleCenter;
        t.bestFit = true;
        t.bestFitMinSize = Math.Max(10, size / 2);
        return t;
    }
}
