using Korrinvale.Audio;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.UI.Modals;

/// <summary>
/// The daily-gift screen of the main menu over the play calendar: seven day tiles and the five-day gift. A take
/// button asks the calendar for its gift and, when granted, gives what the tile shows. The visit is recorded
/// after its gift requests, never before: recorded first, every visit would look like "same day" and a
/// broken streak could never be noticed.
/// </summary>
public sealed class CalendarScreen : ModalScreen
{
    public List<DayGiftView> days = new();
    public DayGiftView? fiveDay;

    /// <summary>The dialog that says what a taken gift gave; without one the gift is still given.</summary>
    public Template? prefabPopup;

    /// <summary>What the last taken gift said, for the log and the tests.</summary>
    public string? LastGiftMessage { get; private set; }

    private DatePlayController? Calendar => Runtime.Services.Get<DatePlayController>();

    protected override void OnOpened() => Refresh();

    protected override void OnClosing()
    {
        // Looking in keeps a running streak alive; a broken one is left for the next request to restart.
        if (Calendar is { } c && c.IsCheck && !c.IsStreakBroken()) c.SetLastDateNow();
    }

    /// <summary>Asks for the gift of <paramref name="day"/>; true when it was granted and given.</summary>
    public bool TakeDay(int day)
    {
        var c = Calendar;
        if (c is null) return false;
        var granted = c.CheckGetDayGift(day);
        if (granted)
        {
            DayGiftRewards.GrantDay(Runtime, day);
            SayGift(DayGiftRewards.WeaponFor(day), withTheme: false);
        }
        c.SetLastDateNow();
        Runtime.Services.Get<SoundManager>()?.PlayButton();
        Refresh();
        return granted;
    }

    /// <summary>Takes the five-day gift when it is due; true when it was given.</summary>
    public bool TakeFiveDay()
    {
        var c = Calendar;
        if (c is null || !c.IsFiveDay()) return false;
        c.SetGiftFiveDay();
        DayGiftRewards.GrantFiveDay(Runtime);
        SayGift(DayGiftRewards.FiveDayWeapon, withTheme: true);
        c.SetLastDateNow();
        Runtime.Services.Get<SoundManager>()?.PlayButton();
        Refresh();
        return true;
    }

    /// <summary>A gift says what it gave and for how long, in a dialog over the calendar.</summary>
    private void SayGift(WeaponType weapon, bool withTheme)
    {
        var runs = Runtime.Services.Get<StaticGlobal>()?.countDeath ?? 0;
        var message = WeaponNames.ArmedFor(Runtime, weapon, runs);
        if (withTheme) message += "\n" + WeaponNames.Say(Runtime, ScreenTexts.GiftTheme);
        LastGiftMessage = message;
        Runtime.Log.Info("gift: " + message.Replace('\n', ' '));
        if (prefabPopup is null) return;
        var p = Runtime.Pool.Spawn(prefabPopup).GetComponent<Popup>();
        if (p is null) return;
        var ok = WeaponNames.Say(Runtime, ScreenTexts.GiftOk);
        p.CreatePopup(message, WeaponNames.Say(Runtime, ScreenTexts.GiftTitle), false, ok, "", true);
        p.OneButton();
        p.OnLeftBtn = p.ClosePopup;
        p.ShowPopup(null);
    }

    public void Refresh()
    {
        var c = Calendar;
        if (c is null) return;
        var today = c.CurrentDay();
        foreach (var view in days) view.Show(c.GetDayGiftState(view.day), view.day == today);
        fiveDay?.Show(FiveDayState(c), isToday: false);
    }

    public static DayGiftState FiveDayState(DatePlayController c)
    {
        if (c.IsFiveDayGiftTaken()) return DayGiftState.Taken;
        return c.IsFiveDay() ? DayGiftState.Available : DayGiftState.Locked;
    }
}
