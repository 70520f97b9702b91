using System.Numerics;
using Korrinvale.Achievements;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;
using Korrinvale.UI.Lists.Game1.CellEvents;
using Korrinvale.UI.Modals;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>
/// The unlock banner's template and the achievements screen of the main menu: a dimmed menu layer with a panel,
/// the heading, the count of unlocked tiers, the recycled list of every tier and a close button. The screen is
/// built hidden; the main menu opens it through <see cref="Open(GameplayScene)"/>.
/// </summary>
public static class AchievementSection
{
    /// <summary>Just above the main menu's own layer: the menu is built later and would otherwise cover the screen.</summary>
    public const int MenuLayer = MenuSection.SortingOrder + 1;
    public const float CellSize = 210f;
    public const string CellTemplateName = "AchievementCell";

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        AchievementBannerTemplate.Register(rt);
        // The unlock firework is one of the shared effects; registering them again is harmless (kept once made).
        EffectTemplates.Register(rt);
        if (rt.Services.Get<AchievementList>() is { } list)
        {
            list.EnsureBanner();
            // Unlock banners wait for the dialogs, which the service itself cannot see.
            list.isDialogOpen ??= () => rt.Services.Get<BackKeyGuard>()?.HasOpenPopup == true;
        }
        // What the run does feeds the achievements and the statistics.
        s.Controller.AddComponent<Korrinvale.Gameplay.RunReporter>();
        BuildScreen(rt);
    }

    /// <summary>Opens the achievements screen of the scene; false when the scene has none.</summary>
    public static bool Open(GameplayScene s) => Open(s.Runtime);

    public static bool Open(Runtime rt)
    {
        var screen = rt.Scene.FindComponent<AchievementScreen>(includeInactive: true);
        if (screen is null) return false;
        screen.Open();
        return true;
    }

    public static AchievementScreen BuildScreen(Runtime rt)
    {
        var center = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var root = rt.CreateObject("AchievementsCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = MenuLayer;
        canvas.animatesWhilePaused = true;
        UIElement.Of(root);

        var screenObject = UiKit.Stretched(rt, root, "AchievementScreen").Owner;
        // The dim takes every tap that misses the panel, so nothing under the menu layer reacts.
        UiKit.Picture(screenObject, SceneArt.Sprite(rt, "ui_dim"), Color.black.WithAlpha(0.6f), takesPointer: true);

        var panel = UiKit.Element(rt, screenObject, "Panel", center, center, new Vector2(0f, -20f), new Vector2(1000f, 1640f)).Owner;
        UiKit.Picture(panel, SceneArt.Sprite(rt, "ui_panel"), UiKit.Paper, takesPointer: true);

        var heading = UiKit.Element(rt, panel, "Title", top, top, new Vector2(0f, -40f), new Vector2(760f, 120f)).Owner;
        var titleTxt = UiKit.Label(heading, "ACHIEVEMENTS", 80, UiKit.Ink);
        var summary = UiKit.Element(rt, panel, "Unlocked", top, top, new Vector2(0f, -160f), new Vector2(600f, 70f)).Owner;
        var summaryTxt = UiKit.Label(summary, "", 48, UiKit.Accent);

        var close = UiKit.Element(rt, panel, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(120f, 120f)).Owner;
        UiKit.Picture(close, SceneArt.Sprite(rt, "ui_button_round"), UiKit.Accent, takesPointer: true);
        var closeIcon = UiKit.Element(rt, close, "Icon", center, center, Vector2.Zero, new Vector2(70f, 70f)).Owner;
        UiKit.Picture(closeIcon, SceneArt.Sprite(rt, "icon_close"), UiKit.Paper);
        var closeButton = close.AddComponent<Button>();

        var viewport = UiKit.Element(rt, panel, "Scroller", top, top, new Vector2(0f, -250f), new Vector2(940f, 1360f)).Owner;
        UiKit.Picture(viewport, null, Color.clear, takesPointer: true);
        var scroller = viewport.AddComponent<ListView>();
        scroller.spacing = 16f;
        scroller.paddingTop = 8f;
        scroller.paddingBottom = 8f;

        var list = screenObject.AddComponent<Controller>();
        list.scroller = scroller;
        list.cellViewPrefab = CellTemplate(rt);
        list.cellSize = CellSize;

        var screen = screenObject.AddComponent<AchievementScreen>();
        screen.list = list;
        screen.titleTxt = titleTxt;
        screen.summaryTxt = summaryTxt;
        closeButton.onClick.AddListener(screen.Close);
        screenObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// One row: short text as the title, the long text under it, the percentage, and a vertical bar in a frame that
    /// clips it (a bar scaled past 1 for a threshold passed without an unlock stays inside the row).
    /// </summary>
    public static Template CellTemplate(Runtime rt)
    {
        var existing = rt.Resources.LoadTemplate(CellTemplateName);
        if (existing != null) return existing;
        var t = new Template(CellTemplateName, o =>
        {
            var r = o.Runtime;
            var e = UIElement.Of(o);
            e.anchorMin = new Vector2(0f, 1f);
            e.anchorMax = new Vector2(1f, 1f);
            e.pivot = new Vector2(0.5f, 1f);
            e.sizeDelta = new Vector2(0f, CellSize);
            UiKit.Picture(o, SceneArt.Sprite(r, "ui_panel"), new Color(0.93f, 0.89f, 0.8f, 1f));
            var left = new Vector2(0f, 1f);
            var cell = o.AddComponent<CellView>();

            var title = UiKit.Element(r, o, "Title", left, left, new Vector2(30f, -18f), new Vector2(680f, 80f)).Owner;
            cell.title = UiKit.Label(title, "", 52, UiKit.Ink, TextAlign.MiddleLeft);
            var content = UiKit.Element(r, o, "Content", left, left, new Vector2(30f, -100f), new Vector2(680f, 90f)).Owner;
            cell.content = UiKit.Label(content, "", 34, UiKit.Ink.WithAlpha(0.75f), TextAlign.UpperLeft);

            var right = new Vector2(1f, 0.5f);
            var percent = UiKit.Element(r, o, "Process", right, right, new Vector2(-90f, 0f), new Vector2(170f, 90f)).Owner;
            cell.processTxt = UiKit.Label(percent, "0%", 52, UiKit.Accent, TextAlign.MiddleRight);

            var frame = UiKit.Element(r, o, "BarFrame", right, right, new Vector2(-30f, 0f), new Vector2(40f, 170f));
            frame.clipsChildren = true;
            UiKit.Picture(frame.Owner, SceneArt.Sprite(r, "ui_bar_bg"), Color.white);
            var bottom = new Vector2(0.5f, 0f);
            var bar = UiKit.Element(r, frame.Owner, "UnlockIcon", bottom, bottom, Vector2.Zero, new Vector2(40f, 170f)).Owner;
            UiKit.Picture(bar, SceneArt.Sprite(r, "ui_bar_fill"), new Color(0.35f, 0.75f, 0.3f, 1f));
            bar.LocalScale = new Vector3(1f, 0f, 1f);
            cell.unlockIcon = bar;
        });
        rt.Resources.RegisterTemplate(CellTemplateName, t);
        return t;
    }
}
