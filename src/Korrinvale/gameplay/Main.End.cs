using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

/// <summary>The ends of a run (victory, game over), their reports, the rewarded weapon and the return from the background.</summary>
public sealed partial class Main
{
    public const float FadeAlpha = 0.65f;
    public const int RewardDeaths = StaticGlobal.GrantedRuns;

    /// <summary>Seconds of celebration after a won level before its prompt shows.</summary>
    public const float CelebrationSeconds = 0.8f;

    public static readonly Color RecordColor = new(1f, 0f, 0f, 1f);

    public void Victory()
    {
        if (Global is { } g)
        {
            g.score = score;
            g.runCarried = true;
            g.timeCarried = isTimeAttack ? timeLeft : 0f;
        }
        HideScroller();
        isGameOver = true;
        var cleared = level;
        level++;
        Runtime.Prefs.SetInt(PrefKeys.level, level);
        ShowEndCard(Numbered(Say(ScreenTexts.RunLevelCleared), cleared), clearOfEnemy: false);
        bgFade?.FadeTo(FadeAlpha, 1f);
        Celebrate();
        Invoke(nameof(PromptToContinue), CelebrationSeconds);
        Runtime.Log.Debug("GAME OVER");
        Runtime.Prefs.Flush();
        Report(RunEvent.Victory);
        TrackingGameOver(false);
    }

    /// <summary>The end of the celebration: the prompt for the next level.</summary>
    public void PromptToContinue()
    {
        if (isGameOver) Prompt(Say(ScreenTexts.RunTapContinue));
    }

    public void GameOver() => EndRun(RunEvent.Death);

    /// <summary>The end of a run, lost to the counter-throw or, in time attack, to the clock.</summary>
    private void EndRun(RunEvent how)
    {
        var scores = Runtime.Services.Get<ScoreManager>();
        if (isTimeAttack) ShowTimeAttackBest();
        else if (hiscore < score)
        {
            hiscore = score;
            scores?.SetHiScore(hiscore);
            if (txtHiScore != null)
            {
                txtHiScore.text = Numbered(Say(ScreenTexts.RunRecord), hiscore);
                txtHiScore.color = RecordColor;
            }
        }
        else if (txtHiScore != null)
        {
            txtHiScore.text = Numbered(Say(ScreenTexts.RunHiScore), hiscore);
        }
        // The best score per game type feeds the point achievements; it keeps its own strictly-higher rule.
        scores?.SetScore(score, (int)(isTimeAttack ? GlobalData.TYPE.time : GlobalData.TYPE.classic));
        var g = Global;
        if (g != null)
        {
            g.score = 0;
            g.runCarried = false;
            g.timeCarried = 0f;
            g.CountGameOver();
        }
        adsDemoScript?.ShowAdsInterstitial();
        ShowEndCard(Say(how == RunEvent.TimeUp ? ScreenTexts.RunTimeUp : ScreenTexts.RunGameOver), clearOfEnemy: true);
        txtHiScore?.Owner.SetActive(true);
        HideScroller();
        isGameOver = true;
        bgFade?.FadeTo(FadeAlpha, 1f);
        Prompt(Say(ScreenTexts.RunTapRestart));
        Report(how);
        TrackingGameOver(false);
    }

    /// <summary>
    /// Time attack keeps its own best ("score-time"); the classic best under "hiscore" is not this run's to beat.
    /// The line reads as in classic: a record in red, or the best so far.
    /// </summary>
    private void ShowTimeAttackBest()
    {
        var best = Runtime.Services.Get<ScoreManager>()?.GetScore((int)GlobalData.TYPE.time) ?? 0;
        if (txtHiScore is null) return;
        if (score > best)
        {
            txtHiScore.text = Numbered(Say(ScreenTexts.RunRecord), score);
            txtHiScore.color = RecordColor;
        }
        else
        {
            txtHiScore.text = Numbered(Say(ScreenTexts.RunHiScore), best);
        }
    }

    public void TrackingGameOver(bool isGameOver)
    {
        _ = isGameOver;
        Progression(ProgressionStatus.Complete, (int)(Global?.selectWeapon ?? WeaponType.shuriken));
    }

    /// <summary>Shows the prompt in <paramref name="text"/> and blinks it for as long as the run is over.</summary>
    private void Prompt(string text)
    {
        if (taptorestart is null) return;
        taptorestart.text = text;
        taptorestart.Owner.SetActive(true);
        taptorestart.FadeTo(0f, 0.5f).WithLoops(-1, LoopMode.Yoyo);
    }

    private string Say(string key) => Runtime.Services.Get<LanguageManager>()?.ScreenText(key) ?? ScreenTexts.English[key];

    private void HideScroller()
    {
        if (scroller != null && scroller.ActiveSelf) scroller.SetActive(false);
    }

    /// <summary>
    /// Only remembers the choice; SetPlayerWeapon applies it when the reward is granted.
    /// </summary>
    public void SetWeapon(WeaponType _selectWeapon) => selectWeapon = _selectWeapon;

    public void ViewAds() => adsDemoScript?.UserChoseToWatchAd();

    public void ToogleScroller() => scroller?.SetActive(!scroller.ActiveSelf);

    public void GetReward() => SetPlayerWeapon();

    public void SetPlayerWeapon()
    {
        Global?.GrantWeapon(selectWeapon);
        player?.SelectWeapon(selectWeapon);
        // One line per reward: the only outside sign that a watched advertisement paid out.
        Runtime.Log.Info(ArmedLine(selectWeapon));
    }

    // One line per weapon, made with the type and never written again.
    private static readonly string[] armedLines = Array.ConvertAll(Enum.GetValues<WeaponType>(), ArmedLineOf);

    private static string ArmedLineOf(WeaponType weapon) => $"weapon armed: {weapon} for the next {RewardDeaths} runs";

    private static string ArmedLine(WeaponType weapon)
    {
        var i = (int)weapon;
        return (uint)i < (uint)armedLines.Length ? armedLines[i] : ArmedLineOf(weapon);
    }

    public void CloseReward() => readyOpen = true;

    public void ShowInterstitial() => readyOpen = true;

    public void CloseInterstitial() { }

    public override void OnApplicationPause(bool pause)
    {
        Runtime.Log.Debug("pause " + (pause ? "True" : "False"));
        var g = Global;
        if (g is null) return;
        // The first pause callback of the session only sets this flag, whatever its argument, and
        // never shows an advertisement.
        if (!g.openApp)
        {
            g.openApp = true;
            return;
        }
        if (pause) return;
        // An advertisement that was just open has set readyOpen; this return uses the flag up
        // instead of showing another one.
        if (readyOpen) readyOpen = false;
        else adsDemoScript?.ShowAdsInterstitial();
    }
}
