/*
 * Covers the settings row with its progress reset, and the path from a star rating to a review or
 * feedback dialog. The tests work on components in a PopupWorld, and reach the dialogs those
 * components open through the BackKeyGuard, which knows the topmost one. Time has to be moved on
 * after each action, because dialogs and scene loads finish in later frames. GlobalData is static
 * and outlives a world, so the reset tests clear it first.
 */
using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Shared;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

[Collection(GlobalDataCollection.Name)]
public class SettingAndRateTests
{
    /// <summary>
    /// Gives the topmost open dialog; with none open the result is null and the test fails at its
    /// first use.
    /// </summary>
    private static Popup Top(PopupWorld w) => w.Runtime.Services.Get<BackKeyGuard>()!.TopPopup!;

    [Fact]
    public void SettingsResetWipesTheStoreAndReloadsTheGameplayScene()
    {
        GlobalData.Reset();
        var loads = new List<int>();
        var w = new PopupWorld(rt =>
        {
            // Each load records how many preference keys exist at that moment. The expected single
            // 0 therefore proves both that the scene loaded once and that the store was emptied
            // before it.
            rt.Scenes.Register(Scenes.Korrinvale, r => { loads.Add(r.Prefs.Keys.Count()); PopupTemplates.Register(r); });
            foreach (var key in new[] { "level", "FiveDay", "DateInitialized", "lang", "Vibartion", "unlockedThemes" }) rt.Prefs.SetInt(key, 1);
        });
        // Gives the reload a scene to come from; it must end up in previewScene afterwards.
        w.Runtime.Services.Get<ScenesManager>()!.currentScene = "Startup";
        GlobalData.score = 40;
        GlobalData.numberball = 3;
        var panel = w.Runtime.CreateObject("settings").AddComponent<SettingPanel>();
        panel.prefabPopup = w.Template();
        panel.ResetProcess();
        w.Seconds(1f);
        var p = Top(w);
        // The dialog names what it does in its title (the ribbon was left empty before).
        Assert.Equal((SettingPanel.ResetContent, "RESET PROGRESS", "CANCEL", "RESET"), (p.contentTxt!.text, p.titleTxt!.text, p.leftBtnTxt!.text, p.rightBtnTxt!.text));
        p.ClickRightBtn();
        w.Seconds(1f);
        Assert.Equal(new[] { 0 }, loads);
        // After a reset the score is 0 but the number of balls is 1, not 0.
        Assert.Equal((0, 1), (GlobalData.score, GlobalData.numberball));
        var sm = w.Runtime.Services.Get<ScenesManager>()!;
        Assert.Equal(("Startup", Scenes.Korrinvale), (sm.previewScene, sm.currentScene));
        // CheckLockTheme returns true for an unlocked theme, so false means that theme 6 is locked
        // again.
        Assert.False(w.Runtime.Services.Get<UnlockController>()!.CheckLockTheme(6));
    }

    [Fact]
    public void CancellingTheSettingsResetKeepsEverything()
    {
        GlobalData.Reset();
        var loads = 0;
        var w = new PopupWorld(rt => { rt.Scenes.Register(Scenes.Korrinvale, _ => loads++); rt.Prefs.SetInt("level", 3); });
        var panel = w.Runtime.CreateObject("settings").AddComponent<SettingPanel>();
        panel.prefabPopup = w.Template();
        panel.ResetProcess();
        w.Seconds(1f);
        // Left is the cancel button: the scene must not load and the stored level must survive.
        Top(w).ClickLeftBtn();
        w.Seconds(1f);
        Assert.Equal(0, loads);
        Assert.Equal(3, w.Runtime.Prefs.GetInt("level"));
    }

