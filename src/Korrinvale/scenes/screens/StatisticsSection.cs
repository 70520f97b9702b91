/*
 * Lays out the statistics screen on the frame it shares with the options screen: root, panel,
 * slide, close button and back key come from OptionsSection. Build creates the labels and hidden
 * bars and hands them to StatisticsScreen; no figure is read here. Its last step hooks the screen
 * into the main menu, which therefore has to exist first.
 */
using System.Numerics;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>
/// The statistics screen of the main menu: the totals, the best score per game type and mode, and a small plot
/// of the latest runs. Built hidden on the menus' layer; the menu's statistics button opens it.
/// </summary>
public static class StatisticsSection
{
    public const float PlotWidth = 780f;
    public const float PlotHeight = 300f;

    public static StatisticsScreen Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var root = OptionsSection.ScreenRoot(rt, "StatisticsScreen");
        var screen = root.AddComponent<StatisticsScreen>();
        var panel = OptionsSection.Panel(rt, root, 1500f);
        screen.slide = OptionsSection.Slide(panel);
        Heading(rt, panel);

        screen.runsTxt = Line(rt, panel, "runs", 500f, 56);
        screen.killsTxt = Line(rt, panel, "kills", 420f, 56);
        screen.headShotTxt = Line(rt, panel, "headShotRate", 340f, 56);
        var best = Line(rt, panel, "bestHeading", 240f, 56);
        best.color = UiKit.Accent;
        best.text = ScreenTexts.English[ScreenTexts.StatsBest];
        LangLabel.ForScreen(best, ScreenTexts.StatsBest);
        // Rows step down by 65: 170, 105, 40, -25. A fifth would land at -90, on top of the
        // caption at -110, so a longer bestTxt needs the plot moved down.
        for (var i = 0; i < screen.bestTxt.Length; i++) screen.bestTxt[i] = Line(rt, panel, "best" + i, 170f - 65f * i, 48);

        screen.plotCaption = Line(rt, panel, "plotCaption", -110f, 48);
        BuildPlot(rt, panel, screen);

        OptionsSection.CloseButton(rt, panel, screen.Close);
        OptionsSection.BackCloses(rt, root, screen.Close);
        root.SetActive(false);

        // Without an object carrying the tag, or without a MainMenu on it, the wiring is skipped
        // silently: the screen is still returned, but the menu is given no way to open it.
        if (rt.Scene.FindWithTag(MenuSection.ControllerTag)?.GetComponent<MainMenu>() is { } menu)
        {
            menu.openStatistics = screen.Open;
            // Evaluated on demand, so the menu sees the current state and can leave the back key
            // to the open screen.
            menu.backTakenElsewhere.Add(() => screen.IsOpen);
        }
        return screen;
    }

    /// <summary>
    /// Has the measures of OptionsSection.Title but takes its words by ScreenTexts key instead of a
    /// pick from LanguageJSON; resize both together to keep the screens alike.
    /// </summary>
    private static void Heading(Runtime rt, SceneObject panel)
    {
        var header = UiKit.Element(rt, panel, "header", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(640f, 120f)).Owner;
        UiKit.Picture(header, rt.Sprites.Find("ui_title"), Color.white);
        header.AddComponent<ThemeTint>().index = 1;
        var title = UiKit.Element(rt, header, "title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 100f)).Owner;
        LangLabel.ForScreen(UiKit.Label(title, "", 64, UiKit.Ink), ScreenTexts.StatsTitle);
    }

    private static Text Line(Runtime rt, SceneObject panel, string name, float y, int size)
    {
        var o = UiKit.Element(rt, panel, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(820f, 70f)).Owner;
        return UiKit.Label(o, "", size, UiKit.Ink);
    }

    /// <summary>A framed strip with one bar per kept run, growing up from the strip's bottom edge.</summary>
    private static void BuildPlot(Runtime rt, SceneObject panel, StatisticsScreen screen)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var frame = UiKit.Element(rt, panel, "plot", centre, centre, new Vector2(0f, -330f), new Vector2(PlotWidth + 20f, PlotHeight + 20f));
        UiKit.Picture(frame.Owner, rt.Sprites.Find("ui_bar_bg"), UiKit.Ink.WithAlpha(0.85f));
        var bottomLeft = new Vector2(0f, 0f);
        // The kept runs share the width evenly. With 20 of them, for example, a slot is 39 wide
        // and its bar 27.3, starting 5.85 into the slot; the extra 10 is the frame's margin.
        var slot = PlotWidth / PlayRecord.RecentKept;
        for (var i = 0; i < PlayRecord.RecentKept; i++)
        {
            var bar = UiKit.Element(rt, frame.Owner, "bar" + i, bottomLeft, bottomLeft, new Vector2(10f + slot * i + slot * 0.15f, 10f), new Vector2(slot * 0.7f, PlotHeight));
            UiKit.Picture(bar.Owner, rt.Sprites.Find("ui_dim"), screen.classicColor);
            bar.Owner.SetActive(false);
            // The list order is the left-to-right order on screen.
            screen.bars.Add(bar.Owner);
        }
        var max = UiKit.Element(rt, frame.Owner, "max", new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(0f, 6f), new Vector2(300f, 50f));
        screen.plotMax = UiKit.Label(max.Owner, "", 40, UiKit.Ink, TextAlign.MiddleLeft);
    }
}
