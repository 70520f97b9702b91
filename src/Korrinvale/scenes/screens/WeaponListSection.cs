/*
 * Builds the weapon list of a run in two canvases: the toggle button with its column, and a
 * separate confirmation popup. Build loads the weapon pictures once and shares them between the
 * popup and the list's Controller, which also receives the cell template and the popup. Taps on
 * the toggle go to the run's ToogleScroller, taps on a cell to CellView, and the popup's buttons
 * to ConfirmPanel. Column and popup both start hidden, and this class only wires them; it does not
 * open either.
 */
using System.Numerics;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;
using Korrinvale.UI.Lists;
using Korrinvale.UI.Lists.NinjaScroller;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>
/// The run's weapon list: a round button above the banner opens and closes a column of the four weapons; a
/// tap on a weapon opens the confirmation popup whose watch button plays a rewarded advertisement.
/// </summary>
public static class WeaponListSection
{
    /// <summary>
    /// Beneath the options screen (20), the settings row (25) and the pause panel (26), so those
    /// cover the list when they are open.
    /// </summary>
    public const int CanvasOrder = 10;
    /// <summary>
    /// Above the pause panel (26) and beneath the store notice (60).
    /// </summary>
    public const int PopupOrder = 30;
    public const float CellSize = 230f;
    public const float Spacing = 12f;

    /// <summary>
    /// The order is a contract: Build hands entries 0 to 3 to the controller as shuriken, stars,
    /// bomb and spear, and the popup gets the same list. Moving a name here gives a weapon another
    /// one's picture.
    /// </summary>
    public static readonly string[] WeaponSprites = { "weapon_shuriken", "weapon_stars", "weapon_bomb", "weapon_spear" };

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var main = s.Main;
        var root = rt.CreateObject("WeaponListCanvas");
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        UIElement.Of(root);
        var bottomLeft = new Vector2(0f, 0f);
        var center = new Vector2(0.5f, 0.5f);

        // Above the advertisement banner, which takes the bottom strip of the screen.
        var toggle = UiKit.Element(rt, root, "WeaponButton", bottomLeft, center, new Vector2(120f, 270f), new Vector2(170f, 170f));
        UiKit.Picture(toggle.Owner, SceneArt.Sprite(rt, "ui_button_round"), UiKit.Ink, takesPointer: true);
        var toggleIcon = UiKit.Element(rt, toggle.Owner, "Icon", center, center, Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Picture(toggleIcon.Owner, SceneArt.Sprite(rt, "icon_swords"), UiKit.Paper);
        // The handler belongs to the run, which gets the panel to toggle only at the end of Build,
        // through main.scroller.
        toggle.Owner.AddComponent<Button>().onClick.AddListener(main.ToogleScroller);

        // Four cells, the three gaps between them and a margin of 20 above and below: 920 + 36 +
        // 40 = 996. A fifth weapon needs both factors raised, or the column no longer fits.
        var panelHeight = 4 * CellSize + 3 * Spacing + 40f;
        // The bottom edge at 370 clears the toggle, which is centred at 270 and 170 tall and so
        // ends at 355.
        var panel = UiKit.Element(rt, root, "Scroller", bottomLeft, bottomLeft, new Vector2(30f, 370f), new Vector2(260f, panelHeight));
        UiKit.Picture(panel.Owner, SceneArt.Sprite(rt, "ui_panel"), UiKit.Ink.WithAlpha(0.85f), takesPointer: true);
        var viewport = UiKit.Stretched(rt, panel.Owner, "ListView");
        // On a stretched element a negative size is an inset, here 20 on each side. That leaves a
        // height of 956, exactly the four cells and their gaps.
        viewport.sizeDelta = new Vector2(-40f, -40f);
        var list = viewport.Owner.AddComponent<ListView>();
        list.spacing = Spacing;

        var sprites = new List<SpriteInfo?>(WeaponSprites.Length);
        foreach (var name in WeaponSprites) sprites.Add(SceneArt.Sprite(rt, name));
        var popup = BuildPopup(s, sprites);

        // Lives on the scene's controller object, not on the panel, so hiding the column does not
        // deactivate it.
        var controller = s.Controller.AddComponent<Controller>();
        controller.scroller = list;
        controller.cellViewPrefab = CellTemplate(rt);
        controller.popupOkCancel = popup;
        controller.shuriken = sprites[0];
        controller.stars = sprites[1];
        controller.bomb = sprites[2];
        controller.spear = sprites[3];
        controller.cellSize = CellSize;

        panel.Owner.SetActive(false);
        main.scroller = panel.Owner;
    }

