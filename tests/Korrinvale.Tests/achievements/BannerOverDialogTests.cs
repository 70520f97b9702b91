/*
 * Proves the layering of unlock banner and dialog from the frame's draw list instead of from
 * sorting settings. One test unlocks while the quit dialog is open and expects no banner until it
 * closes; the other opens the dialog during a banner and compares draw positions.
 */
using Korrinvale.Achievements;
using Korrinvale.Platform.Input;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.Achievements;

/// <summary>The unlock banner never covers a dialog's text, whichever came first; read from what is really drawn.</summary>
[Collection(GlobalDataCollection.Name)]
public class BannerOverDialogTests
{
    /// <summary>Draw-list positions of the banner's title and of the dialog's content text this frame (-1: not drawn).</summary>
    private static (int banner, int dialog) Drawn(MenuWorld w, string dialogText)
    {
        // A later item is painted over an earlier one, so a higher index means on top. If a text
        // occurs more than once the last match wins, and a fully transparent title counts as not
        // drawn.
        int banner = -1, dialog = -1;
        var items = w.Runtime.DrawList.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Text == AchievementList.BannerTitle && items[i].Tint.a > 0f) banner = i;
            if (items[i].Text == dialogText) dialog = i;
        }
        return (banner, dialog);
    }

    private static Popup OpenQuitDialog(MenuWorld w)
    {
        w.Key(GameKey.Back);
        w.Host.Advance(1f);
        var p = w.OpenPopup();
        Assert.NotNull(p);
        // Drawn finds the dialog by its text, so an empty text could not identify it.
        Assert.NotEmpty(p!.contentTxt!.text);
        return p;
    }

    private static AchievementList Unlock(MenuWorld w)
    {
        var list = w.Runtime.Services.Get<AchievementList>()!;
        // The sound is replaced before the report because the unlock may play it.
        list.PlayAchievementSound = () => { };
        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        return list;
    }

    [Fact]
    public void AnUnlockDuringADialogWaitsUntilTheDialogHasClosed()
    {
        var w = new MenuWorld();
        var p = OpenQuitDialog(w);
        var list = Unlock(w);
        // Kept at once, shown later.
        Assert.True(list.GetListAchievement()[AchievementType.SwitchTheme][0].isUnlocked);
        for (var i = 0; i < 240; i++)
        {
            w.Host.Step();
            Assert.Equal(-1, Drawn(w, p.contentTxt!.text).banner);
        }

        p.ClickLeftBtn();
        // Only the banner half of the result is read here, so the dialog text passed in is a
        // dummy.
        Assert.True(w.Host.StepUntil(() => Drawn(w, "\u0001").banner >= 0, 120), "the banner never came after the dialog closed");
        Assert.Null(w.OpenPopup());
    }

    [Fact]
    public void ADialogOpenedWhileABannerPassesIsDrawnOverIt()
    {
        var w = new MenuWorld();
        var list = Unlock(w);
        w.Host.Advance(0.5f);
        Assert.True(list.isShowed);
        w.Key(GameKey.Back);
        // Counts the frames that drew both texts. Without the final check on it, the order
        // assertion might never run and the test would pass without proving anything.
        var seen = 0;
        for (var i = 0; i < 120 && list.isShowed; i++)
        {
            w.Host.Step();
            if (w.OpenPopup() is not { } p) continue;
            var (banner, dialog) = Drawn(w, p.contentTxt!.text);
            if (banner < 0 || dialog < 0) continue;
            seen++;
            Assert.True(banner < dialog, $"the banner (draw {banner}) is drawn over the dialog's text (draw {dialog})");
        }
        Assert.True(seen > 10, "the banner and the dialog were never on screen together");
    }
}
