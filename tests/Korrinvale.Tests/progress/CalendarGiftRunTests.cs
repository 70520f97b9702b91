using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.Tests.UI.Modals;
using Korrinvale.UI.Modals;

namespace Korrinvale.Tests.Progress;

public class CalendarGiftRunTests
{
    /// <summary>
    /// The day-1 gift taken on the real gameplay scene arms the bomb for the next three runs; the run after the
    /// third game over throws the shuriken again.
    /// </summary>
    [Fact]
    public void ADayGiftArmsItsWeaponForThreeRuns()
    {
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 3 });
        var rt = host.Runtime;
        GameBootstrap.Configure(rt, demo: false);
        Assert.True(host.StepUntil(() => rt.Scene.FindComponent<CalendarScreen>(includeInactive: true) != null, 600));
        rt.Services.Get<DatePlayController>()!.Clock = new DatePlayTestClock(CalendarScreenWorld.Now);
        Assert.True(CalendarSection.Open(rt));
        var screen = rt.Scene.FindComponent<CalendarScreen>()!;
        Assert.True(screen.TakeDay(1));
        screen.Close();

        var armed = new List<WeaponType>();
        for (var run = 0; run < 4; run++)
        {
            rt.LoadSceneNow(Korrinvale.Shared.Scenes.Korrinvale);
            host.Advance(2f);
            var player = rt.Scene.FindComponent<PlayerController>()!;
            armed.Add(player.selectWeapon);
            rt.Scene.FindComponent<Main>()!.GameOver();
            host.Step();
        }

        Assert.Equal(new[] { WeaponType.bomb, WeaponType.bomb, WeaponType.bomb, WeaponType.shuriken }, armed);
        Assert.Equal(0, rt.Services.Get<StaticGlobal>()!.countDeath);
    }
}

public class CalendarFromTheStartTests
{
    /// <summary>
    /// In the game as built, the calendar exists from the first frame: a player who has played on five days gets the
    /// honey theme in the theme list without ever having opened the gift screen, and a new install's calendar
    /// starts on the day of its first launch.
    /// </summary>
    [Theory]
    [InlineData(5.2, true)]
    [InlineData(3.2, false)]
    [InlineData(null, false)]
    public void TheHoneyThemeFollowsTheFiveDaysWithoutAVisitToTheGiftScreen(double? startedDaysAgo, bool honey)
    {
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        if (startedDaysAgo is { } ago) rt.Prefs.SetString(PrefKeys.DateInitialized, DatePlayController.FormatDate(DateTime.Now.AddDays(-ago)));
        GameBootstrap.Configure(rt, demo: false);
        Assert.True(host.StepUntil(() => rt.Scene.Name == Korrinvale.Shared.Scenes.Korrinvale, 60));
        host.Step(2);

        Assert.False(rt.Scene.FindComponent<CalendarScreen>(includeInactive: true)!.IsOpen);
        Assert.Equal(honey, rt.Services.Get<UnlockController>()!.CheckLockTheme((int)GlobalData.THEME.honey));
        Assert.True(rt.Prefs.HasKey(PrefKeys.DateInitialized));
    }
}
