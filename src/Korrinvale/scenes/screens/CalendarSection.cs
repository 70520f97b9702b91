/*
 * Builds the daily-gift screen once with the scene and opens it on request. Build starts the date
 * service and then calls BuildScreen, which lays out the canvas, the panel and the tiles, all made
 * by Tile. Each tile's take button calls back into the one CalendarScreen, which also holds the
 * tile views in its days list and fiveDay. Open finds that screen in the scene by its component,
 * so nothing here keeps a reference to it.
 */
using System.Numerics;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;
using Korrinvale.UI.Modals;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>
/// The daily-gift screen of the main menu: seven day tiles in two rows and the wide five-day tile under them,
/// each with the picture of the weapon it gives. Built hidden; the main menu opens it through
/// <see cref="Open(GameplayScene)"/>.
/// </summary>
public static class CalendarSection
{
    /// <summary>Just above the main menu's own layer: the menu is built later and would otherwise cover the screen.</summary>
    public const int MenuLayer = MenuSection.SortingOrder + 1;

    /// <summary>
    /// Four tiles with gaps of 20 take 4 * 220 + 3 * 20 = 940, which fits the panel's width of
    /// 1020. A wider tile must be checked against that sum.
    /// </summary>
    private static readonly Vector2 TileSize = new(220f, 330f);

    public static void Build(GameplayScene s)
    {
        // The calendar runs from the game's start, not from the first visit to its screen: its first day is the
        // first day played, and the theme list can ask it about the five-day condition before the screen opens.
        s.Runtime.Services.Get<DatePlayController>();
        BuildScreen(s.Runtime);
    }

    /// <summary>Opens the calendar screen of the scene; false when the scene has none.</summary>
    public static bool Open(GameplayScene s) => Open(s.Runtime);

    public static bool Open(Runtime rt)
    {
        // The screen is inactive until opened, so a search without inactive objects would miss it
        // and Open would return false.
        var screen = rt.Scene.FindComponent<CalendarScreen>(includeInactive: true);
        if (screen is null) return false;
        screen.Open();
        return true;
    }

