using System.Globalization;
using Korrinvale.Platform;

namespace Korrinvale.Progress;

/// <summary>
/// The play calendar: the day it started, the reference day of the current streak, the daily gifts of days
/// 1 to 7 and the one-time five-day gift, all kept in the preference store. Dates are stored as text in a
/// culture-independent form (see <see cref="FormatDate"/>). Day counts are whole days of the local clock, halves rounded up.
/// Gift buttons call <see cref="CheckGetDayGift"/>; what a gift gives is decided by whoever listens to
/// <see cref="OnGiftTaken"/> and <see cref="OnFiveDayGiftTaken"/>.
/// </summary>
public sealed class DatePlayController : Component
{
    public const int GiftDays = 7;

    /// <summary>Days passed (counted) above which the five-day gift is due.</summary>
    public const int FiveDayThreshold = 4;

    // One calendar service per runtime: these are per instance rather than process-wide so that several
    // runtimes (tests, tools) never share one calendar.
    public DateTime startDate;
    public DateTime lastDate;
    public DateTime today;

    public bool IsCheck;

    private bool loaded;
    private UnlockController? wiredUnlock;

    /// <summary>Where "now" comes from; the system clock unless a test or tool puts another in.</summary>
    public IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>A daily gift was recorded now (day number).</summary>
    public event Action<int>? OnGiftTaken;

    /// <summary>The five-day gift was recorded now.</summary>
    public event Action? OnFiveDayGiftTaken;

    public override void Awake()
    {
        // Theme 5 opens with the five-day condition; the unlock service asks us rather than keeping a copy.
        wiredUnlock = Runtime.Services.Get<UnlockController>();
        if (wiredUnlock != null) wiredUnlock.fiveDayCondition = IsFiveDay;
    }

    public override void Start() => EnsureLoaded();

    public override void OnDestroy()
    {
        if (wiredUnlock != null && !wiredUnlock.IsDestroyed) wiredUnlock.fiveDayCondition = null;
        wiredUnlock = null;
    }

    public void SetStartDate() => startDate = LoadOrCreate(PrefKeys.DateInitialized);

    public void SetLastDate() => lastDate = LoadOrCreate(PrefKeys.DateLast);

    /// <summary>
    /// Records a visit. Call it after the visit's gift requests: a visit recorded first would always count as
    /// "same day" and a broken streak could never be noticed.
    /// </summary>
    public void SetLastDateNow()
    {
        EnsureLoaded();
        lastDate = Clock.Now;
        Store(PrefKeys.DateLast, lastDate);
    }

    public string GetDaysPassed() => DaysPassed().ToString(CultureInfo.InvariantCulture);

    public string GetDaysLast() => DaysLast().ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole days since the calendar started (negative when the clock was set back before it).</summary>
    public int DaysPassed()
    {
        EnsureLoaded();
        today = Clock.Now;
        return DayCount(startDate, today);
    }

    /// <summary>Whole days since the last recorded visit or restart.</summary>
    public int DaysLast()
    {
        EnsureLoaded();
        today = Clock.Now;
        return DayCount(lastDate, today);
    }

    public void ResetDate()
    {
        EnsureLoaded();
        // Honey opens once five days have passed; a restart moves the start day and must not take that back.
        if (!Runtime.Prefs.HasKey(PrefKeys.FiveDay) && DaysPassed() > FiveDayThreshold) wiredUnlock?.UnlockTheme((int)GlobalData.THEME.honey);
        DeleteCalendarKeys();
        SetStartDate();
        SetLastDate();
    }

    public bool CheckGetDayGift(int day)
    {
        EnsureLoaded();
        if (day < 1) return false;
        if (!IsCheck)
        {
            if (day != 1) return false;
            ResetDate();
            IsCheck = true;
            // Stored so the started calendar survives a restart of the game; otherwise every launch would
            // begin a new calendar at day 1 and no streak could ever pass day 1.
            Runtime.Prefs.SetInt(PrefKeys.IsCheckDate, 1);
            SetDayGift(1);
            return true;
        }
        var passed = DaysPassed();
        var last = DaysLast();
        if (last <= 1) return passed >= day && SetDayGift(day);
        ResetDate();
        return day == 1 && SetDayGift(1);
    }

    public bool SetDayGift(int day)
    {
        var key = PrefKeys.DateGift(day);
        if (Runtime.Prefs.HasKey(key)) return false;
        Runtime.Prefs.SetInt(key, 1);
        OnGiftTaken?.Invoke(day);
        return true;
    }