    /// <summary>
    /// The frame and the runs badge are hidden in the template, so a new cell shows neither until
    /// it is told to.
    /// </summary>
    private static Template CellTemplate(Runtime rt) => new("WeaponCell", o =>
    {
        var center = new Vector2(0.5f, 0.5f);
        UiKit.Picture(o, SceneArt.Sprite(rt, "ui_button"), UiKit.Paper.WithAlpha(0.25f), takesPointer: true);
        var cell = o.AddComponent<CellView>();
        var frame = UiKit.Stretched(rt, o, "SelectBox");
        UiKit.Picture(frame.Owner, SceneArt.Sprite(rt, "ui_button"), UiKit.Accent.WithAlpha(0.6f));
        // A child of the frame, so the tick appears and disappears with the selection.
        var check = UiKit.Element(rt, frame.Owner, "Check", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(56f, 56f));
        UiKit.Picture(check.Owner, SceneArt.Sprite(rt, "icon_check"), UiKit.Paper);
        frame.Owner.SetActive(false);
        var weapon = UiKit.Element(rt, o, "Weapon", center, center, new Vector2(0f, 12f), new Vector2(130f, 130f));
        cell.weaponImg = UiKit.Picture(weapon.Owner, null, Color.white);
        var name = UiKit.Element(rt, o, "Name", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(190f, 46f));
        cell.nameTxt = UiKit.Label(name.Owner, "", 38, UiKit.Paper);
        // Over the picture's top edge, on its own dark strip so it reads over the selection frame and any weapon art.
        var runs = UiKit.Element(rt, o, "Runs", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(200f, 50f));
        // The strip rises 4 above the cell's top edge, within the 12 left between cells. In a cell
        // 230 tall it spans 69 to 119 above the centre and overlaps the picture, which ends at 77,
        // by 8.
        UiKit.Picture(runs.Owner, SceneArt.Sprite(rt, "ui_button"), UiKit.Ink);
        var runsLabel = UiKit.Element(rt, runs.Owner, "Label", center, center, Vector2.Zero, new Vector2(176f, 42f));
        cell.runsTxt = UiKit.Label(runsLabel.Owner, "", 32, UiKit.Paper);
        cell.runsBadge = runs.Owner;
        runs.Owner.SetActive(false);
        cell.selectBox = frame.Owner;
        o.AddComponent<Button>().onClick.AddListener(cell.Cell_OnClick);
    });

