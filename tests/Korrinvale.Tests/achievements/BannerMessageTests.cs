/*
 * Checks how AchievementList shows a plain message: how long its line and touch-blocking
 * background last, which title it carries, and how a second message waits or is cancelled. Each
 * test builds a BannerWorld, calls ShowBanner, steps frames with RunTo and reads the list's public
 * state.
 */
using Korrinvale.Achievements;

namespace Korrinvale.Tests.Achievements;

public class BannerMessageTests
{
    /// <summary>
    /// The touch-blocking background shows from the start until the message line has left (about 2.33 s), and
    /// the banner counts as gone from then on while the strip is still shrinking; without blocking it never shows.
    /// </summary>
    [Theory]
    [InlineData(true, 0.05f, true, true)]
    [InlineData(true, 2.20f, true, true)]
    [InlineData(true, 2.40f, false, false)]
    [InlineData(false, 0.05f, false, true)]
    [InlineData(false, 2.20f, false, true)]
    [InlineData(false, 2.40f, false, false)]
    public void MessageBannerBlocksTouchesUntilItsLineHasLeft(bool isDisableTouch, float seconds, bool blocking, bool showed)
    {
        using var w = new BannerWorld();
        w.List.ShowBanner("hello", isDisableTouch);
        // Nothing was reported, so T0 is still 0 and the seconds count from game time zero.
        w.RunTo(seconds);
        Assert.Equal("hello", w.List.content!.text);
        Assert.Equal(AchievementList.BannerTitle, w.List.title!.text);
        Assert.Equal(blocking, w.List.BG!.Owner.ActiveInHierarchy);
        Assert.Equal(showed, w.List.isShowed);
    }

    [Theory]
    [InlineData("VNM", "ĐÃ MỞ KHÓA THÀNH TÍCH")]
    [InlineData("DOTA", "ACHIEVEMENT GET!")]
    [InlineData("USA", AchievementList.BannerTitle)]
    public void TheFixedTitleFollowsTheLanguageChosenSinceTheBannerWasMade(string code, string title)
    {
        using var w = new BannerWorld();
        // The language changes after the world has run InitMain, and the world's own Code stays
        // USA, so the expected title has to come from LanguageManager at show time.
        w.Rt.Services.Get<Korrinvale.Localisation.LanguageManager>()!.InitLanguage(code);
        w.List.ShowBanner("hello", false);
        w.RunTo(0.5f);
        Assert.Equal(title, w.List.title!.text);
    }

    [Fact]
    public void AMessageDuringABannerWaitsThreeSecondsAndHideCancelsIt()
    {
        using var w = new BannerWorld();
        w.Report(AchievementType.SwitchTheme, 1);
        w.List.ShowBanner("later", false);
        Assert.NotNull(w.List.t);
        w.RunTo(2.9f);
        Assert.NotEqual("later", w.List.content!.text);
        w.RunTo(3.05f);
        Assert.Equal("later", w.List.content.text);
        Assert.True(w.List.isShowed);
        Assert.Null(w.List.t);

        // "cut" is queued at about 3.05 s and would appear near 6.05 s. Running on to 7 s
        // therefore shows that HideBanner dropped the pending message as well as resetting the
        // strip, and the text is still "later".
        w.List.ShowBanner("cut", true);
        Assert.NotNull(w.List.t);
        w.List.HideBanner();
        Assert.Null(w.List.t);
        Assert.False(w.List.isShowed);
        w.RunTo(7f);
        Assert.False(w.Strip.ActiveSelf);
        Assert.False(w.List.BG!.Owner.ActiveSelf);
        Assert.Equal(AchievementList.SlideStart, w.StripPosition);
        Assert.Equal(AchievementList.MessageStartX, w.Message.LocalPosition.X);
        Assert.Equal("later", w.List.content.text);
        Assert.False(w.List.isShowed);
    }
}
