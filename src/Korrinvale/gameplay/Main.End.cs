using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

/// <summary>The ends of a run (victory, game over), their reports, the rewarded weapon and the return from the background.</summary>
public sealed partial class Main
{
    public const string TapToContinueText = "TAP to Cotinue";
    public const string RecordText = "RECORD: ";
    public const string HiScoreText = "HISCORE: ";
    public const float FadeAlpha = 0.65f;
    public const int RewardDeaths = StaticGlobal.GrantedRuns;

    public void Victory()
    {
        if (Global is { } g) g.score = score;
        HideScroller();
        isGameOver = true;
        level++;
        Runtime.Prefs.SetInt(PrefKeys.level, level);
        DarkenAndPrompt(TapToContinueText);
        Runtime.Log.Debug("GAME OVER");
        Runtime.Prefs.Flush();
        Report(RunEvent.Victory);
        TrackingGameOver(false);
    }

    public void GameOver()
    {
        var scores = Runtime.Services.Get<ScoreManager>();
        if (hiscore < score)
        {
            hiscore = score;
            scores?.SetHiScore(hiscore);
            if (txtHiScore != null)
            {
                txtHiScore.text = RecordText + hiscore.ToString(CultureInfo.InvariantCulture);
                txtHiScore.color = new Color(1f, 0f, 0f, 1f);
            }
        }
        else if (txtHiScore != null)
        {
            txtHiScore.text = HiScoreText + hiscore.ToString(CultureInfo.InvariantCulture);
        }
        // The best score per game type feeds the point achievements; it keeps its own strictly-higher rule.
        scores?.SetScore(score, (int)GlobalData.GameType);
        var g = Global;
        if (g != null)
        {
            g.score = 0;
            g.CountGameOver();
        }
        adsDemoScript?.ShowAdsInterstitial();
        txtHiScore?.Owner.SetActive(true);
        HideScroller();
        isGameOver = true;
        DarkenAndPrompt(null);
        Report(RunEvent.Death);
        TrackingGameOver(false);
    }

    public void TrackingGameOver(bool isGameOver)
    {
        _ = isGameOver;
        Progression(ProgressionStatus.Complete, (int)(Global?.selectWeapon ?? WeaponType.shuriken));
    }

    /// <summary>Darkens the field and blinks the prompt; a null text keeps the prompt's own.</summary>
    private void DarkenAndPrompt(string? text)
    {
        bgFade?.FadeTo(FadeAlpha, 1f);
        if (taptorestart is null) return;
        if (text != null) taptorestart.text = text;
        taptorestart.Owner.SetActive(true);
        taptorestart.FadeTo(0f, 0.5f).WithLoops(-1, LoopMode.Yoyo);
    }

    private void HideScroller()
    {
        if (scroller != null && scroller.ActiveSelf) scroller.SetActive(false);
    }

    public void SetWeapon(WeaponType _selectWeapon) => selectWeapon = _selectWeapon;

    public void ViewAds() => adsDemoScript?.UserChoseToWatchAd();

    public void ToogleScroller() => scroller?.SetActive(!scroller.ActiveSelf);

    public void GetReward() => SetPlayerWeapon();

    public void SetPlayerWeapon()
    {
        Global?.GrantWeapon(selectWeapon);
        player?.SelectWeapon(selectWeapon);
        // One line per reward: the only outside sign that a watched advertisement paid out.
        Runtime.Log.Info($"weapon armed: {selectWeapon} for the next {RewardDeaths} runs");
    }

    public void CloseReward() => readyOpen = true;

    public void ShowInterstitial() => readyOpen = true;

    public void CloseInterstitial() { }

    public override void OnApplicationPause(bool pause)
    {
        Runtime.Log.Debug("pause " + (pause ? "True" : "False"));
        var g = Global;
        if (g is null) return;
        if (!g.openApp)
        {
            g.openApp = true;
            return;
        }
        if (pause) return;
        if (readyOpen) readyOpen = false;
        else adsDemoScript?.ShowAdsInterstitial();
    }
}
