/*
 * Drives the main menu through button presses, keys and taps, and checks when it shows, what it
 * covers, how Back unwinds and what its choices store. Each test builds its own MenuWorld. Whether
 * a tap reached the run behind the menu is judged by the number of throws, counted from a point
 * the test picks. The class belongs to the GlobalData collection because the menu writes the game
 * type and mode to static fields.
 */
using System.Numerics;
using Korrinvale.Platform.Input;
using Korrinvale.Progress;
using Korrinvale.Shared;
using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.SceneDescriptions.Screens;

[Collection(GlobalDataCollection.Name)]
public class MenuFlowTests
{
    [Fact]
    public void MenuShowsOnTheFirstLoadOnlyAndNotAfterARestartOfTheRun()
    {
        var w = new MenuWorld();
        Assert.True(w.Menu!.IsMenuVisible);
        Assert.False(w.Find("Home").ActiveSelf);

        // Loading the same scene in the same runtime is a restart of the run, not of the game, so
        // the menu must stay hidden.
        w.Runtime.Services.Get<ScenesManager>()!.SceneLoad(Korrinvale.Shared.Scenes.Korrinvale);
        w.Host.Step(3);
        // The menu is fetched again because the load has replaced the scene's objects.
        var again = w.Menu!;
        Assert.False(again.IsMenuVisible);
        Assert.True(w.Find("Home").ActiveSelf);
    }

    public static TheoryData<float, float> PointsOnTheMenu => new()
    {
        { 540f, 960f },
        { 20f, 20f },
        { 1060f, 1900f },
        { 540f, 1700f },
        { 540f, 950f },
    };

    [Theory]
    [MemberData(nameof(PointsOnTheMenu))]
    public void TapsOnTheMenuNeverReachTheRun(float x, float y)
    {
        var w = new MenuWorld();
        // The run must be ready first; otherwise it might ignore the tap by itself and the test
        // would prove nothing about the menu.
        w.WaitUntilRunReady();
        var throws = w.CountThrows();
        w.TapAt(new Vector2(x, y));
        // The tap key is a second way to throw and must be blocked like the pointer.
        w.Key(GameKey.Tap);
        // A throw that came a few frames late would still be counted.
        w.Host.Step(30);
        Assert.Equal(0, throws());
    }

    [Theory]
    [InlineData("Classic", GlobalData.TYPE.classic)]
    [InlineData("TimeAttack", GlobalData.TYPE.time)]
    public void ChoosingAGameTypeHidesTheMenuAndTheRunThenTakesTaps(string button, GlobalData.TYPE type)
    {
        var w = new MenuWorld(played: true);
        // Starts from the other type, so that the check fails if the button changes nothing.
        GlobalData.GameType = type == GlobalData.TYPE.classic ? GlobalData.TYPE.time : GlobalData.TYPE.classic;
        w.WaitUntilRunReady();
        var throws = w.CountThrows();
        w.Press(w.Find(button));
        Assert.Equal(type, GlobalData.GameType);
        Assert.False(w.Menu!.IsMenuVisible);
        Assert.Equal(0, throws());

        // The second click of a double click on the game type lands on the field as the menu lifts: no throw.
        w.TapAt(new Vector2(540f, 1200f));
        Assert.Equal(0, throws());
        // At 60 steps a second the cast cuts off any fraction, and the extra step carries the time
        // past the settle period: 0.25 seconds would give 15 + 1 = 16 steps.
        w.Host.Step((int)(MainMenu.LiftSettleSeconds * 60f) + 1);
        w.TapAt(new Vector2(540f, 1200f));
        Assert.Equal(1, throws());
    }

    [Fact]
    public void HomeButtonBringsTheMenuBackAndCoversTheRunAgain()
    {
        var w = new MenuWorld();
        w.Press(w.Find("Classic"));
        w.Press(w.Find("Home"));
        Assert.True(w.Menu!.IsMenuVisible);
        Assert.False(w.Find("Home").ActiveSelf);
        // Home was pressed before the run was ready, so the run is given time to get there under
        // the menu; only the menu can then stop the tap.
        w.WaitUntilRunReady();
        var throws = w.CountThrows();
        w.TapAt(new Vector2(540f, 1200f));
        Assert.Equal(0, throws());
    }

    [Fact]
    public void BackKeyOnTheMenuAsksToQuitAndItsQuitButtonQuits()
    {
        var w = new MenuWorld();
        w.Key(GameKey.Back);
        var popup = w.OpenPopup();
        Assert.NotNull(popup);
        Assert.Equal("Quit game", popup!.titleTxt!.text);
        // The open question alone must not quit, however long it stands; only its right button
        // does.
        w.Host.Advance(1f);
        Assert.False(w.Runtime.QuitRequested);
        popup.ClickRightBtn();
        Assert.True(w.Runtime.QuitRequested);
    }

