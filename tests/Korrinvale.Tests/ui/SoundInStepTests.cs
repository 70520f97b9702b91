/*
 * Changes the sound from one view and checks that the manager, the stored value, the top icon and
 * the options screen all agree. Make performs a change and lets it settle; AssertInStep then
 * compares every view with the expected state. Sound starts on, so a first change must give off
 * and a second one on.
 */
using Korrinvale.Audio;
using Korrinvale.Localisation;
using Korrinvale.Platform.Input;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

/// <summary>The sound switch has three views (the top icon, the options label with its picture, the mute key's effect): all follow one setting.</summary>
[Collection(GlobalDataCollection.Name)]
public class SoundInStepTests
{
    public enum Change { OptionsButton, TopIcon, MuteKey }

    private static void Make(MenuWorld w, Change how)
    {
        switch (how)
        {
            case Change.OptionsButton: w.Press(w.Runtime.Scene.FindComponent<Options>()!.soundBtn!); break;
            case Change.TopIcon: w.Press(w.Runtime.Scene.FindComponent<SettingPanel>()!.soundBtn!); break;
            case Change.MuteKey: w.Key(GameKey.Mute); break;
        }
        // Gives the views 0.3 s to settle, as the label's opacity is compared as well.
        w.Host.Advance(0.3f);
    }

    private static void AssertInStep(MenuWorld w, bool on)
    {
        var sm = w.Runtime.Services.Get<SoundManager>()!;
        var lm = w.Runtime.Services.Get<LanguageManager>()!;
        Assert.Equal(on, sm.IsOnSound());
        // Off is stored as -1, not 0.
        Assert.Equal(on ? 1 : -1, w.Runtime.Prefs.GetInt("sound"));
        var top = w.Runtime.Scene.FindComponent<SettingPanel>()!.soundBtn!.GetComponentInChildren<ButtonSwitch>(true)!;
        Assert.Equal(on, top.isOn);
        var options = w.Runtime.Scene.FindComponent<Options>()!;
        Assert.Equal(on, options.isSoundOn);
        Assert.Equal(on, options.soundIcon!.isOn);
        // Only the end of the label is compared, so the word before the colon may change; the on
        // or off word follows the current language.
        Assert.EndsWith(": " + (on ? lm.selectLangJSON.on : lm.selectLangJSON.off).Text(lm.selectLang), options.soundTxt!.text);
        // Off is said by the word and the picture, not by fading the label into a disabled look.
        Assert.Equal(1f, options.soundTxt.alpha, 2);
    }

    [Theory]
    [InlineData(Change.OptionsButton, Change.TopIcon)]
    [InlineData(Change.TopIcon, Change.OptionsButton)]
    [InlineData(Change.MuteKey, Change.TopIcon)]
    [InlineData(Change.OptionsButton, Change.MuteKey)]
    [InlineData(Change.TopIcon, Change.MuteKey)]
    public void EveryViewFollowsTheOneSettingWhoeverChangesIt(Change first, Change second)
    {
        var w = new MenuWorld();
        w.Press(w.Find("Options"));
        w.Host.Advance(0.6f);
        AssertInStep(w, on: true);

        Make(w, first);
        AssertInStep(w, on: false);
        // The second change comes from another view, which must toggle from the shared state: a
        // view with its own stale copy would turn the sound off again.
        Make(w, second);
        AssertInStep(w, on: true);
    }

    [Fact]
    public void OptionsOpenedAfterAChangeShowIt()
    {
        var w = new MenuWorld();
        // The sound changes while the options are still closed, so they have to read the setting
        // when they open.
        w.Press(w.Runtime.Scene.FindComponent<SettingPanel>()!.soundBtn!);
        w.Press(w.Find("Options"));
        w.Host.Advance(0.6f);
        AssertInStep(w, on: false);
    }
}
