/*
 * Assembles the pause panel and returns its PausePanel component, which holds the behaviour while
 * this class only lays out and wires. The component sits on the canvas root and only the layer
 * beneath is hidden, so closing the panel does not deactivate the object it lives on. The run, the
 * menu and the options screen are looked up once, during Build.
 */
using System.Numerics;
using Korrinvale.Localisation;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>
/// The pause panel over a run (canvas 26: above the run, the menu and the settings row, beneath the dialogs), with
/// Resume, Home and Options. Built after the menu and the options screen, which it opens.
/// </summary>
public static class PauseSection
{
    public const int SortingOrder = SettingsSection.SortingOrder + 1;

    public static PausePanel Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var root = rt.CreateObject("PauseCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.animatesWhilePaused = true;
        UIElement.Of(root);
        var pause = root.AddComponent<PausePanel>();
        pause.run = s.Main;
        // A missing session satisfies the pattern as well, so only a demo session turns this off.
        pause.pausesOnFocusLoss = s.Session is not { Demo: true };
        pause.menu = rt.Scene.FindComponent<MainMenu>(includeInactive: true);
        var options = s.Options;
        // The options screen is captured at build time; if it was null then, this keeps answering
        // false.
        pause.optionsOpen = () => options is { Owner.ActiveSelf: true };

        var layer = MenuKit.Layer(rt, root, "PausePanel", MenuKit.Backdrop.WithAlpha(0.75f));
        var (panel, heading) = MenuKit.Panel(rt, layer, new Vector2(820f, 760f));
        LangLabel.ForScreen(heading, ScreenTexts.PauseTitle);
        var size = new Vector2(620f, 140f);
        // Rows are 170 apart and 140 tall, leaving 30 between buttons.
        Button(rt, panel, "PauseResume", 130f, size, pause.Resume, ScreenTexts.PauseResume).defaultFocus = true;
        Button(rt, panel, "PauseHome", -40f, size, pause.Home, ScreenTexts.PauseHome);
        Button(rt, panel, "PauseOptions", -210f, size, pause.OpenOptions, ScreenTexts.PauseOptions);
        pause.panel = layer;
        layer.SetActive(false);
        return pause;
    }

    private static Button Button(Korrinvale.Platform.Runtime rt, Korrinvale.Platform.SceneObject panel, string name, float y, Vector2 size, Action click, string text)
    {
        var (b, label) = MenuKit.TextButton(rt, panel, name, new Vector2(0f, y), size, 68, click);
        label.text = "";
        LangLabel.ForScreen(label, text);
        b.Owner.AddComponent<ThemeTint>().index = 3;
        return b;
    }
}