    public static CalendarScreen BuildScreen(Runtime rt)
    {
        var center = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var root = rt.CreateObject("CalendarCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = MenuLayer;
        canvas.animatesWhilePaused = true;
        UIElement.Of(root);

        var screenObject = UiKit.Stretched(rt, root, "CalendarScreen").Owner;
        // The dim covers the whole screen and takes the pointer, so a tap beside the panel does
        // not fall through to the menu below.
        UiKit.Picture(screenObject, SceneArt.Sprite(rt, "ui_dim"), Color.black.WithAlpha(0.6f), takesPointer: true);
        // Added before the buttons, because their listeners below refer to this component.
        var screen = screenObject.AddComponent<CalendarScreen>();
        // The shared dialogs must be registered before the next line loads one of them by its
        // path.
        PopupTemplates.Register(rt);
        screen.prefabPopup = rt.Resources.LoadTemplate(PopupTemplates.PopupPath);

        var panel = UiKit.Element(rt, screenObject, "Panel", center, center, Vector2.Zero, new Vector2(1020f, 1400f)).Owner;
        UiKit.Picture(panel, SceneArt.Sprite(rt, "ui_panel"), UiKit.Paper, takesPointer: true);
        var heading = UiKit.Element(rt, panel, "Title", top, top, new Vector2(0f, -40f), new Vector2(700f, 120f)).Owner;
        LangLabel.ForScreen(UiKit.Label(heading, "", 80, UiKit.Ink), ScreenTexts.CalendarTitle);
        var icon = UiKit.Element(rt, panel, "Calendar", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(110f, 110f)).Owner;
        UiKit.Picture(icon, SceneArt.Sprite(rt, "icon_calendar"), UiKit.Accent);

        var close = UiKit.Element(rt, panel, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(120f, 120f)).Owner;
        UiKit.Picture(close, SceneArt.Sprite(rt, "ui_button_round"), UiKit.Accent, takesPointer: true);
        var closeIcon = UiKit.Element(rt, close, "Icon", center, center, Vector2.Zero, new Vector2(70f, 70f)).Owner;
        UiKit.Picture(closeIcon, SceneArt.Sprite(rt, "icon_close"), UiKit.Paper);
        close.AddComponent<Button>().onClick.AddListener(screen.Close);

        // Days count from 1, and tiles are added to screen.days in that order, so day n sits at
        // index n - 1.
        for (var day = 1; day <= DatePlayController.GiftDays; day++)
        {
            // Days 1 to 4 fill the upper row and the later ones the lower row, which is laid out
            // for three. More gift days would run off to the right of it without a change here.
            var row = day <= 4 ? 0 : 1;
            var inRow = row == 0 ? day - 1 : day - 5;
            var perRow = row == 0 ? 4 : 3;
            // Centres each row on the panel with a step of 240. Day 1 gives (0 - 1.5) * 240 = -360
            // and day 4 gives 360; day 5 gives (0 - 1) * 240 = -240 and day 7 gives 240.
            var x = (inRow - (perRow - 1) * 0.5f) * (TileSize.X + 20f);
            // The rows are 350 apart, which leaves 20 between tiles 330 high.
            var y = row == 0 ? 330f : -20f;
            var view = Tile(rt, panel, "Day" + day, new Vector2(x, y), TileSize, day, DayGiftRewards.WeaponFor(day));
            // A copy for the listener: the lambda would otherwise share the loop variable and pass
            // its final value, GiftDays + 1, from every tile.
            var d = day;
            view.takeButton!.onClick.AddListener(() => screen.TakeDay(d));
            screen.days.Add(view);
        }

        // Day 0 marks no calendar day; this tile has its own caption and its own handler, and is
        // kept in fiveDay rather than in the days list.
        var five = Tile(rt, panel, "FiveDay", new Vector2(0f, -400f), new Vector2(700f, 330f), 0, DayGiftRewards.FiveDayWeapon);
        LangLabel.ForScreen(five.dayTxt!, ScreenTexts.CalendarFiveDay);
        var extra = UiKit.Element(rt, five.Owner, "ThemeGift", center, center, new Vector2(200f, 30f), new Vector2(280f, 80f)).Owner;
        LangLabel.ForScreen(UiKit.Label(extra, "", 40, UiKit.Accent), ScreenTexts.CalendarFiveDayExtra);
        five.takeButton!.onClick.AddListener(() => screen.TakeFiveDay());
        screen.fiveDay = five;

        // Hidden last, once every reference and listener is in place.
        screenObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes one tile and fills in its DayGiftView, but adds no click listener: the caller does
    /// that, relying on takeButton and dayTxt being set here.
    /// </summary>
    private static DayGiftView Tile(Runtime rt, SceneObject panel, string name, Vector2 position, Vector2 size, int day, WeaponType weapon)
    {
        var center = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var o = UiKit.Element(rt, panel, name, center, center, position, size).Owner;
        var view = o.AddComponent<DayGiftView>();
        view.day = day;
        view.frame = UiKit.Picture(o, SceneArt.Sprite(rt, "ui_panel"), DayGiftView.DayColor);

        var label = UiKit.Element(rt, o, "Day", top, top, new Vector2(0f, -14f), new Vector2(size.X - 30f, 60f)).Owner;
        view.dayTxt = UiKit.Label(label, "", 44, UiKit.Ink);

        var picture = UiKit.Element(rt, o, "Weapon", center, center, new Vector2(0f, 10f), new Vector2(130f, 130f)).Owner;
        view.weaponImg = UiKit.Picture(picture, SceneArt.Sprite(rt, WeaponSprite(weapon)), Color.white);

        // The lock and the check share one position and size, so they would overlap if both were
        // shown.
        var lockObject = UiKit.Element(rt, o, "Lock", center, center, new Vector2(60f, -40f), new Vector2(70f, 70f)).Owner;
        UiKit.Picture(lockObject, SceneArt.Sprite(rt, "icon_lock"), UiKit.Ink);
        view.lockIcon = lockObject;
        var takenObject = UiKit.Element(rt, o, "Taken", center, center, new Vector2(60f, -40f), new Vector2(70f, 70f)).Owner;
        UiKit.Picture(takenObject, SceneArt.Sprite(rt, "icon_check"), new Color(0.3f, 0.7f, 0.3f, 1f));
        view.takenIcon = takenObject;

        // The cap keeps the button inside a narrow tile: a day tile gives min(190, 220 - 30) =
        // 190, and the five-day tile is also held to 190.
        var take = UiKit.Element(rt, o, "Take", bottom, bottom, new Vector2(0f, 16f), new Vector2(Math.Min(190f, size.X - 30f), 76f)).Owner;
        var face = UiKit.Picture(take, SceneArt.Sprite(rt, "ui_button"), UiKit.Accent, takesPointer: true);
        var button = take.AddComponent<Button>();
        button.targetGraphic = face;
        view.takeButton = button;
        var state = UiKit.Element(rt, take, "Label", center, center, Vector2.Zero, new Vector2(Math.Min(180f, size.X - 40f), 64f)).Owner;
        // The starting text is the English locked line, which stands until stateTxt is written
        // again.
        view.stateTxt = UiKit.Label(state, ScreenTexts.English[ScreenTexts.CalendarLocked], 38, UiKit.Paper);
        return view;
    }

    /// <summary>
    /// Shuriken is also the fallback, so a weapon type added without a case here shows the shuriken
    /// picture instead of failing.
    /// </summary>
    public static string WeaponSprite(WeaponType weapon) => weapon switch
    {
        WeaponType.stars => "weapon_stars",
        WeaponType.bomb => "weapon_bomb",
        WeaponType.spear => "weapon_spear",
        _ => "weapon_shuriken",
    };
}
