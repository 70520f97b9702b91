using System.Numerics;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>
/// The main menu layer (canvas 20): the object tagged "Controller" with the menu texts, the language list and
/// the menu behaviour; the menu panel over the run; the home button shown during a run; and the language,
/// theme and how-to-play screens. Sections built later find the menu through the "Controller" tag.
/// </summary>
public static class MenuSection
{
    public const int SortingOrder = 20;
    public const string ControllerTag = "Controller";

    /// <summary>
    /// First palette index of the icon row. The twelve-colour palettes wrap past it while classic reaches its own
    /// second row there; below it classic and rainbow agree colour for colour, so icons tinted there would not
    /// show a switch between the two.
    /// </summary>
    public const int Own = 13;

    public static MainMenu Build(GameplayScene s)
    {
        var rt = s.Runtime;
        // The quit question and the theme notices need the shared dialogs, whichever section registers them first.
        PopupTemplates.Register(rt);
        var root = rt.CreateObject("MenuCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.animatesWhilePaused = true;
        UIElement.Of(root);

        var controller = rt.CreateObject("MenuController", root);
        controller.Tag = ControllerTag;
        var lang = controller.AddComponent<LangMain>();
        var languages = controller.AddComponent<Korrinvale.UI.Lists.Language.Controller>();
        var menu = controller.AddComponent<MainMenu>();
        menu.langMain = lang;
        lang.Updated += menu.WriteOwnTexts;

        BuildPanel(rt, root, menu, lang);
        BuildHome(rt, root, menu);
        menu.languageScreen = LanguageListSection.Build(rt, root, menu, lang, languages);
        menu.themeScreen = ThemeListSection.Build(rt, root, menu, lang);
        menu.howToPlayScreen = BuildHowToPlay(rt, root, menu, lang);

        // The run's own buttons and lines are built already; the menu fades them while it covers the run.
        if (s.Main.scroller?.Parent is { } weapons) menu.coveredByMenu.Add(weapons);
        if (s.Main.taptorestart is { } prompt) menu.coveredByMenu.Add(prompt.Owner);
        if (s.Main.txtHiScore is { } best) menu.coveredByMenu.Add(best.Owner);

        // Decided now, while the scene is built, so not even the first frame's tap can slip past a menu that
        // is about to show.
        menu.ApplyStartVisibility(straightIntoRun: s.Session is { Demo: true } or { StraightIntoRun: true });
        s.Main.HoldTapsWhile(() => menu.CoversRun);
        // While the menu or a full-screen advertisement covers the run, the run has not begun (or waits) and a
        // time-attack clock holds: the player cannot play for the seconds it would lose.
        var houseAds = rt.Options.Ads as Korrinvale.UI.Ads.HouseAdService;
        s.Main.IsHeld = houseAds is null ? () => menu.IsMenuVisible : () => menu.IsMenuVisible || houseAds.Current != null;
        return menu;
    }

    private static void BuildPanel(Runtime rt, SceneObject root, MainMenu menu, LangMain lang)
    {
        var panel = MenuKit.Layer(rt, root, "MainMenu", MenuKit.Backdrop);
        // Built hidden, so that the mode check runs when the menu first shows, with its buttons in place.
        panel.SetActive(false);
        menu.menu = panel;

        var t = UiKit.Element(rt, panel, "Title", MenuKit.Centre, MenuKit.Centre, new Vector2(0f, 520f), new Vector2(960f, 240f));
        UiKit.Picture(t.Owner, SceneArt.Sprite(rt, "ui_title"), Color.white);
        t.Owner.AddComponent<ThemeTint>().index = 1;
        var tl = UiKit.Element(rt, t.Owner, "Text", MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(880f, 200f));
        lang.title = UiKit.Label(tl.Owner, "", 130, UiKit.Paper);

        var wide = new Vector2(780f, 150f);
        var (classic, classicLabel) = MenuKit.TextButton(rt, panel, "Classic", new Vector2(0f, 320f), wide, 72, menu.PlayClassic);
        var (time, timeLabel) = MenuKit.TextButton(rt, panel, "TimeAttack", new Vector2(0f, 150f), wide, 72, menu.PlayTime);
        var (options, optionsLabel) = MenuKit.TextButton(rt, panel, "Options", new Vector2(0f, -20f), wide, 72, menu.OpenOptions);
        // Their labels number them ("1. Classic", "2. ...", "3. ..."): the number keys pick them.
        classic.shortcut = 1;
        time.shortcut = 2;
        options.shortcut = 3;
        classic.defaultFocus = true;
        // The statistics sit above the title, in the corner: the rows below are full.
        var (_, statisticsCaption) = IconTinted(rt, panel, menu, "Statistics", "icon_stats", new Vector2(400f, 760f), menu.OpenStatistics, Own + 4);
        statisticsCaption.text = "";
        LangLabel.ForScreen(statisticsCaption, ScreenTexts.MenuStatistics);
        lang.classicmode = classicLabel;
        lang.timeattack = timeLabel;
        lang.options = optionsLabel;
        Tint(menu, classic, 3);
        Tint(menu, time, 5);
        Tint(menu, options, 7);

        var half = new Vector2(370f, 120f);
        var (normal, normalLabel) = MenuKit.TextButton(rt, panel, "Normal", new Vector2(-200f, -185f), half, 60, menu.SelectNormal);
        var (hard, hardLabel) = MenuKit.TextButton(rt, panel, "Hard", new Vector2(200f, -185f), half, 60, menu.SelectHard);
        lang.normal = normalLabel;
        lang.hard = hardLabel;
        ModeMark(rt, normal, normalLabel);
        ModeMark(rt, hard, hardLabel);
        menu.normalButton = normal;
        menu.hardButton = hard;
        var check = panel.AddComponent<MainCheck>();
        check.normal = normal;
        check.hard = hard;
        Tint(menu, normal, 9);
        Tint(menu, hard, 10);

        var row1 = -400f;
        var row2 = -660f;
        var (_, themeCaption) = IconTinted(rt, panel, menu, "Theme", "icon_theme", new Vector2(-330f, row1), menu.OpenTheme, Own + 1);
        menu.themeCaption = themeCaption;
        var (_, languageCaption) = IconTinted(rt, panel, menu, "Language", "icon_language", new Vector2(-110f, row1), menu.OpenLanguage, Own + 3);
        lang.language = languageCaption;
        var (_, achievementsCaption) = IconTinted(rt, panel, menu, "Achievements", "icon_trophy", new Vector2(110f, row1), menu.OpenAchievementList, Own + 5);
        lang.achievements = achievementsCaption;
        var (_, aboutCaption) = IconTinted(rt, panel, menu, "About", "icon_info", new Vector2(330f, row1), menu.OpenAbout, Own + 7);
        lang.about = aboutCaption;
        var (how, howCaption) = IconTinted(rt, panel, menu, "HowToPlay", "icon_help", new Vector2(-330f, row2), menu.OpenHowToPlay, Own + 8);
        lang.howtoplay = howCaption;
        // The language table has no line for the calendar; its caption comes from our own screens' texts.
        var (gifts, giftsCaption) = IconTinted(rt, panel, menu, "Gifts", "icon_gift", new Vector2(-110f, row2), menu.OpenCalendarScreen, Own + 2);
        giftsCaption.text = "";
        LangLabel.ForScreen(giftsCaption, ScreenTexts.MenuGifts);
        var (feedback, feedbackCaption) = IconTinted(rt, panel, menu, "Feedback", "icon_mail", new Vector2(110f, row2), menu.Feedback, Own + 9);
        lang.feedback = feedbackCaption;
        var (review, reviewCaption) = IconTinted(rt, panel, menu, "Review", "icon_star", new Vector2(330f, row2), menu.Review, Own + 11);
        lang.review = reviewCaption;
        // A link without an address has no button; the rest of the row closes up around the centre.
        feedback.Owner.SetActive(Link.Has(Link.WebsiteOf(rt.App)));
        review.Owner.SetActive(Link.Has(Link.RateOf(rt.App)));
        CentreRow(row2, how, gifts, feedback, review);

        // One failed link dialog for the whole scene: the menu's links, the rating flow and the theme notices.
        // It sits on the menu's canvas, which stays active while the menu panel is hidden during a run.
        var failures = panel.Parent!.AddComponent<LinkFailureDialog>();
        failures.prefabPopup = rt.Resources.LoadTemplate(PopupTemplates.PopupPath);
    }

    /// <summary>Spreads the shown buttons of a row evenly about the centre, at the spacing of a full row.</summary>
    private static void CentreRow(float y, params Button[] buttons)
    {
        var shown = 0;
        foreach (var b in buttons) if (b.Owner.ActiveSelf) shown++;
        var i = 0;
        foreach (var b in buttons)
        {
            if (!b.Owner.ActiveSelf) continue;
            UIElement.Of(b.Owner).anchoredPosition = new Vector2((i - (shown - 1) * 0.5f) * RowSpacing, y);
            i++;
        }
    }

    /// <summary>Distance between the centres of neighbouring icon buttons.</summary>
    public const float RowSpacing = 220f;

    private static void BuildHome(Runtime rt, SceneObject root, MainMenu menu)
    {
        var corner = new Vector2(0f, 1f);
        var e = UiKit.Element(rt, root, "Home", corner, corner, new Vector2(30f, -30f), new Vector2(120f, 120f));
        UiKit.Picture(e.Owner, SceneArt.Sprite(rt, "ui_button_round"), Color.white, takesPointer: true);
        e.Owner.AddComponent<ThemeTint>().index = 1;
        var home = e.Owner.AddComponent<Button>();
        home.onClick.AddListener(menu.ShowMenu);
        home.secondary = true;
        e.Owner.AddComponent<ButtonEffect>().duration = 0.12f;
        var i = UiKit.Element(rt, e.Owner, "Icon", MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(72f, 72f));
        UiKit.Picture(i.Owner, SceneArt.Sprite(rt, "icon_home"), UiKit.Ink);
        menu.homeButton = e.Owner;
    }

    private static SceneObject BuildHowToPlay(Runtime rt, SceneObject root, MainMenu menu, LangMain lang)
    {
        var screen = MenuKit.Layer(rt, root, "HowToPlayScreen", MenuKit.Backdrop.WithAlpha(0.6f));
        var (panel, heading) = MenuKit.Panel(rt, screen, new Vector2(900f, 620f));
        panel.LocalPosition = new Vector3(0f, 480f, 0f);
        heading.text = "";
        menu.howToPlayHeading = heading;
        var m = UiKit.Element(rt, panel, "Message", MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -40f), new Vector2(800f, 320f));
        UiKit.Label(m.Owner, MainMenu.HowToPlayMessage, 60, UiKit.Paper);
        MenuKit.CloseButton(rt, panel, menu.CloseTopScreen);
        var hand = UiKit.Element(rt, screen, "Hand", MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -300f), new Vector2(200f, 200f));
        UiKit.Picture(hand.Owner, SceneArt.Sprite(rt, "icon_hand"), Color.white);
        var hint = screen.AddComponent<HowToPlayPanel>();
        hint.hand = hand.Owner;
        hint.target = new Vector3(0f, -300f, 0f);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The tick that says which mode is chosen, at the button's left end; the label moves over to leave it room
    /// and keeps a margin to both ends in every language (best fit shrinks a long word).
    /// </summary>
    public const float ModeLabelWidth = 230f;

    private static void ModeMark(Runtime rt, Button b, Text label)
    {
        var mark = UiKit.Element(rt, b.Owner, MainMenu.SelectedMarkName, new Vector2(0f, 0.5f), MenuKit.Centre, new Vector2(52f, 0f), new Vector2(64f, 64f));
        UiKit.Picture(mark.Owner, SceneArt.Sprite(rt, "icon_check"), UiKit.Ink);
        mark.Owner.SetActive(false);
        var e = UIElement.Of(label.Owner);
        e.anchoredPosition = new Vector2(40f, 0f);
        e.sizeDelta = new Vector2(ModeLabelWidth, 90f);
    }

    private static void Tint(MainMenu menu, Button b, int index) => b.Owner.AddComponent<ThemeTint>().index = index;

    private static (Button, Text) IconTinted(Runtime rt, SceneObject panel, MainMenu menu, string name, string icon, Vector2 at, Action onClick, int index)
    {
        var (b, caption) = MenuKit.IconButton(rt, panel, name, icon, at, onClick);
        Tint(menu, b, index);
        return (b, caption);
    }
}
