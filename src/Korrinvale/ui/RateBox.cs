using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Shared;

namespace Korrinvale.UI;

/// <summary>
/// The star row of the rating dialog. A good rating (fourth star or later) leads to an invitation to write a
/// review; a poorer one, or none, to a request for feedback. Sending a rating also opens the lavender theme.
/// </summary>
public sealed class RateBox : Component
{
    public List<Image> stars = new();
    public int numberstar = -1;
    public Text? comment;

    public const int LavenderTheme = (int)GlobalData.THEME.lavender;
    public const float UnlockShowDelay = 2.5f;
    public const string Cancel = "CANCEL";

    /// <summary>The dialog is pooled: each showing starts unrated, whatever the last one chose.</summary>
    public override void OnEnable()
    {
        numberstar = -1;
        if (comment != null) comment.text = "";
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i] != null) stars[i].alpha = 0.5f;
        }
    }

    public void SetRate(int number)
    {
        numberstar = number;
        var lm = Runtime.Services.Get<LanguageManager>();
        if (comment != null && lm != null) comment.text = lm.selectLangJSON.Popup.rateus.StarName(number, lm.selectLang);
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i] != null) stars[i].alpha = i <= number ? 1f : 0.5f;
        }
    }

    public void Rate()
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        var prefabs = Runtime.Services.Get<PrefabController>();
        var good = numberstar > 2;
        var template = good ? prefabs?.LoadPopup() : prefabs?.LoadPopup2();
        Popup? p = template is null ? null : Runtime.Pool.Spawn(template).GetComponent<Popup>();
        if (p != null)
        {
            var section = good ? lm?.selectLangJSON.Popup.writereview : lm?.selectLangJSON.Popup.hateus;
            var code = lm?.selectLang;
            p.CreatePopup(section?.content.Text(code) ?? "", section?.title.Text(code) ?? "", false, section?.left.Text(code) ?? "", Cancel, true);
            if (good && !Link.Has(Link.FanpageOf(Runtime.App)))
            {
                // No fan page to send the player to: thank them instead of inviting them to a page that is not there.
                p.CreatePopup(lm?.ScreenText(ScreenTexts.RateThanks) ?? ScreenTexts.English[ScreenTexts.RateThanks], section?.title.Text(code) ?? "", false,
                    lm?.ScreenText(ScreenTexts.LinkOk) ?? ScreenTexts.English[ScreenTexts.LinkOk], "", true);
                p.OneButton();
                p.OnLeftBtn = p.ClosePopup;
            }
            else if (good)
            {
                p.OnLeftBtn = () => p.ClosePopup(FollowReview, null);
                p.OnRightBtn = p.ClosePopup;
            }
            else p.OnLeftBtn = p.ClosePopup;
        }
        else Runtime.Log.Warn("rate box: no dialog template for the second step");
        // The unlock is asked for even without a dialog to show: the player did rate.
        var unlockedNow = CheckLockTheme();
        if (p is null) return;
        if (unlockedNow) p.ShowPopup(UnlockShowDelay, null);
        else p.ShowPopup(null);
    }

    public bool CheckLockTheme()
    {
        var uc = Runtime.Services.Get<UnlockController>();
        if (uc is null || uc.CheckLockTheme(LavenderTheme)) return false;
        uc.UnlockTheme(LavenderTheme);
        return true;
    }

    public void ShowThankBox() => Runtime.Log.Debug("THANK");

    private void FollowReview()
    {
        Runtime.Prefs.SetInt(PrefKeys.review, 1);
        var opened = Runtime.App.OpenURL(Link.FanpageOf(Runtime.App));
        // The invitation leads to the fan page to write the review there.
        var achievements = Runtime.Services.Get<Achievements.AchievementList>();
        achievements?.WriteReview();
        if (opened) achievements?.VisitPage();
    }
}
