/*
 * Makes opening a link fail and checks that the player is told and can try again. `FailingOpener`
 * replaces the real opener in `MenuWorld`, counts its calls and fails either at once or later from
 * another thread. The tests step the host until the dialog appears, because a late failure has no
 * fixed frame.
 */
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Tests.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

/// <summary>A link that cannot be opened says so in a dialog that shows its address, however the opener fails.</summary>
[Collection(GlobalDataCollection.Name)]
public class LinkFailureTests
{
    /// <summary>
    /// The two ways an opener can fail: an exception inside the call, or a callback after the call
    /// has returned.
    /// </summary>
    public enum Failure { Throws, ReportsLaterFromItsOwnThread }

    private sealed class FailingOpener(Failure how) : IUrlOpener
    {
        public int Calls;

        public void Open(Uri address, Action<string>? failed = null)
        {
            // Counted before the failure, so an attempt that throws is counted as well.
            Interlocked.Increment(ref Calls);
            if (how == Failure.Throws) throw new InvalidOperationException("no opener program");
            // The callback arrives on a thread that is not the game's, so the dialog can only show
            // up in a later step.
            new Thread(() => failed?.Invoke("xdg-open exited with code 3")).Start();
        }
    }

    [Theory]
    [InlineData(Failure.Throws, "USA", "Feedback", "link.website")]
    [InlineData(Failure.ReportsLaterFromItsOwnThread, "USA", "Review", "link.rate")]
    [InlineData(Failure.ReportsLaterFromItsOwnThread, "VNM", "Feedback", "link.website")]
    public void AFailedLinkShowsADialogWithItsAddress(Failure how, string language, string button, string setting)
    {
        var opener = new FailingOpener(how);
        var w = new MenuWorld(opener: opener);
        var lm = w.Runtime.Services.Get<LanguageManager>()!;
        lm.InitLanguage(language);
        var address = MenuWorld.Links[setting];

        w.Press(w.Find(button));
        Assert.True(w.Host.StepUntil(() => w.OpenPopup() != null, 300), "no dialog after the link failed");
        w.Host.Advance(1f);
        var p = w.OpenPopup()!;
        // Compared in the form `Uri` gives it, which can differ from the setting's text, such as a
        // slash added after a bare host name.
        Assert.Contains(new Uri(address).AbsoluteUri, p.contentTxt!.text);
        Assert.Equal(lm.ScreenText(ScreenTexts.LinkFailedTitle), p.titleTxt!.text);
        Assert.Equal(lm.ScreenText(ScreenTexts.LinkRetry), p.rightBtnTxt!.text);

        // Trying again asks the opener again, and its failure is told again.
        p.ClickRightBtn();
        Assert.True(w.Host.StepUntil(() => opener.Calls == 2, 120));
        Assert.True(w.Host.StepUntil(() => w.OpenPopup() != null, 300));
        w.Host.Advance(1f);
        w.OpenPopup()!.ClickLeftBtn();
        w.Host.Advance(1f);
        Assert.Null(w.OpenPopup());
        // Still 2: the left button closes the dialog without another attempt.
        Assert.Equal(2, opener.Calls);
    }

    [Fact]
    public void ALinkThatOpensShowsNoDialog()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Feedback"));
        w.Host.Advance(1f);
        Assert.Null(w.OpenPopup());
        // Shows that the press did reach the link, so the missing dialog means success and not a
        // press that did nothing.
        Assert.Single(w.Runtime.App.OpenedAddresses);
    }
}
