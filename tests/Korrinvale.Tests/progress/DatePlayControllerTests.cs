/*
 * Pins down the calendar's day count, streak rule, five-day gift and date storage against a clock
 * that the tests move by hand. A test leaves the preferences empty or seeds them through Started,
 * then calls Calendar, which fetches the controller from the runtime's services and gives it the
 * test clock. States and gifts are asked for after that, and the results are read back from the
 * preferences, the recorded gifts and the log. Days are elapsed time rounded to whole numbers, so
 * most rows sit just beside a half day.
 */
using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Progress;

public class DatePlayControllerTests
{
    /// <summary>
    /// Has no fraction of a second, so a date stored in the sortable form loses nothing and borders
    /// such as 4.5 days stay exact.
    /// </summary>
    private static readonly DateTime Now = new(2024, 3, 10, 12, 0, 0);

    /// <summary>
    /// One run of the game with its own clock, log and gift list. Two fixtures on the same data
    /// directory stand for the game before and after a restart.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Runtime Rt;
        public readonly DatePlayTestClock Clock = new(Now);
        public readonly List<string> Log = new();
        public readonly List<int> Gifts = new();

        public Fixture(string? dataDir = null)
        {
            // The sink is attached before the runtime is built, so lines logged during
            // construction are caught too.
            var log = new Log();
            log.AddSink((_, m) => Log.Add(m));
            Rt = new Runtime(new RuntimeOptions { Seed = 1, DataDir = dataDir, Log = log });
        }

        public PreferenceStoreView Prefs => new(Rt);

        /// <summary>A calendar started <paramref name="startAgo"/> days ago whose last visit was <paramref name="lastAgo"/> days ago.</summary>
        public Fixture Started(double startAgo, double lastAgo)
        {
            // Marks the calendar as already running; without this the two dates alone would not
            // describe a started calendar. No gift keys are written, so each day still counts as
            // untaken unless the test seeds it.
            Rt.Prefs.SetInt(PrefKeys.IsCheckDate, 1);
            Rt.Prefs.SetString(PrefKeys.DateInitialized, DatePlayController.FormatDate(Clock.Now.AddDays(-startAgo)));
            Rt.Prefs.SetString(PrefKeys.DateLast, DatePlayController.FormatDate(Clock.Now.AddDays(-lastAgo)));
            return this;
        }

