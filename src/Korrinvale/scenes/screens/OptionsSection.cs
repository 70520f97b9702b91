using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>
/// The options screen of the main menu (sound, screen shake, theme title, reset), hidden until the menu opens it
/// through <see cref="GameplayScene.Options"/>. It covers the menu on its layer and takes every tap on it.
/// </summary>
public static class OptionsSection
{
    public const int SortingOrder = 20;

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        PopupTemplates.Register(rt);
        var root = ScreenRoot(rt, "OptionsScreen");
        var options = root.AddComponent<Options>();
        options.prefabPopup = rt.Resources.LoadTemplate(PopupTemplates.PopupPath);
        var panel = Panel(rt, root, 1180f);
        options.slide = Slide(panel);
        Title(rt, panel, j => j.Main.optiontitle);

        options.themeTxt = Line(rt, panel, "themeTitle", 330f);
        options.soundBtn = MenuButton(rt, panel, "soundBtn", 180f, options.ToogleSound, out var soundTxt);
        options.soundTxt = soundTxt;
        options.soundIcon = SwitchIcon(rt, options.soundBtn, soundTxt, "icon_sound_on", "icon_sound_off");
        options.screenShakeBtn = MenuButton(rt, panel, "screenShakeBtn", 0f, options.ToogleScreenShake, out var shakeTxt);
        options.screenShakeTxt = shakeTxt;
        options.screenShakeIcon = SwitchIcon(rt, options.screenShakeBtn, shakeTxt, "icon_shake_on", "icon_shake_off");
        options.reduceFlashingBtn = MenuButton(rt, panel, "reduceFlashingBtn", -180f, options.ToogleReduceFlashing, out var flashTxt);
        options.reduceFlashingTxt = flashTxt;
        options.reduceFlashingIcon = SwitchIcon(rt, options.reduceFlashingBtn, flashTxt, "icon_star", "icon_star_empty");
        // The reset stands apart at the foot of the panel, under a rule: it is the one command that cannot be undone.
        var rule = UiKit.Element(rt, panel, "rule", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -285f), new Vector2(720f, 6f)).Owner;
        UiKit.Picture(rule, rt.Sprites.Find("ui_dim"), UiKit.Ink.WithAlpha(0.25f));
        var resetBtn = MenuButton(rt, panel, "resetBtn", -380f, options.ResetAll, out var resetTxt);
        resetTxt.Owner.AddComponent<LangLabel>().pick = j => j.Main.resetprocess;
        SwitchIcon(rt, resetBtn, resetTxt, "icon_reset", "icon_reset");
        var done = Line(rt, panel, "resetDone", -495f, 80f);
        done.fontSize = 40;
        options.resetDoneTxt = done;
        options.ProgressReset += s.Main.ReloadProgress;
        CloseButton(rt, panel, options.Close);
        BackCloses(rt, root, options.Close);

        root.SetActive(false);
        s.Options = options;
    }

    public static SceneObject ScreenRoot(Runtime rt, string name)
    {
        var root = rt.CreateObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.animatesWhilePaused = true;
        UIElement.Of(root);
        // The whole screen takes the taps, so none reaches the menu or the run beneath.
        var blocker = UiKit.Stretched(rt, root, "blocker").Owner;
        UiKit.Picture(blocker, null, new Color(0f, 0f, 0f, 0.45f), takesPointer: true);
        return root;
    }

    public static SceneObject Panel(Runtime rt, SceneObject root, float height)
    {
        var panel = UiKit.Element(rt, root, "panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, height)).Owner;
        UiKit.Picture(panel, rt.Sprites.Find("ui_panel"), UiKit.Paper, takesPointer: true);
        return panel;
    }

    public static UIEffect Slide(SceneObject panel)
    {
        var fx = panel.AddComponent<UIEffect>();
        fx.start = UIEffect.From.Bot;
        fx.durationFrom = 0.35f;
        fx.durationFade = 0.25f;
        return fx;
    }

    /// <summary>The ribbon heading, narrow enough to leave the panel's top-right corner to the close button.</summary>
    public static void Title(Runtime rt, SceneObject panel, Func<Korrinvale.Localisation.LanguageJSON, Korrinvale.Localisation.LanguageMap?> pick)
    {
        var header = UiKit.Element(rt, panel, "header", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(640f, 120f)).Owner;
        UiKit.Picture(header, rt.Sprites.Find("ui_title"), Color.white);
        header.AddComponent<ThemeTint>().index = 1;
        var title = UiKit.Element(rt, header, "title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 100f)).Owner;
        UiKit.Label(title, "", 64, UiKit.Ink);
        title.AddComponent<LangLabel>().pick = pick;
    }

    public static Text Line(Runtime rt, SceneObject panel, string name, float y, float height = 100f)
    {
        var o = UiKit.Element(rt, panel, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(840f, height)).Owner;
        var t = UiKit.Label(o, "", 52, UiKit.Ink);
        t.richText = true;
        return t;
    }

    public static SceneObject MenuButton(Runtime rt, SceneObject panel, string name, float y, Action click, out Text label)
    {
        var o = UiKit.Element(rt, panel, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(720f, 130f)).Owner;
        UiKit.Picture(o, rt.Sprites.Find("ui_button"), Color.white, takesPointer: true);
        o.AddComponent<ThemeTint>().index = 4;
        o.AddComponent<Button>().onClick.AddListener(click);
        var fx = o.AddComponent<ButtonEffect>();
        fx.scaleX = fx.scaleY = 0.93f;
        fx.duration = 0.12f;
        var l = UiKit.Element(rt, o, "label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 110f)).Owner;
        label = UiKit.Label(l, "", 50, UiKit.Ink);
        return o;
    }

    /// <summary>A picture at the left end of a wide button, the label moved over to make room for it.</summary>
    private static ButtonSwitch SwitchIcon(Runtime rt, SceneObject button, Text label, string on, string off)
    {
        var o = UiKit.Element(rt, button, "icon", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f)).Owner;
        UiKit.Picture(o, rt.Sprites.Find(on), UiKit.Ink);
        var e = UIElement.Of(label.Owner);
        e.anchoredPosition = new Vector2(50f, 0f);
        e.sizeDelta = new Vector2(560f, 110f);
        var sw = new ButtonSwitch { on = rt.Sprites.Find(on), off = rt.Sprites.Find(off) };
        o.AddComponent(sw);
        return sw;
    }

    /// <summary>A round close button inside the panel's top-right corner, light on the accent so it reads on any theme.</summary>
    public static void CloseButton(Runtime rt, SceneObject panel, Action close)
    {
        var o = UiKit.Element(rt, panel, "closeBtn", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-28f, -34f), new Vector2(110f, 110f)).Owner;
        UiKit.Picture(o, rt.Sprites.Find("ui_button_round"), UiKit.Accent, takesPointer: true);
        var icon = UiKit.Element(rt, o, "icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f)).Owner;
        UiKit.Picture(icon, rt.Sprites.Find("icon_close"), UiKit.Paper);
        o.AddComponent<Button>().onClick.AddListener(close);
        o.AddComponent<ButtonEffect>().duration = 0.12f;
    }

    /// <summary>The back key closes the screen, unless a dialog above it takes the key first.</summary>
    public static void BackCloses(Runtime rt, SceneObject root, Action close)
    {
        root.AddComponent<BackAndroid>().OnBackButton.Add(() =>
        {
            if (rt.Services.Get<BackKeyGuard>()?.TryUseForPanel() ?? true) close();
        });
    }
}