    public bool IsFiveDay()
    {
        if (Runtime.Prefs.HasKey(PrefKeys.FiveDay)) return false;
        return DaysPassed() > FiveDayThreshold;
    }

    public void SetGiftFiveDay()
    {
        if (Runtime.Prefs.HasKey(PrefKeys.FiveDay)) return;
        Runtime.Prefs.SetString(PrefKeys.FiveDay, "1");
        OnFiveDayGiftTaken?.Invoke();
    }

    /// <summary>Takes the five-day gift when it is due; false when it is not due or already taken.</summary>
    public bool CheckGetFiveDayGift()
    {
        if (!IsFiveDay()) return false;
        SetGiftFiveDay();
        return true;
    }

    public bool IsDayGiftTaken(int day) => Runtime.Prefs.HasKey(PrefKeys.DateGift(day));

    public bool IsFiveDayGiftTaken() => Runtime.Prefs.HasKey(PrefKeys.FiveDay);

    /// <summary>True when the streak is broken: the next gift request restarts the calendar at day 1.</summary>
    public bool IsStreakBroken()
    {
        EnsureLoaded();
        return IsCheck && DaysLast() > 1;
    }

    /// <summary>The day the calendar stands at for the screen, 1 … <see cref="GiftDays"/>.</summary>
    public int CurrentDay()
    {
        EnsureLoaded();
        if (!IsCheck || IsStreakBroken()) return 1;
        return Math.Clamp(DaysPassed(), 1, GiftDays);
    }

    /// <summary>What a request for the gift of <paramref name="day"/> would do now, without making it.</summary>
    public DayGiftState GetDayGiftState(int day)
    {
        EnsureLoaded();
        if (day < 1) return DayGiftState.Locked;
        if (!IsCheck || IsStreakBroken()) return day == 1 ? DayGiftState.Available : DayGiftState.Locked;
        if (IsDayGiftTaken(day)) return DayGiftState.Taken;
        return DaysPassed() >= day ? DayGiftState.Available : DayGiftState.Locked;
    }

    /// <summary>Elapsed days from <paramref name="from"/> to <paramref name="to"/>, rounded half away from zero.</summary>
    public static int DayCount(DateTime from, DateTime to) =>
        (int)Math.Round((to - from).TotalDays, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The text a date is stored as: the sortable form ("2024-03-06T09:30:15"), the same under every culture.
    /// Texts in the current culture's general form, as earlier builds stored them, are still read; but such a text
    /// read after the culture changed can give another valid day (3/6 is 6 March or 3 June), so none is written.
    /// </summary>
    public static string FormatDate(DateTime date) => date.ToString("s", CultureInfo.InvariantCulture);

    /// <summary>A stored date text in either form; false for anything else.</summary>
    public static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, "s", CultureInfo.InvariantCulture, DateTimeStyles.None, out date) ||
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date);

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        var prefs = Runtime.Prefs;
        if (prefs.HasKey(PrefKeys.IsCheckDate)) IsCheck = prefs.GetInt(PrefKeys.IsCheckDate) == 1;
        SetStartDate();
        SetLastDate();
    }

    private DateTime LoadOrCreate(string key)
    {
        var prefs = Runtime.Prefs;
        if (prefs.HasKey(key))
        {
            var text = prefs.GetString(key);
            if (TryParseDate(text, out var stored)) return stored;
            Runtime.Log.Warn($"play calendar: stored {key} '{text}' is not a date in culture '{CultureInfo.CurrentCulture.Name}'; restarting the calendar");
            Restart();
            return key == PrefKeys.DateLast ? lastDate : startDate;
        }
        var now = Clock.Now;
        Store(key, now);
        return now;
    }

    /// <summary>Back to a calendar that was never started: the next day-1 request begins it again.</summary>
    private void Restart()
    {
        loaded = true;
        IsCheck = false;
        Runtime.Prefs.DeleteKey(PrefKeys.IsCheckDate);
        DeleteCalendarKeys();
        startDate = LoadOrCreate(PrefKeys.DateInitialized);
        lastDate = LoadOrCreate(PrefKeys.DateLast);
    }

    // Days 1 to 7 only: a gift recorded for a later day keeps its key through every restart.
    private void DeleteCalendarKeys()
    {
        var prefs = Runtime.Prefs;
        prefs.DeleteKey(PrefKeys.DateInitialized);
        prefs.DeleteKey(PrefKeys.DateLast);
        for (var day = 1; day <= GiftDays; day++) prefs.DeleteKey(PrefKeys.DateGift(day));
    }

    private void Store(string key, DateTime date) => Runtime.Prefs.SetString(key, FormatDate(date));
}
