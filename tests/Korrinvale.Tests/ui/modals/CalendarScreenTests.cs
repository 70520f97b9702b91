using Korrinvale.Progress;

namespace Korrinvale.Tests.UI.Modals;

public class CalendarScreenTests
{
    /// <summary>
    /// A calendar (fresh when no start is given), the tiles it shows, the day tapped, whether that grants, the tiles
    /// afterwards and the weapon armed for the next runs (shuriken: nothing granted).
    /// </summary>
    [Theory]
    [InlineData(null, 0.0, "", "ALLLLLL", 1, true, "TLLLLLL", WeaponType.bomb)]
    [InlineData(2.6, 1.2, "1,2", "TTALLLL", 3, true, "TTTLLLL", WeaponType.stars)]
    [InlineData(1.6, 0.3, "1", "TALLLLL", 2, true, "TTLLLLL", WeaponType.spear)]
    [InlineData(1.4, 0.3, "1", "TLLLLLL", 2, false, "TLLLLLL", WeaponType.shuriken)]
    [InlineData(6.6, 0.5, "1,2,3,4,5,6", "TTTTTTA", 7, true, "TTTTTTT", WeaponType.bomb)]
    [InlineData(3.0, 1.6, "1,2", "ALLLLLL", 1, true, "TLLLLLL", WeaponType.bomb)]
    [InlineData(-1.0, 0.0, "1", "TLLLLLL", 2, false, "TLLLLLL", WeaponType.shuriken)]
    public void TilesFollowTheCalendarAndATapGivesTheTilesWeapon(double? startAgo, double lastAgo, string taken, string before,
        int tap, bool granted, string after, WeaponType weapon)
    {
        var w = new CalendarScreenWorld(startAgo, lastAgo, taken);
        Assert.Equal(before, w.States);
        Assert.Equal(granted, w.Press(w.Screen.days[tap - 1]));
        Assert.Equal(after, w.States);
        Assert.Equal(weapon, w.Global.selectWeapon);
        Assert.Equal(granted ? 3 : 0, w.Global.countDeath);
        Assert.Equal(granted, w.Rt.Prefs.HasKey(PrefKeys.DateGift(tap)));
    }

    [Fact]
    public void ATakenGiftStaysTakenAndTheVisitKeepsTheStreak()
    {
        var w = new CalendarScreenWorld();
        Assert.True(w.Press(w.Screen.days[0]));
        Assert.False(w.Press(w.Screen.days[0]));
        Assert.False(w.Calendar.CheckGetDayGift(1));
        w.Screen.Close();

        // Looking in 1.2 days later: the second gift is not due yet, but the look is a visit that holds the streak.
        w.Clock.Advance(1.2);
        w.Screen.Open();
        Assert.Equal("TLLLLLL", w.States);
        w.Screen.Close();

        // At 1.6 days it is due; without that visit the streak would count as broken by now (1.6 days away).
        w.Clock.Advance(0.4);
        w.Screen.Open();
        Assert.Equal("TALLLLL", w.States);
        Assert.True(w.Press(w.Screen.days[1]));
        Assert.Equal(DayGiftRewards.WeaponFor(2), w.Global.selectWeapon);

        // Two days away break it: only a fresh day 1 is offered, and taking it restarts the calendar.
        w.Clock.Advance(1.6);
        w.Screen.Refresh();
        Assert.Equal("ALLLLLL", w.States);
        Assert.True(w.Press(w.Screen.days[0]));
        Assert.Equal("TLLLLLL", w.States);
    }

    [Theory]
    [InlineData(4.4, DayGiftState.Locked)]
    [InlineData(4.5, DayGiftState.Available)]
    [InlineData(9.0, DayGiftState.Available)]
    public void TheFiveDayGiftGivesTheBombAndTheHoneyTheme(double startAgo, DayGiftState state)
    {
        var w = new CalendarScreenWorld(startAgo, 0.2, "1");
        var five = w.Screen.fiveDay!;
        Assert.Equal(state, five.State);
        var due = state == DayGiftState.Available;
        Assert.Equal(due, w.Press(five));
        Assert.Equal(due ? DayGiftState.Taken : state, five.State);
        Assert.Equal(due ? WeaponType.bomb : WeaponType.shuriken, w.Global.selectWeapon);
        Assert.Equal(due, w.Rt.Prefs.GetString(PrefKeys.unlockedThemes).Split(',').Contains("5"));
        Assert.Equal(due, w.Rt.Services.Get<UnlockController>()!.CheckLockTheme(5));
        Assert.Equal(due ? "1" : "", w.Rt.Prefs.GetString(PrefKeys.FiveDay));
        Assert.False(w.Screen.TakeFiveDay());
    }

    [Theory]
    [InlineData(1, WeaponType.bomb)]
    [InlineData(2, WeaponType.spear)]
    [InlineData(3, WeaponType.stars)]
    [InlineData(4, WeaponType.bomb)]
    [InlineData(7, WeaponType.bomb)]
    public void DaysCycleThroughStarsBombAndSpear(int day, WeaponType weapon) => Assert.Equal(weapon, DayGiftRewards.WeaponFor(day));

    [Fact]
    public void TilesShowTheWeaponTheyGive()
    {
        var w = new CalendarScreenWorld();
        foreach (var view in w.Screen.days)
            Assert.Equal(Korrinvale.SceneDescriptions.Screens.CalendarSection.WeaponSprite(DayGiftRewards.WeaponFor(view.day)), view.weaponImg!.sprite?.Name);
        Assert.Equal("weapon_bomb", w.Screen.fiveDay!.weaponImg!.sprite?.Name);
    }
}
