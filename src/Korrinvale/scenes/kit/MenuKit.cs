using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Kit;

/// <summary>Building blocks shared by the main menu and its screens.</summary>
public static class MenuKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Backdrop = new(0.07f, 0.06f, 0.1f, 0.92f);

    /// <summary>A full-screen layer whose backdrop takes every tap, so nothing beneath it is reached.</summary>
    public static SceneObject Layer(Runtime rt, SceneObject parent, string name, Color backdrop)
    {
        var e = UiKit.Stretched(rt, parent, name);
        UiKit.Picture(e.Owner, SceneArt.Sprite(rt, "ui_dim"), backdrop, takesPointer: true);
        return e.Owner;
    }

    /// <summary>A wide text button; the label is returned so the language table can write it.</summary>
    public static (Button button, Text label) TextButton(Runtime rt, SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize, Action onClick)
    {
        var e = UiKit.Element(rt, parent, name, Centre, Centre, position, size);
        UiKit.Picture(e.Owner, SceneArt.Sprite(rt, "ui_button"), Color.white, takesPointer: true);
        var b = Clickable(e.Owner, onClick);
        var l = UiKit.Element(rt, e.Owner, "Label", Centre, Centre, Vector2.Zero, size - new Vector2(40f, 20f));
        var label = UiKit.Label(l.Owner, name, fontSize, UiKit.Ink);
        return (b, label);
    }

    public const float CaptionWidth = 196f;

    /// <summary>A round icon button with a caption beneath it.</summary>
    public static (Button button, Text caption) IconButton(Runtime rt, SceneObject parent, string name, string icon, Vector2 position, Action onClick)
    {
        var e = UiKit.Element(rt, parent, name, Centre, Centre, position, new Vector2(150f, 150f));
        UiKit.Picture(e.Owner, SceneArt.Sprite(rt, "ui_button_round"), Color.white, takesPointer: true);
        var b = Clickable(e.Owner, onClick);
        var i = UiKit.Element(rt, e.Owner, "Icon", Centre, Centre, Vector2.Zero, new Vector2(90f, 90f));
        UiKit.Picture(i.Owner, SceneArt.Sprite(rt, icon), UiKit.Ink);
        // Narrower than the 220 between icon centres, so neighbouring captions keep a gap in every language.
        var c = UiKit.Element(rt, e.Owner, "Caption", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(CaptionWidth, 60f));
        var caption = UiKit.Label(c.Owner, name, 40, UiKit.Paper);
        return (b, caption);
    }

    /// <summary>The little close cross in a screen panel's top-right corner.</summary>
    public static Button CloseButton(Runtime rt, SceneObject panel, Action onClick)
    {
        var e = UiKit.Element(rt, panel, "Close", Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(110f, 110f));
        UiKit.Picture(e.Owner, SceneArt.Sprite(rt, "icon_close"), UiKit.Paper, takesPointer: true);
        return Clickable(e.Owner, onClick);
    }

    /// <summary>A centred screen panel with a heading; returns the panel and the heading text.</summary>
    public static (SceneObject panel, Text heading) Panel(Runtime rt, SceneObject screen, Vector2 size)
    {
        var p = UiKit.Element(rt, screen, "Panel", Centre, Centre, Vector2.Zero, size);
        UiKit.Picture(p.Owner, SceneArt.Sprite(rt, "ui_panel"), new Color(0.16f, 0.14f, 0.22f, 1f), takesPointer: true);
        var h = UiKit.Element(rt, p.Owner, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(size.X - 260f, 110f));
        return (p.Owner, UiKit.Label(h.Owner, "", 80, UiKit.Paper));
    }

    private static Button Clickable(SceneObject o, Action onClick)
    {
        var b = o.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        // Press feedback and the button sound come with the effect.
        var effect = o.AddComponent<ButtonEffect>();
        effect.scaleX = 0.92f;
        effect.scaleY = 0.92f;
        effect.duration = 0.12f;
        return b;
    }
}
