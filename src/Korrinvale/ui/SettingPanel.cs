using Korrinvale.Achievements;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;
using Korrinvale.Progress;
using Korrinvale.Shared;

namespace Korrinvale.UI;

/// <summary>
/// A row of three buttons (sound, vibration, reset) that fans out of the settings button. Its texts are fixed
/// English. The reset here wipes everything, calendar included, and reloads the gameplay scene.
/// </summary>
public sealed class SettingPanel : Component
{
    public SceneObject? settingBtn;
    public List<SceneObject> listSettingBtn = new();
    public SceneObject? soundBtn;
    public SceneObject? vibrationBtn;
    public SceneObject? resetBtn;
    public Template? prefabPopup;

    public const string ResetContent = "DO YOU WANT TO RESET ALL PROGRESS?";
    public const string ResetLeft = "CANCEL";
    public const string ResetRight = "RESET";

    public static readonly float[] RestX = [-200f, 0f, 200f];
    public static readonly float[] OpenX = [-150f, 0f, 150f];
    public const float FanTime = 0.2f;

    /// <summary>
    /// True only while the row is fanned out of the settings button. The resting row (shown from the start) is
    /// not a panel the back key should fold: it would take the press meant for the screen open above the menu.
    /// </summary>
    public bool IsOpen { get; private set; }

    public override void Start()
    {
        settingBtn?.SetActive(false);
        listSettingBtn = new List<SceneObject>();
        if (soundBtn != null) listSettingBtn.Add(soundBtn);
        if (vibrationBtn != null) listSettingBtn.Add(vibrationBtn);
        if (resetBtn != null) listSettingBtn.Add(resetBtn);
        for (var i = 0; i < listSettingBtn.Count; i++)
        {
            var b = listSettingBtn[i];
            b.SetActive(true);
            b.LocalPosition = b.LocalPosition with { X = RestX[Slot(b)] };
        }
        ShowSwitches();
        if (Runtime.Services.Get<SoundManager>() is { } sm)
        {
            listening = sm;
            sm.SoundChanged += ShowSound;
        }
    }

    // The sound service outlives the scene; a panel left behind by a scene load must stop listening.
    public override void OnDestroy()
    {
        if (listening != null) listening.SoundChanged -= ShowSound;
        listening = null;
    }

    private SoundManager? listening;

    private void ShowSound(bool on) => soundBtn?.GetComponentInChildren<ButtonSwitch>(true)?.SetButton(on);

    public void ToogleSoundBtn()
    {
        var sm = Runtime.Services.Get<SoundManager>();
        if (sm is null) return;
        sm.ToogleSound();
        ShowSound(sm.IsOnSound());
    }

    public void ToogleVibrationBtn()
    {
        var sm = Runtime.Services.Get<SoundManager>();
        if (sm is null) return;
        sm.ToogleVibration();
        vibrationBtn?.GetComponentInChildren<ButtonSwitch>(true)?.SetButton(sm.isVibartion);
    }

    public void OpenPanelSetting()
    {
        settingBtn?.SetActive(false);
        for (var i = 0; i < listSettingBtn.Count; i++)
        {
            var b = listSettingBtn[i];
            if (settingBtn != null) b.Position = settingBtn.Position;
            b.SetActive(true);
            b.MoveLocalX(OpenX[Slot(b)], FanTime);
        }
        IsOpen = true;
    }

    /// <summary>Folds the row back into the settings button and shows that again (back key, or a second tap).</summary>
    public void ClosePanelSetting()
    {
        if (settingBtn is null) return;
        for (var i = 0; i < listSettingBtn.Count; i++)
        {
            var b = listSettingBtn[i];
            Runtime.Tweens.Kill(b);
            b.SetActive(false);
        }
        settingBtn.SetActive(true);
        IsOpen = false;
    }

    public void ResetProcess()
    {
        if (prefabPopup is null)
        {
            Runtime.Log.Warn("settings: no reset dialog template; the reset needs a confirmation, so nothing is done");
            return;
        }
        var p = Runtime.Pool.Spawn(prefabPopup).GetComponent<Popup>();
        if (p is null) return;
        var texts = Runtime.Services.Get<Localisation.LanguageManager>();
        var title = texts?.ScreenText(Localisation.ScreenTexts.ResetTitle) ?? Localisation.ScreenTexts.English[Localisation.ScreenTexts.ResetTitle];
        p.CreatePopup(ResetContent, title, false, ResetLeft, ResetRight, true);
        p.OnLeftBtn = p.ClosePopup;
        p.OnRightBtn = () => p.ClosePopup(ResetAllProgress, null);
        p.ShowPopup(null);
    }

    /// <summary>Everything stored goes; the services that outlive the scene keep what they hold in memory.</summary>
    public void ResetAllProgress()
    {
        GlobalData.score = 0;
        GlobalData.numberball = 1;
        Runtime.Prefs.DeleteAll();
        // Written at once so a crash right after cannot bring the old progress back.
        Runtime.Prefs.Flush();
        // Play now reports to these two services, and both would write what they hold back on the next report:
        // they start again from the empty store instead.
        Runtime.Services.Get<AchievementList>()?.ResetInit();
        Runtime.Services.Get<PlayStatistics>()?.Clear();
        var sm = Runtime.Services.Get<ScenesManager>();
        if (sm != null)
        {
            sm.previewScene = sm.currentScene;
            sm.currentScene = Scenes.Korrinvale;
        }
        Runtime.LoadScene(Scenes.Korrinvale);
    }

    private void ShowSwitches()
    {
        var sm = Runtime.Services.Get<SoundManager>();
        if (sm is null) return;
        soundBtn?.GetComponentInChildren<ButtonSwitch>(true)?.SetButton(sm.IsOnSound());
        vibrationBtn?.GetComponentInChildren<ButtonSwitch>(true)?.SetButton(sm.isVibartion);
    }

    /// <summary>The place a button takes by its role, so a missing button does not shift the others.</summary>
    private int Slot(SceneObject b) => b == soundBtn ? 0 : b == vibrationBtn ? 1 : 2;
}