    [Fact]
    public void NoOnTheQuitQuestionKeepsTheGameAndAnotherBackPressDismissesIt()
    {
        var w = new MenuWorld();
        w.Key(GameKey.Back);
        w.Host.Advance(1f);
        w.OpenPopup()!.ClickLeftBtn();
        w.Host.Advance(1f);
        Assert.Null(w.OpenPopup());
        Assert.False(w.Runtime.QuitRequested);

        w.Key(GameKey.Back);
        Assert.NotNull(w.OpenPopup());
        // Back with the question open closes it instead of quitting or stacking a second one.
        w.Key(GameKey.Back);
        Assert.Null(w.OpenPopup());
        Assert.True(w.Menu!.IsMenuVisible);
        Assert.False(w.Runtime.QuitRequested);
    }

    /// <summary>
    /// Back closes what lies on top first; the quit question is only for the bare menu.
    /// </summary>
    [Theory]
    [InlineData("Theme", "ThemeList")]
    [InlineData("Language", "LanguageList")]
    public void BackKeyWithAScreenOpenClosesTheScreenInsteadOfAskingToQuit(string button, string screen)
    {
        var w = new MenuWorld();
        w.Press(w.Find(button));
        var s = w.Runtime.Scene.FindByName(screen)!;
        Assert.True(s.ActiveSelf);
        w.Key(GameKey.Back);
        Assert.False(s.ActiveSelf);
        Assert.Null(w.OpenPopup());
        Assert.True(w.Menu!.IsMenuVisible);
    }

    [Theory]
    [InlineData("Options", "OptionsScreen")]
    [InlineData("About", "AboutScreen")]
    public void OneBackPressClosesOptionsOrAboutAndNeverAsksToQuit(string button, string screen)
    {
        var w = new MenuWorld();
        w.Press(w.Find(button));
        w.Host.Advance(1f);
        Assert.True(w.Find(screen).ActiveSelf);
        // One press closes the screen: the settings row at rest must not swallow it first.
        w.Key(GameKey.Back);
        // The second gives a quit question time to appear, so its absence means something.
        w.Host.Advance(1f);
        Assert.Null(w.OpenPopup());
        Assert.False(w.Find(screen).ActiveSelf);
        Assert.True(w.Menu!.IsMenuVisible);
    }

    [Theory]
    [InlineData("Feedback", "link.website")]
    [InlineData("Review", "link.rate")]
    public void FeedbackAndReviewOpenTheirAddresses(string button, string setting)
    {
        var w = new MenuWorld();
        w.Press(w.Find(button));
        // The whole list is compared, so a second address opened by the same press would fail too.
        Assert.Equal([new Uri(MenuWorld.Links[setting])], w.Runtime.App.OpenedAddresses);
    }

    [Theory]
    [InlineData("", "HowToPlay,Gifts")]
    [InlineData("link.website", "HowToPlay,Gifts,Feedback")]
    [InlineData("link.website,link.rate", "HowToPlay,Gifts,Feedback,Review")]
    public void ALinkWithoutAnAddressHasNoButtonAndTheRowClosesUp(string configured, string shown)
    {
        // Only the links named by the case get an address; blank names are dropped before the
        // look-up.
        var settings = configured.Split(',', StringSplitOptions.RemoveEmptyEntries).ToDictionary(k => k, k => MenuWorld.Links[k]);
        var w = new MenuWorld(settings: settings);
        // The names keep the order of this array, so the expected text must list them in the same
        // order.
        var row = new[] { "HowToPlay", "Gifts", "Feedback", "Review" }.Where(n => w.Find(n).ActiveSelf).ToList();
        Assert.Equal(shown.Split(','), row);
        var xs = row.Select(n => MenuWorld.CentreOf(w.Find(n)).X).ToList();
        // Centred on the screen, evenly spaced.
        Assert.Equal(540f, (xs[0] + xs[^1]) / 2f, 1);
        // Each gap is compared with the first one, to one decimal place, so a hidden button that
        // left a hole in the row would show up.
        for (var i = 1; i < xs.Count; i++) Assert.Equal(xs[1] - xs[0], xs[i] - xs[i - 1], 1);
    }

    [Fact]
    public void AchievementsButtonRaisesTheHookForTheListScreen()
    {
        var w = new MenuWorld();
        var opened = 0;
        // Counting the calls, rather than setting a flag, also catches a hook raised twice.
        w.Menu!.OpenAchievements += () => opened++;
        w.Press(w.Find("Achievements"));
        Assert.Equal(1, opened);
    }

    [Theory]
    [InlineData("Hard", 1, "Classic")]
    [InlineData("Normal", 0, "1. Classic")]
    public void ModeButtonsStoreTheModeAndRenumberTheMenu(string button, int stored, string classicLine)
    {
        var w = new MenuWorld();
        // Hard first, so that the normal case has something to undo.
        w.Press(w.Find("Hard"));
        if (button == "Normal") w.Press(w.Find("Normal"));
        // The default of -1 keeps a missing key from passing as the normal mode, which is stored
        // as 0.
        Assert.Equal(stored, w.Runtime.Prefs.GetInt(PrefKeys.SelectMode, -1));
        Assert.Equal((GlobalData.MODE)stored, GlobalData.SelectMode);
        // The label changes with the mode at once: numbered in normal mode, plain in hard.
        Assert.Equal(classicLine, w.Menu!.langMain!.classicmode!.text);
    }
}
