using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.Tests.Progress;
using Korrinvale.UI.Modals;

namespace Korrinvale.Tests.UI.Modals;

/// <summary>The calendar screen over a calendar whose clock the test holds, optionally started some days ago.</summary>
internal sealed class CalendarScreenWorld
{
    public static readonly DateTime Now = new(2024, 3, 10, 12, 0, 0);

    public CalendarScreenWorld(double? startAgo = null, double lastAgo = 0, string taken = "")
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var prefs = Rt.Prefs;
        if (startAgo is { } ago)
        {
            prefs.SetInt(PrefKeys.IsCheckDate, 1);
            prefs.SetString(PrefKeys.DateInitialized, DatePlayController.FormatDate(Clock.Now.AddDays(-ago)));
            prefs.SetString(PrefKeys.DateLast, DatePlayController.FormatDate(Clock.Now.AddDays(-lastAgo)));
        }
        foreach (var day in taken.Split(',', StringSplitOptions.RemoveEmptyEntries)) prefs.SetInt(PrefKeys.DateGift(int.Parse(day)), 1);
        Calendar = Rt.Services.Get<DatePlayController>()!;
        Calendar.Clock = Clock;
        Screen = CalendarSection.BuildScreen(Rt);
        Host.Step();
        Assert.True(CalendarSection.Open(Rt));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Rt => Host.Runtime;

    public DatePlayTestClock Clock { get; } = new(Now);

    public DatePlayController Calendar { get; }

    public CalendarScreen Screen { get; }

    public StaticGlobal Global => Rt.Services.Get<StaticGlobal>()!;

    /// <summary>The seven tiles as letters: L locked, A available, T taken.</summary>
    public string States => string.Concat(Screen.days.Select(d => Letter(d.State)));

    public static char Letter(DayGiftState s) => s switch { DayGiftState.Available => 'A', DayGiftState.Taken => 'T', _ => 'L' };

    /// <summary>Presses a tile's take button as a tap would: only an interactable button reacts.</summary>
    public bool Press(DayGiftView view)
    {
        if (!view.takeButton!.interactable) return false;
        view.takeButton.onClick.Invoke();
        Host.Step();
        return true;
    }
}
