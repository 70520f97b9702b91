using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.Shared;
using Korrinvale.UI;

namespace Korrinvale.UI.Lists.Colors;

/// <summary>The notices of locked themes and the rating dialog the lavender notice leads to.</summary>
public sealed partial class Controller
{
    /// <summary>Theme 4 opens by visiting the fan page from its notice; the notice records it after the page opens.</summary>
    public const int FanPageTheme = (int)GlobalData.THEME.pastel;

    private void ShowNotice(int theme)
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        if (lm is null) return;
        var p = lm.selectLangJSON.Popup;
        var code = lm.selectLang;
        switch ((GlobalData.THEME)theme)
        {
            case GlobalData.THEME.pastel:
                {
                    var popup = Spawn(popup1 ?? SharedPopup(false), p.themesharefb.content.Text(code), p.themesharefb.title.Text(code), p.themesharefb.left.Text(code), p.themesharefb.right.Text(code));
                    if (popup is null) return;
                    popup.OnLeftBtn = () => popup.ClosePopup(OpenFanPage, null);
                    popup.OnRightBtn = popup.ClosePopup;
                    popup.ShowPopup(null);
                    break;
                }
            case GlobalData.THEME.lavender:
                {
                    var popup = Spawn(popup1 ?? SharedPopup(false), p.themefeedback.content.Text(code), p.themefeedback.title.Text(code), p.themefeedback.left.Text(code), p.themesharefb.right.Text(code));
                    if (popup is null) return;
                    popup.OnLeftBtn = () => popup.ClosePopup(ShowRateDialog, null);
                    popup.OnRightBtn = popup.ClosePopup;
                    popup.ShowPopup(null);
                    break;
                }
            case GlobalData.THEME.honey:
                ShowPlainNotice(p.theme5day.content.Text(code), p.theme5day.title.Text(code), p.theme5day.left.Text(code));
                break;
            case GlobalData.THEME.ocean:
                ShowPlainNotice(p.theme1kclassic.content.Text(code), p.theme1kclassic.title.Text(code), p.theme5day.left.Text(code));
                break;
            case GlobalData.THEME.clover:
                ShowPlainNotice(p.theme1ktime.content.Text(code), p.theme1ktime.title.Text(code), p.themefeedback.left.Text(code));
                break;
            default:
                // Themes 0 to 3 are open from the start; an unknown number has nothing to tell.
                break;
        }
    }

    /// <summary>
    /// A notice whose condition the player meets by playing. Its "CANCEL" closes it as well: a button labelled
    /// so that did nothing would leave the player stuck until the back key.
    /// </summary>
    private void ShowPlainNotice(string content, string title, string left)
    {
        var popup = Spawn(popup2 ?? SharedPopup(true), content, title, left, Cancel);
        if (popup is null) return;
        popup.OnLeftBtn = popup.ClosePopup;
        popup.OnRightBtn = popup.ClosePopup;
        popup.ShowPopup(null);
    }

    private void OpenFanPage()
    {
        if (Runtime.App.OpenURL(Link.FanpageOf(Runtime.App))) Runtime.Services.Get<Achievements.AchievementList>()?.VisitPage();
        Unlocks?.UnlockTheme(FanPageTheme);
        Refresh();
    }

    /// <summary>The rating dialog; its rate box records the lavender unlock, which shows once it closes.</summary>
    public void ShowRateDialog()
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        if (lm is null) return;
        var rate = lm.selectLangJSON.Popup.rateus;
        var code = lm.selectLang;
        var popup = Spawn(prefabPopupRate, "", rate.title.Text(code), rate.left.Text(code), Cancel);
        if (popup is null) return;
        popup.OnLeftBtn = () => popup.ClosePopup(Refresh, null);
        // As with the plain notices, "CANCEL" must close the dialog rather than do nothing.
        popup.OnRightBtn = popup.ClosePopup;
        popup.ShowPopup(null);
    }

    /// <summary>A screen built without its own notice templates uses the shared ones.</summary>
    private Template? SharedPopup(bool second)
    {
        var prefabs = Runtime.Services.Get<PrefabController>();
        return second ? prefabs?.LoadPopup2() : prefabs?.LoadPopup();
    }

    private Popup? Spawn(Template? template, string content, string title, string left, string right)
    {
        if (template is null)
        {
            Runtime.Log.Warn("theme list: notice template missing; notice left out");
            return null;
        }
        var o = Runtime.Pool.Spawn(template);
        var popup = o.GetComponent<Popup>();
        if (popup is null)
        {
            Runtime.Log.Warn($"theme list: template '{template.Name}' has no popup; notice left out");
            Runtime.Pool.Recycle(o);
            return null;
        }
        popup.CreatePopup(content, title, false, left, right, true);
        return popup;
    }
}