    [Fact]
    public void TheRowStartsSpreadFansOutOfItsButtonAndTheSwitchesShowTheirState()
    {
        // A stored -1 means off and 1 means on. The key is spelled this way in the store, so
        // correcting it here would leave the switch at its default.
        var w = new PopupWorld(rt => rt.Prefs.SetInt("Vibartion", -1));
        var s = GameplaySceneStub(w);
        Assert.False(s.settingBtn!.ActiveSelf);
        // The row is first found at 200 to each side; after being closed and opened again it
        // settles at 150.
        Assert.Equal(new[] { -200f, 0f, 200f }, s.listSettingBtn.Select(b => b.LocalPosition.X));
        var vibration = s.vibrationBtn!.GetComponentInChildren<ButtonSwitch>(true)!;
        Assert.False(vibration.isOn);
        s.ToogleVibrationBtn();
        Assert.True(vibration.isOn);
        Assert.Equal(1, w.Runtime.Prefs.GetInt("Vibartion"));
        var sound = s.soundBtn!.GetComponentInChildren<ButtonSwitch>(true)!;
        // No sound value was stored, and the first toggle turns it off, so sound starts on. The
        // switch, its picture and the stored -1 must change together.
        s.ToogleSoundBtn();
        Assert.Equal((false, w.Runtime.Sprites.Find("icon_sound_off")), (sound.isOn, sound.img!.sprite));
        Assert.Equal(-1, w.Runtime.Prefs.GetInt("sound"));
        s.ClosePanelSetting();
        Assert.True(s.settingBtn.ActiveSelf);
        s.OpenPanelSetting();
        w.Seconds(0.3f);
        Assert.Equal(new[] { -150f, 0f, 150f }, s.listSettingBtn.Select(b => b.LocalPosition.X));
        Assert.False(s.settingBtn.ActiveSelf);
    }

    /// <summary>
    /// Builds the gameplay scene through the scene loader and returns its settings row. The closure
    /// captures the scene, which is set only once LoadSceneNow has run the registered builder.
    /// </summary>
    private static SettingPanel GameplaySceneStub(PopupWorld w)
    {
        GameplayScene? scene = null;
        w.Runtime.Scenes.Register(Scenes.Korrinvale, r => scene = GameplayScene.Build(r));
        w.Runtime.LoadSceneNow(Scenes.Korrinvale);
        w.Host.Step();
        return scene!.Settings!;
    }

