using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Kit;

/// <summary>
/// The two dialog looks, "Prefabs/Popup" (a light card) and "Prefabs/Popup2" (a dark card with a round badge),
/// and any dialog a screen builds on the same frame. Dialogs draw on canvas order 30, over every menu.
/// </summary>
public static class PopupTemplates
{
    public const string PopupPath = "Prefabs/Popup";
    public const string Popup2Path = "Prefabs/Popup2";
    public const int SortingOrder = 30;

    public static readonly Vector2 PanelSize = new(900f, 760f);

    /// <summary>
    /// Registers both templates once per process (a stored template keeps its identity, so the shared loader's
    /// copy stays valid) and with the scene's pool, which every scene load empties.
    /// </summary>
    public static void Register(Runtime rt)
    {
        Ensure(rt, PopupPath, (r, o) => BuildFrame(r, o, dark: false, extra: null));
        Ensure(rt, Popup2Path, (r, o) => BuildFrame(r, o, dark: true, extra: null));
    }

    /// <summary>Registers a named template with the resources (once) and the pool (every scene).</summary>
    public static Template Ensure(Runtime rt, string path, Action<Runtime, SceneObject> build)
    {
        var t = rt.Resources.LoadTemplate(path);
        if (t is null)
        {
            t = new Template(path, o => build(o.Runtime, o));
            rt.Resources.RegisterTemplate(path, t);
        }
        if (!rt.Pool.IsRegistered(t)) rt.Pool.Register(t);
        return t;
    }

    /// <summary>
    /// Builds a dialog: canvas, dim, sliding panel with title, content, icon and two buttons bound to the
    /// dialog's click operations. <paramref name="extra"/> adds a screen's own content to the panel (the star
    /// row of the rating dialog) before the dialog wakes.
    /// </summary>
    public static Popup BuildFrame(Runtime rt, SceneObject root, bool dark, Action<Popup, SceneObject>? extra)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.animatesWhilePaused = true;
        UIElement.Of(root);
        var popup = root.AddComponent<Popup>();

        var bg = UiKit.Stretched(rt, root, "bg").Owner;
        popup.bg = UiKit.Picture(bg, rt.Sprites.Find("ui_dim"), Color.black, takesPointer: true);

        var panel = UiKit.Element(rt, root, "mainPopup", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize).Owner;
        popup.mainPopup = panel;
        UiKit.Picture(panel, rt.Sprites.Find("ui_panel"), dark ? UiKit.Ink : UiKit.Paper, takesPointer: true);

        var header = UiKit.Element(rt, panel, "header", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(PanelSize.X - 60f, 120f)).Owner;
        UiKit.Picture(header, rt.Sprites.Find("ui_title"), Color.white);
        header.AddComponent<ThemeTint>().index = dark ? 5 : 1;

        var title = UiKit.Element(rt, header, "title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelSize.X - 120f, 100f)).Owner;
        popup.titleTxt = UiKit.Label(title, "", 56, dark ? UiKit.Paper : UiKit.Ink);

        var content = UiKit.Element(rt, panel, "content", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(PanelSize.X - 100f, 300f)).Owner;
        popup.contentTxt = UiKit.Label(content, "", 48, dark ? UiKit.Paper : UiKit.Ink);

        var icon = UiKit.Element(rt, panel, "iconKing", new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(160f, 160f)).Owner;
        UiKit.Picture(icon, rt.Sprites.Find(dark ? "icon_mail" : "icon_trophy"), Color.white);
        popup.iconKing = icon;

        popup.leftBtnTxt = DialogButton(rt, panel, "leftBtn", -200f, dark, popup.ClickLeftBtn);
        // The left button is the safe one in every dialog of the game (CANCEL before RESET): the focus starts there.
        popup.leftBtnTxt.Owner.Parent!.GetComponent<Button>()!.defaultFocus = true;
        popup.rightBtnTxt = DialogButton(rt, panel, "rightBtn", 200f, dark, popup.ClickRightBtn);

        extra?.Invoke(popup, panel);
        return popup;
    }

    private static Text DialogButton(Runtime rt, SceneObject panel, string name, float x, bool dark, Action click)
    {
        var o = UiKit.Element(rt, panel, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 50f), new Vector2(340f, 130f)).Owner;
        UiKit.Picture(o, rt.Sprites.Find(dark ? "ui_button_round" : "ui_button"), dark ? UiKit.Paper.WithAlpha(0.12f) : UiKit.Ink, takesPointer: true);
        o.AddComponent<Button>().onClick.AddListener(click);
        var fx = o.AddComponent<ButtonEffect>();
        fx.scaleX = 0.92f;
        fx.scaleY = 0.92f;
        fx.duration = 0.12f;
        var label = UiKit.Element(rt, o, "label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 110f)).Owner;
        return UiKit.Label(label, "", 48, Color.white);
    }
}
