using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>
/// The settings row along the top edge, right of centre (sound, vibration, reset), fanning out of its settings
/// button. It keeps to the strip above the score (and above the menu's title), so it never hides either. Only its
/// buttons take taps; the run beneath stays playable around them.
/// </summary>
public static class SettingsSection
{
    public const int SortingOrder = 25;
    public const float ButtonSize = 104f;

    /// <summary>Centre of the row: its right button ends near the right edge, the whole row above the score box.</summary>
    public static readonly Vector2 RowCentre = new(-265f, -70f);

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        PopupTemplates.Register(rt);
        var root = rt.CreateObject("SettingsPanel");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        UIElement.Of(root);
        var holder = UiKit.Element(rt, root, "row", new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), RowCentre, new Vector2(520f, ButtonSize)).Owner;
        var panel = holder.AddComponent<SettingPanel>();
        panel.prefabPopup = rt.Resources.LoadTemplate(PopupTemplates.PopupPath);

        panel.settingBtn = RoundButton(rt, holder, "settingBtn", 200f, "icon_settings", panel.OpenPanelSetting);
        panel.soundBtn = RoundButton(rt, holder, "soundBtn", -200f, "icon_sound_on", panel.ToogleSoundBtn);
        Switch(rt, panel.soundBtn, "icon_sound_on", "icon_sound_off");
        panel.vibrationBtn = RoundButton(rt, holder, "vibrationBtn", 0f, "icon_vibration_on", panel.ToogleVibrationBtn);
        Switch(rt, panel.vibrationBtn, "icon_vibration_on", "icon_vibration_off");
        panel.resetBtn = RoundButton(rt, holder, "resetBtn", 200f, "icon_bin", panel.ResetProcess);

        holder.AddComponent<BackAndroid>().OnBackButton.Add(() =>
        {
            if (!panel.IsOpen) return;
            if (rt.Services.Get<BackKeyGuard>()?.TryUseForPanel() ?? true) panel.ClosePanelSetting();
        });
        s.Settings = panel;
    }

    private static SceneObject RoundButton(Runtime rt, SceneObject holder, string name, float x, string icon, Action click)
    {
        var o = UiKit.Element(rt, holder, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonSize, ButtonSize)).Owner;
        UiKit.Picture(o, rt.Sprites.Find("ui_button_round"), Color.white, takesPointer: true);
        o.AddComponent<ThemeTint>().index = 2;
        var button = o.AddComponent<Button>();
        button.onClick.AddListener(click);
        button.secondary = true;
        var fx = o.AddComponent<ButtonEffect>();
        fx.scaleX = fx.scaleY = 0.85f;
        fx.duration = 0.12f;
        var pic = UiKit.Element(rt, o, "icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize * 0.62f, ButtonSize * 0.62f)).Owner;
        UiKit.Picture(pic, rt.Sprites.Find(icon), UiKit.Ink);
        return o;
    }

    /// <summary>The switch picture is the icon on top of the round button, so the switch lives on that child.</summary>
    private static void Switch(Runtime rt, SceneObject button, string on, string off)
    {
        var icon = button.Find("icon")!;
        icon.AddComponent(new ButtonSwitch { on = rt.Sprites.Find(on), off = rt.Sprites.Find(off) });
    }
}