    // Stars counted from 0: the fourth star (3) and later invite a review, the first three or none ask for feedback.
    [Theory]
    [InlineData(-1, false, PopupTemplates.Popup2Path, 2.5f)]
    [InlineData(2, false, PopupTemplates.Popup2Path, 2.5f)]
    [InlineData(3, false, PopupTemplates.PopupPath, 2.5f)]
    [InlineData(4, true, PopupTemplates.PopupPath, 0f)]
    [InlineData(0, true, PopupTemplates.Popup2Path, 0f)]
    public void RatingLeadsToReviewOrFeedbackAndOpensLavender(int star, bool lavenderOpen, string second, float delay)
    {
        // Unlocking theme 6 beforehand takes away the 2.5 s wait before the second dialog;
        // otherwise the rating itself unlocks the theme and the dialog comes later.
        var w = new PopupWorld(rt => { if (lavenderOpen) rt.Services.Get<UnlockController>()!.UnlockTheme(6); }, Korrinvale.Tests.SceneDescriptions.Screens.MenuWorld.Links);
        var rateTemplate = RateTemplate.Register(w.Runtime);
        var about = w.Runtime.CreateObject("about").AddComponent<AboutPopup>();
        about.prefabPopupRate = rateTemplate;
        about.Review();
        w.Seconds(1f);
        var rating = Top(w);
        var box = rating.Owner.GetComponentInChildren<RateBox>(true)!;
        Assert.Equal(RateTemplate.Stars, box.stars.Count);
        // With -1 the player confirms without touching a star, so SetRate is not called.
        if (star >= 0) box.SetRate(star);
        // Stars up to the chosen index are bright: 2 gives 1, 1, 1, 0.5, 0.5, and -1 leaves all
        // five at 0.5.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= star ? 1f : 0.5f), box.stars.Select(s => s.alpha));
        w.Tap(-200f, -265f);
        w.Seconds(1f);
        var next = Top(w);
        Assert.Equal(second, next.Owner.SourceTemplate!.Name);
        Assert.True(w.Runtime.Services.Get<UnlockController>()!.CheckLockTheme(6));
        // One second after the tap a delayed dialog is already topmost, but its dim is still
        // inactive; an undelayed one has its dim up.
        Assert.Equal(delay == 0f, next.bg!.Owner.ActiveSelf);
        w.Seconds(delay + 0.7f);
        Assert.Equal(0f, next.mainPopup!.LocalPosition.Y, 3);
        Assert.Equal("CANCEL", next.rightBtnTxt!.text);
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void FollowingTheReviewInvitationStoresTheMarkAndOpensTheFanPage(bool accept, int review, int opened)
    {
        var links = Korrinvale.Tests.SceneDescriptions.Screens.MenuWorld.Links;
        // With theme 6 already unlocked the invitation appears without the long delay, so one
        // second is enough to find it.
        var w = new PopupWorld(rt => rt.Services.Get<UnlockController>()!.UnlockTheme(6), links);
        var box = w.Runtime.CreateObject("box").AddComponent<RateBox>();
        // The box has no star pictures here; the rating is kept and used without them.
        box.SetRate(4);
        box.Rate();
        w.Seconds(1f);
        var p = Top(w);
        if (accept) p.ClickLeftBtn();
        else p.ClickRightBtn();
        w.Seconds(1f);
        Assert.False(p.Owner.ActiveSelf);
        Assert.Equal(review, w.Runtime.Prefs.GetInt("review"));
        // Both addresses lose their trailing slash before the comparison, since a parsed address
        // may gain one that the setting lacks.
        Assert.Equal(opened, w.Runtime.App.OpenedAddresses.Count(u => u.ToString().TrimEnd('/') == links["link.fanpage"].TrimEnd('/')));
    }

    [Fact]
    public void AGoodRatingWithoutAFanPageThanksThePlayerWithOneButton()
    {
        // No link settings are passed, so there is no fan page to invite the player to.
        var w = new PopupWorld(rt => rt.Services.Get<UnlockController>()!.UnlockTheme(6));
        var box = w.Runtime.CreateObject("box").AddComponent<RateBox>();
        box.SetRate(4);
        box.Rate();
        w.Seconds(1f);
        var p = Top(w);
        Assert.Equal("Thank you for the stars!", p.contentTxt!.text);
        // The label's parent is the button itself, so this checks that the whole right button is
        // hidden and not just its text.
        Assert.False(p.rightBtnTxt!.Owner.Parent!.ActiveSelf);
        p.ClickLeftBtn();
        w.Seconds(1f);
        Assert.False(p.Owner.ActiveSelf);
        Assert.Empty(w.Runtime.App.OpenedAddresses);
        Assert.Equal(0, w.Runtime.Prefs.GetInt("review"));
    }

    [Fact]
    public void StarNamesComeFromTheLanguageTable()
    {
        var w = new PopupWorld();
        var box = w.Runtime.CreateObject("box").AddComponent<RateBox>();
        box.comment = w.Runtime.CreateObject("c", box.Owner).AddComponent<Korrinvale.Platform.UI.Text>();
        var lm = w.Runtime.Services.Get<Korrinvale.Localisation.LanguageManager>()!;
        for (var i = 0; i < 5; i++)
        {
            box.SetRate(i);
            // Star indices run from 0 to 4 and pick the name at the same place in the table.
            Assert.Equal(lm.selectLangJSON.Popup.rateus.starnames[i].Text("USA"), box.comment.text);
            // Without this check, an empty table entry would match an empty label and pass.
            Assert.False(string.IsNullOrEmpty(box.comment.text));
        }
    }
}