        public DatePlayController Calendar()
        {
            var dp = Rt.Services.Get<DatePlayController>()!;
            // The test clock goes in before any date question is asked; otherwise offsets from Now
            // would be measured against another clock.
            dp.Clock = Clock;
            // Removing the handler first keeps a repeated call from recording each gift twice;
            // removing one that is not subscribed does nothing.
            dp.OnGiftTaken -= Gifts.Add;
            dp.OnGiftTaken += Gifts.Add;
            return dp;
        }
    }

    internal readonly record struct PreferenceStoreView(Runtime Rt)
    {
        public bool Has(string key) => Rt.Prefs.HasKey(key);

        /// <summary>
        /// The fallback text lets an assertion tell a missing key from a stored empty string.
        /// </summary>
        public string Text(string key) => Rt.Prefs.GetString(key, "<absent>");
    }

    [Fact]
    public void FreshInstallGrantsDayOneOnceAndStartsTheCalendar()
    {
        var f = new Fixture();
        var dp = f.Calendar();
        // Day 2 is asked for first to show that a refusal on a new install does not use up or lock
        // day 1.
        Assert.False(dp.CheckGetDayGift(2));
        Assert.Equal(DayGiftState.Available, dp.GetDayGiftState(1));
        Assert.True(dp.CheckGetDayGift(1));
        Assert.False(dp.CheckGetDayGift(1));
        Assert.Equal(1, f.Rt.Prefs.GetInt(PrefKeys.DateGift(1)));
        Assert.Equal(1, f.Rt.Prefs.GetInt(PrefKeys.IsCheckDate));
        Assert.Equal(DatePlayController.FormatDate(Now), f.Prefs.Text(PrefKeys.DateInitialized));
        Assert.Equal(DatePlayController.FormatDate(Now), f.Prefs.Text(PrefKeys.DateLast));
        Assert.Equal([1], f.Gifts);
        Assert.Equal(DayGiftState.Taken, dp.GetDayGiftState(1));
        Assert.Equal(DayGiftState.Locked, dp.GetDayGiftState(2));
    }

    /// <summary>
    /// Each last visit lies under 1.5 days back, which rounds to at most 1 and holds the streak, so
    /// the start date alone decides. Day numbers below 1 are refused however long the calendar has
    /// run.
    /// </summary>
    [Theory]
    [InlineData(2.6, 1.2, 3, true)]   // started 3 days ago (counted), streak held: day 3 is due
    [InlineData(2.4, 0.5, 3, false)]  // counted 2 days: day 3 not yet
    [InlineData(2.6, 1.2, 2, true)]   // an earlier day missed is still due while the streak holds
    [InlineData(6.5, 1.4, 7, true)]   // 6.5 days count as 7
    [InlineData(9.0, 0.0, 9, true)]   // days past 7 have keys of their own
    [InlineData(2.6, 1.2, 0, false)]
    [InlineData(2.6, 1.2, -3, false)]
    public void WhileTheStreakHoldsAGiftIsDueOnceItsDayHasPassed(double startAgo, double lastAgo, int day, bool granted)
    {
        var f = new Fixture().Started(startAgo, lastAgo);
        var dp = f.Calendar();
        Assert.Equal(granted ? DayGiftState.Available : DayGiftState.Locked, dp.GetDayGiftState(day));
        Assert.Equal(granted, dp.CheckGetDayGift(day));
        // Refused in each row: a granted gift is now taken, and one that was not due is still not
        // due.
        Assert.False(dp.CheckGetDayGift(day));
        Assert.Equal(granted, f.Prefs.Has(PrefKeys.DateGift(day)));
        // A request within a streak must leave the start date alone, or the due dates of the later
        // days would shift.
        Assert.Equal(DatePlayController.FormatDate(Now.AddDays(-startAgo)), f.Prefs.Text(PrefKeys.DateInitialized));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void BrokenStreakRestartsTheCalendarAndOnlyDayOneIsGranted(int day, bool granted)
    {
        // The last visit 1.6 days back rounds to 2, which breaks the streak, although three days
        // have passed since the start.
        var f = new Fixture().Started(3.0, 1.6);
        f.Rt.Prefs.SetInt(PrefKeys.DateGift(1), 1);
        f.Rt.Prefs.SetInt(PrefKeys.DateGift(2), 1);
        f.Rt.Prefs.SetInt(PrefKeys.DateGift(9), 1);
        var dp = f.Calendar();
        Assert.True(dp.IsStreakBroken());
        Assert.Equal(1, dp.CurrentDay());
        Assert.Equal(day == 1 ? DayGiftState.Available : DayGiftState.Locked, dp.GetDayGiftState(day));
        Assert.Equal(granted, dp.CheckGetDayGift(day));
        // Both dates move to the present even when the requested day is refused, so the request
        // restarts the calendar whether or not it grants.
        Assert.Equal(DatePlayController.FormatDate(Now), f.Prefs.Text(PrefKeys.DateInitialized));
        Assert.Equal(DatePlayController.FormatDate(Now), f.Prefs.Text(PrefKeys.DateLast));
        // Key 1 was seeded as taken, so finding it here means that the restart cleared it and this
        // request granted it anew. Key 2 is cleared as well, while key 9, beyond the seven
        // calendar days, survives.
        Assert.Equal(granted, f.Prefs.Has(PrefKeys.DateGift(1)));
        Assert.False(f.Prefs.Has(PrefKeys.DateGift(2)));
        Assert.True(f.Prefs.Has(PrefKeys.DateGift(9)));
        Assert.False(dp.IsStreakBroken());
    }

    /// <summary>
    /// 4.4 days round to 4 and 4.5 to 5, the first count that qualifies. The gift has no last day,
    /// so it is still due at 7, and a stored "1" rules it out.
    /// </summary>
    [Theory]
    [InlineData(4.4, false, false)]
    [InlineData(4.5, false, true)]
    [InlineData(7.0, false, true)]
    [InlineData(4.5, true, false)]
    public void FiveDayGiftIsDueFromTheFifthCountedDay(double startAgo, bool taken, bool due)
    {
        var f = new Fixture().Started(startAgo, 0);
        if (taken) f.Rt.Prefs.SetString(PrefKeys.FiveDay, "1");
        var dp = f.Calendar();
        Assert.Equal(due, dp.IsFiveDay());
        var announced = 0;
        dp.OnFiveDayGiftTaken += () => announced++;
        Assert.Equal(due, dp.CheckGetFiveDayGift());
        Assert.Equal(due ? 1 : 0, announced);
        Assert.False(dp.IsFiveDay());
        Assert.Equal(due || taken, dp.IsFiveDayGiftTaken());
    }

    [Theory]
    [InlineData(4.4, false)]
    [InlineData(4.5, true)]
    public void HoneyThemeFollowsTheFiveDayConditionOnceTheCalendarExists(double startAgo, bool open)
    {
        var f = new Fixture().Started(startAgo, 0);
        var unlock = f.Rt.Services.Get<UnlockController>()!;
        // True means the theme is open, despite the method's name. The stored dates may already
        // qualify here, yet the answer stays false until the calendar has been fetched.
        Assert.False(unlock.CheckLockTheme(5));
        f.Calendar();
        Assert.Equal(open, unlock.CheckLockTheme(5));
    }

    [Fact]
    public void RestartAfterFiveDaysKeepsHoneyOpen()
    {
        // Six days away breaks the streak, but the count of 6 still meets the five-day condition.
        // Taking day 1 then resets the count to 0, so the theme must stay open without that
        // condition.
        var f = new Fixture().Started(6.0, 6.0);
        var dp = f.Calendar();
        var unlock = f.Rt.Services.Get<UnlockController>()!;
        Assert.True(unlock.CheckLockTheme(5));
        Assert.True(dp.CheckGetDayGift(1));
        Assert.False(dp.IsFiveDay());
        Assert.True(unlock.CheckLockTheme(5));
    }

    [Fact]
    public void ClockSetBackGrantsNothingAndBreaksNothing()
    {
        var f = new Fixture().Started(1.0, 0.0);
        var dp = f.Calendar();
        // The clock now stands three days before the start and four before the last visit.
        // Negative counts make no gift due and do not count as a broken streak.
        f.Clock.Advance(-4);
        Assert.Equal("-3", dp.GetDaysPassed());
        Assert.Equal("-4", dp.GetDaysLast());
        for (var day = 1; day <= DatePlayController.GiftDays; day++) Assert.False(dp.CheckGetDayGift(day));
        Assert.False(dp.IsFiveDay());
        Assert.Equal(DatePlayController.FormatDate(Now.AddDays(-1)), f.Prefs.Text(PrefKeys.DateInitialized));
        Assert.Empty(f.Gifts);
        f.Clock.Now = Now.AddDays(1);
        // Two days after the start, day 2 is due. Had the requests under the early clock been
        // stored as the last visit, five days would seem to have passed and the streak would be
        // broken.
        Assert.True(dp.CheckGetDayGift(2));
    }

    [Fact]
    public void StreakCarriesAcrossARestartOfTheGame()
    {
        var dir = Directory.CreateTempSubdirectory("korrinvale-calendar");
        try
        {
            var first = new Fixture(dir.FullName);
            var dp = first.Calendar();
            Assert.True(dp.CheckGetDayGift(1));
            first.Clock.Advance(1);
            Assert.False(dp.CheckGetDayGift(2));
            // Records a visit at day 1. Without it the last visit at the second start would be two
            // days old, and the streak would break instead of reaching day 2.
            dp.SetLastDateNow();
            first.Rt.Shutdown();

            var second = new Fixture(dir.FullName);
            second.Clock.Now = Now.AddDays(2);
            var again = second.Calendar();
            second.Rt.Step(1f / 60f);
            Assert.True(again.IsCheck);
            Assert.Equal(2, again.CurrentDay());
            Assert.True(again.CheckGetDayGift(2));
            Assert.Equal([2], second.Gifts);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// The last three cultures use calendars other than the Gregorian by default, so formatting
    /// with the current culture would store a different year.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    public void DatesAreStoredInOneFormUnderEveryCultureAndReadBack(string culture)
    {
        // The culture is shared by whatever runs next on this thread, so it is put back even when
        // an assertion throws.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var f = new Fixture();
            var dp = f.Calendar();
            Assert.True(dp.CheckGetDayGift(1));
            Assert.Equal(Now.ToString("s", CultureInfo.InvariantCulture), f.Prefs.Text(PrefKeys.DateInitialized));

            // Same store, new process two days later.
            var text = f.Prefs.Text(PrefKeys.DateInitialized);
            var g = new Fixture();
            g.Rt.Prefs.SetInt(PrefKeys.IsCheckDate, 1);
            g.Rt.Prefs.SetString(PrefKeys.DateInitialized, text);
            g.Rt.Prefs.SetString(PrefKeys.DateLast, DatePlayController.FormatDate(Now.AddDays(1)));
            g.Clock.Now = Now.AddDays(2);
            Assert.Equal("2", g.Calendar().GetDaysPassed());
            // An empty log shows that the stored date was read without the restart that an
            // unreadable one causes.
            Assert.Empty(g.Log);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("de-DE", "3/25/2024 2:00:00 PM", PrefKeys.DateInitialized)]
    [InlineData("en-US", "31.12.2024 23:00:00", PrefKeys.DateInitialized)]
    [InlineData("en-US", "25/03/2024 14:00:00", PrefKeys.DateLast)]
    [InlineData("ja-JP", "not a date", PrefKeys.DateLast)]
    [InlineData("en-US", "", PrefKeys.DateInitialized)]
    public void UnreadableStoredDateRestartsTheCalendarWithALogLine(string culture, string stored, string key)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // Starts from two readable dates and then spoils one, so the log line must name
            // exactly that key.
            var f = new Fixture().Started(3.0, 0.5);
            f.Rt.Prefs.SetInt(PrefKeys.DateGift(2), 1);
            f.Rt.Prefs.SetString(key, stored);
            var dp = f.Calendar();
            // The start date was replaced by the present, so the count is 0 and not the seeded 3.
            Assert.Equal("0", dp.GetDaysPassed());
            Assert.Single(f.Log, l => l.Contains("restarting the calendar", StringComparison.Ordinal) && l.Contains(key, StringComparison.Ordinal));
            Assert.False(dp.IsCheck);
            Assert.False(f.Prefs.Has(PrefKeys.IsCheckDate));
            Assert.False(f.Prefs.Has(PrefKeys.DateGift(2)));
            Assert.Equal(DatePlayController.FormatDate(Now), f.Prefs.Text(PrefKeys.DateInitialized));
            Assert.Equal(DatePlayController.FormatDate(Now), f.Prefs.Text(PrefKeys.DateLast));
            Assert.True(dp.CheckGetDayGift(1));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// The default Math.Round sends halves to the even number, turning 4.5 into 4 and 6.5 into 6,
    /// which would delay the five-day and day 7 gifts. Rounding away from zero also gives -1 for
    /// -0.5.
    /// </summary>
    [Fact]
    public void DayCountRoundsHalvesAwayFromZero()
    {
        Assert.Equal(
            [0, 0, 1, 2, 2, -1, -2],
            new[] { 0.0, 0.4, 0.5, 1.5, 2.49, -0.5, -1.5 }.Select(d => DatePlayController.DayCount(Now, Now.AddDays(d))));
    }
}
