/*
 * Looks for leftovers on screen and in memory when the player moves between run, menu, dialog and
 * reset. The tests play through `MenuWorld`, then search the draw list for known texts: a text's
 * alpha tells whether it can be seen, and its position tells what is drawn over it. The waits let
 * fades and scene changes finish before anything is read.
 */
using Korrinvale.Platform.Input;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;
using Korrinvale.Shared;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.UI;

/// <summary>Nothing of the run shows through the menu, the banner advertisement dims under dialogs and stays put, a reset leaves nothing stale.</summary>
[Collection(GlobalDataCollection.Name)]
public class GhostTests
{
    /// <summary>Draw-list position and alpha of the first command drawing <paramref name="text"/>, or of the first one of <paramref name="o"/>'s picture.</summary>
    private static (int index, float alpha) DrawnText(MenuWorld w, string text)
    {
        var items = w.Runtime.DrawList.Items;
        // The text must match exactly and the first hit wins. A text that is not drawn gives index
        // -1 and alpha 0, so callers can treat it as invisible.
        for (var i = 0; i < items.Length; i++)
            if (items[i].Text == text) return (i, items[i].Tint.a);
        return (-1, 0f);
    }

    [Fact]
    public void TheRunsButtonsAndGameOverLinesAreNotDrawnUnderTheMenu()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Classic"));
        w.WaitUntilRunReady();
        w.Main.GameOver();
        w.Host.Advance(1.5f);
        // The texts are read while the run is over, since they serve as the search keys once the
        // menu is back.
        var prompt = w.Main.taptorestart!.text;
        var best = w.Main.txtHiScore!.text;
        // At least one line has to be visible here, or the check under the menu would pass without
        // proving anything.
        Assert.True(DrawnText(w, prompt).alpha > 0f || DrawnText(w, best).alpha > 0f);

        w.Press(w.Find("Home"));
        w.Host.Advance(1.5f);
        Assert.True(w.Menu!.IsMenuVisible);
        foreach (var text in new[] { prompt, best })
        {
            var (index, alpha) = DrawnText(w, text);
            Assert.True(index < 0 || alpha == 0f, $"'{text}' shows through the menu at alpha {alpha}");
        }
        var weapons = w.Main.scroller!.Parent!.GetComponent<Korrinvale.Platform.UI.CanvasGroup>();
        Assert.Equal(0f, weapons!.alpha);

        // Classic after a game over starts a fresh run (a new scene): its weapon button is in plain view.
        w.Press(w.Find("Classic"));
        w.Host.Advance(0.5f);
        Assert.False(w.Menu!.IsMenuVisible);
        // A parent without a `CanvasGroup` has nothing to fade it and counts as alpha 1.
        Assert.Equal(1f, w.Main.scroller!.Parent!.GetComponent<Korrinvale.Platform.UI.CanvasGroup>()?.alpha ?? 1f);
    }

    [Fact]
    public void TheBannerAdvertisementDimsUnderADialogAndSurvivesARestartOfTheRun()
    {
        var ads = new HouseAdService(new HouseAdOptions { FailureOneIn = 0 });
        var w = new MenuWorld(ads: ads);
        Assert.True(w.Host.StepUntil(() => ads.Banner?.Strip != null, 600), "the banner never loaded");
        // This reference is kept to show later that the strip is the same object and not a new one
        // that looks alike.
        var strip = ads.Banner!.Strip!;
        w.Key(GameKey.Back);
        w.Host.Advance(1f);
        var dialog = w.OpenPopup()!;
        var (bannerAt, _) = DrawnText(w, "AD");
        var (dialogAt, _) = DrawnText(w, dialog.contentTxt!.text);
        // Later commands are painted over earlier ones, so the dialog's text needs the higher
        // index to lie above the banner.
        Assert.True(bannerAt >= 0 && dialogAt > bannerAt, $"banner drawn at {bannerAt}, the dialog's text at {dialogAt}");
        dialog.ClickLeftBtn();
        w.Host.Advance(1f);

        w.Runtime.Services.Get<ScenesManager>()!.SceneLoad(Korrinvale.Shared.Scenes.Korrinvale);
        // Checked after each step, so a strip that vanished or was swapped for even one frame
        // during the scene load would fail.
        for (var i = 0; i < 120; i++)
        {
            w.Host.Step();
            Assert.Same(strip, ads.Banner?.Strip);
        }
    }

    [Fact]
    public void AConfirmedResetLeavesNoOldBestScoreBehindAndSaysItWasDone()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Classic"));
        w.WaitUntilRunReady();
        // `GameOver` turns this score into the best score, which gives the reset a 7 to remove.
        w.Main.score = 7;
        w.Main.GameOver();
        w.Host.Advance(1f);
        Assert.EndsWith("7", w.Main.txtHiScore!.text);

        w.Press(w.Find("Home"));
        w.Press(w.Find("Options"));
        w.Host.Advance(0.8f);
        var options = w.Runtime.Scene.FindComponent<Options>()!;
        // The line has to start empty, so that the message at the end can only come from this
        // reset.
        Assert.Equal("", options.resetDoneTxt!.text);
        options.ResetAll();
        w.Host.Advance(1f);
        w.OpenPopup()!.ClickRightBtn();
        w.Host.Advance(1f);

        // The running scene holds its own copy of the best score and its text; wiping the stored
        // value alone would leave the 7 on screen.
        Assert.Equal(0, w.Main.hiscore);
        Assert.EndsWith(": 0", w.Main.txtHiScore.text);
        Assert.Equal("All progress was reset.", options.resetDoneTxt.text);
    }
}
