/*
 * Builds the hidden language screen and connects it to the list controller that the caller
 * supplies. Build makes the panel and a clipped viewport, then gives the controller its ListView,
 * row height and row template. CellTemplate describes one row, whose click goes to its own
 * CellView. MenuSection keeps the returned object as the menu's language screen.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;
using Korrinvale.UI.Lists.Language;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>The language list screen: a row per language with its flag, and a check on the current one.</summary>
public static class LanguageListSection
{
    /// <summary>
    /// Used for the viewport height, the controller's cell size and the row's own height, so the
    /// three stay in step.
    /// </summary>
    public const float CellSize = 170f;

    public static SceneObject Build(Runtime rt, SceneObject root, MainMenu menu, LangMain lang, Controller languages)
    {
        var screen = MenuKit.Layer(rt, root, "LanguageList", MenuKit.Backdrop);
        var (panel, heading) = MenuKit.Panel(rt, screen, new Vector2(900f, 1000f));
        // The heading is handed to LangMain rather than given a text here.
        lang.languagetitle = heading;
        heading.Owner.AddComponent<ThemeTint>().index = 1;
        MenuKit.CloseButton(rt, panel, menu.CloseTopScreen);

        // Room for three rows and the two gaps between them: 3 * 170 + 2 * 20 = 550. The 40 must
        // follow the spacing set below if that changes.
        var viewport = UiKit.Element(rt, panel, "Viewport", MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -70f), new Vector2(800f, 3 * CellSize + 40f));
        UiKit.Picture(viewport.Owner, null, Color.clear, takesPointer: true);
        // Clipping keeps rows beyond the viewport from drawing over the rest of the panel.
        viewport.clipsChildren = true;
        var list = viewport.Owner.AddComponent<ListView>();
        list.spacing = 20f;
        languages.scroller = list;
        languages.cellSize = CellSize;
        languages.cellViewPrefab = CellTemplate(rt, menu);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Creates a new template on each call and does not register it, so the controller's
    /// cellViewPrefab is what holds it.
    /// </summary>
    private static Template CellTemplate(Runtime rt, MainMenu menu) => new("LanguageCell", o =>
    {
        var e = UIElement.Of(o);
        e.sizeDelta = new Vector2(0f, CellSize);
        UiKit.Picture(o, SceneArt.Sprite(rt, "ui_button"), Color.white, takesPointer: true);
        o.AddComponent<ThemeTint>().index = 4;
        var cell = o.AddComponent<CellView>();
        o.AddComponent<Button>().onClick.AddListener(cell.CellButtonText_OnClick);
        var flag = UiKit.Element(rt, o, "Flag", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 100f));
        // Starts without a sprite, since one template serves every language; the cell gets the
        // code-to-sprite-name table below.
        cell.flag = UiKit.Picture(flag.Owner, null, Color.white);
        var name = UiKit.Element(rt, o, "Name", MenuKit.Centre, MenuKit.Centre, new Vector2(20f, 0f), new Vector2(440f, 110f));
        cell.content = UiKit.Label(name.Owner, "", 66, UiKit.Ink);
        var mark = UiKit.Element(rt, o, "Current", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(90f, 90f));
        cell.unlockIcon = UiKit.Picture(mark.Owner, SceneArt.Sprite(rt, "icon_check"), UiKit.Ink);
        cell.flagSprites = Flags;
    });

    /// <summary>The flag shown on each language's row, by code.</summary>
    public static readonly IReadOnlyDictionary<string, string> Flags = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["USA"] = "flag_usa",
        ["VNM"] = "flag_vnm",
        ["DOTA"] = "flag_dota",
    };
}