    /// <summary>
    /// Builds the popup and returns its root, hidden, for the controller to hold. Positions count
    /// from the panel's centre: title at 340, picture at 130, text at -90, buttons at -300.
    /// </summary>
    private static SceneObject BuildPopup(GameplayScene s, List<SpriteInfo?> sprites)
    {
        var rt = s.Runtime;
        var center = new Vector2(0.5f, 0.5f);
        var root = rt.CreateObject("popupOkCancel");
        root.AddComponent<Canvas>().sortingOrder = PopupOrder;
        UIElement.Of(root);
        var dim = UiKit.Stretched(rt, root, "bg");
        // Fully transparent at first, yet it already takes the pointer, so an active popup blocks
        // taps beside the panel whatever the dimming. ConfirmPanel holds the image through its dim
        // field.
        var dimImage = UiKit.Picture(dim.Owner, SceneArt.Sprite(rt, "ui_dim"), Color.black.WithAlpha(0f), takesPointer: true);

        var panel = UiKit.Element(rt, root, "mainPopup", center, center, Vector2.Zero, new Vector2(900f, 900f));
        UiKit.Picture(panel.Owner, SceneArt.Sprite(rt, "ui_panel"), UiKit.Paper, takesPointer: true);
        var title = UiKit.Element(rt, panel.Owner, "Title", center, center, new Vector2(0f, 340f), new Vector2(800f, 120f));
        var titleTxt = UiKit.Label(title.Owner, ScreenTexts.English[ScreenTexts.WeaponOfferTitle], 90, UiKit.Ink);
        var pic = UiKit.Element(rt, panel.Owner, "Weapon", center, center, new Vector2(0f, 130f), new Vector2(260f, 260f));
        var weaponImg = UiKit.Picture(pic.Owner, null, Color.white);
        var content = UiKit.Element(rt, panel.Owner, "Content", center, center, new Vector2(0f, -90f), new Vector2(800f, 190f));
        var contentTxt = UiKit.Label(content.Owner, ScreenTexts.English[ScreenTexts.WeaponOfferContent], 50, UiKit.Ink);

        // Added between the texts and the buttons because it needs the former as references, while
        // the latter need it for their listeners.
        var confirm = root.AddComponent<ConfirmPanel>();
        confirm.main = s.Main;
        confirm.dim = dimImage;
        confirm.panel = panel.Owner;
        confirm.weaponImg = weaponImg;
        confirm.weaponSprites = sprites;
        confirm.titleTxt = titleTxt;
        confirm.contentTxt = contentTxt;

        var watch = UiKit.Element(rt, panel.Owner, "Watch", center, center, new Vector2(-200f, -300f), new Vector2(360f, 150f));
        var watchImage = UiKit.Picture(watch.Owner, SceneArt.Sprite(rt, "ui_button"), UiKit.Accent, takesPointer: true);
        var icon = UiKit.Element(rt, watch.Owner, "Icon", new Vector2(0f, 0.5f), center, new Vector2(70f, 0f), new Vector2(90f, 90f));
        UiKit.Picture(icon.Owner, SceneArt.Sprite(rt, "icon_video"), UiKit.Paper);
        var watchLabel = UiKit.Element(rt, watch.Owner, "Label", center, center, new Vector2(40f, 0f), new Vector2(240f, 110f));
        LangLabel.ForScreen(UiKit.Label(watchLabel.Owner, "", 60, UiKit.Paper), ScreenTexts.WeaponOfferWatch);
        var watchButton = watch.Owner.AddComponent<Button>();
        watchButton.targetGraphic = watchImage;
        // Starts disabled, and nothing in this class enables it. WeaponCheck is placed on the same
        // object and given the scene's ads.
        watchButton.interactable = false;
        watchButton.onClick.AddListener(confirm.Watch);
        watch.Owner.AddComponent<WeaponCheck>().demoAds = s.Ads;
        confirm.watchButton = watch.Owner;

        // Mirrors the watch button at 200 to the other side; both are 360 wide, which leaves 40
        // between them.
        var cancel = UiKit.Element(rt, panel.Owner, "Cancel", center, center, new Vector2(200f, -300f), new Vector2(360f, 150f));
        UiKit.Picture(cancel.Owner, SceneArt.Sprite(rt, "ui_button"), UiKit.Ink, takesPointer: true);
        var cancelLabel = UiKit.Element(rt, cancel.Owner, "Label", center, center, Vector2.Zero, new Vector2(300f, 110f));
        confirm.cancelTxt = UiKit.Label(cancelLabel.Owner, ScreenTexts.English[ScreenTexts.WeaponOfferCancel], 60, UiKit.Paper);
        confirm.cancelButton = cancel.Owner;
        cancel.Owner.AddComponent<Button>().onClick.AddListener(confirm.Close);

        root.SetActive(false);
        return root;
    }
}
