/*
 * Builds the theme list as a hidden layer under the given root and returns it, leaving the caller
 * to show it. Build makes the frame and an empty, clipped list; CellTemplate describes one cell,
 * and Controller receives both along with the popups and the cell height. A cell's star, name,
 * swatches and lock are handed to its CellView, since their content depends on the theme and is
 * not known here.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Shared;
using Korrinvale.UI;
using Korrinvale.UI.Lists.Colors;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>The theme list screen: the running coloured title over one cell per colour theme.</summary>
public static class ThemeListSection
{
    /// <summary>
    /// Serves both as the template's own height and as controller.cellSize, so the two agree. With
    /// the spacing of 16, six cells take 6 * 170 + 5 * 16 = 1100 of the viewport's 1120.
    /// </summary>
    public const float CellSize = 170f;
    public const int Swatches = 6;

    public static SceneObject Build(Runtime rt, SceneObject root, MainMenu menu, LangMain lang)
    {
        var screen = MenuKit.Layer(rt, root, "ThemeList", MenuKit.Backdrop);
        var (panel, heading) = MenuKit.Panel(rt, screen, new Vector2(960f, 1500f));
        // Two different texts go by the name themetitle: this fixed heading belongs to LangMain,
        // the running title below to the controller.
        lang.themetitle = heading;
        heading.Owner.AddComponent<ThemeTint>().index = 1;
        MenuKit.CloseButton(rt, panel, menu.CloseTopScreen);

        var titleBox = UiKit.Element(rt, panel, "ThemeTitle", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(860f, 100f));
        var title = UiKit.Label(titleBox.Owner, "", 64, UiKit.Paper);
        title.richText = true;

        var viewport = UiKit.Element(rt, panel, "Viewport", MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -110f), new Vector2(860f, 1120f));
        // Invisible, but it takes the pointer, so a touch in the gap between two cells still lands
        // on the list area.
        UiKit.Picture(viewport.Owner, null, Color.clear, takesPointer: true);
        viewport.clipsChildren = true;
        var list = viewport.Owner.AddComponent<ListView>();
        list.spacing = 16f;

        // The controller sits on the screen itself: its title routine runs while the screen is open.
        var controller = screen.AddComponent<Controller>();
        controller.themetitle = title;
        controller.scroller = list;
        controller.cellSize = CellSize;
        controller.cellViewPrefab = CellTemplate(rt);
        var prefabs = rt.Services.Get<PrefabController>();
        // Without a PrefabController service both popups stay null and the screen is built all the
        // same.
        controller.popup1 = prefabs?.LoadPopup();
        controller.popup2 = prefabs?.LoadPopup2();
        controller.prefabPopupRate = RateTemplate.Register(rt);
        screen.SetActive(false);
        return screen;
    }

    private static Template CellTemplate(Runtime rt) => new("ThemeCell", o =>
    {
        UIElement.Of(o).sizeDelta = new Vector2(0f, CellSize);
        UiKit.Picture(o, SceneArt.Sprite(rt, "ui_button"), Color.white, takesPointer: true);
        o.AddComponent<ThemeTint>().index = 0;
        var cell = o.AddComponent<CellView>();
        o.AddComponent<Button>().onClick.AddListener(cell.CellButtonText_OnClick);
        var star = UiKit.Element(rt, o, "Star", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(90f, 90f));
        UiKit.Picture(star.Owner, SceneArt.Sprite(rt, "icon_star"), new Color(1f, 0.82f, 0.2f, 1f));
        cell.starIcon = star.Owner;
        var name = UiKit.Element(rt, o, "Name", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(130f, 22f), new Vector2(520f, 80f));
        cell.nameLabel = UiKit.Label(name.Owner, "", 56, UiKit.Ink, TextAlign.MiddleLeft);
        // Swatches are 56 wide at a step of 62, so 6 apart: the first starts at 130, flush with
        // the name above, the sixth at 440.
        for (var i = 0; i < Swatches; i++)
        {
            // A dark rim keeps a swatch visible when it has the colour of the cell it sits on.
            var rim = UiKit.Element(rt, o, "Swatch" + i, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(130f + i * 62f, -42f), new Vector2(56f, 38f));
            UiKit.Picture(rim.Owner, null, UiKit.Ink);
            var tile = UiKit.Element(rt, rim.Owner, "Colour", MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(48f, 30f));
            // Only the inner tile goes to the cell, so recolouring it leaves the rim, 4 wide on
            // each side, untouched.
            cell.swatches.Add(UiKit.Picture(tile.Owner, null, Color.white));
        }
        var lockMark = UiKit.Element(rt, o, "Lock", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(90f, 90f));
        cell.unlockIcon = UiKit.Picture(lockMark.Owner, SceneArt.Sprite(rt, "icon_lock"), UiKit.Ink);
    });
}
