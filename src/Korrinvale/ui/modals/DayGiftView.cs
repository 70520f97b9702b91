using System.Globalization;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.UI.Modals;

/// <summary>
/// One tile of the calendar screen: the day (or the five-day gift), the picture of the weapon it gives, and its
/// state — locked, ready to take (the take button shows), or taken (a tick). The screen decides the state.
/// </summary>
public sealed class DayGiftView : Component
{
    /// <summary>The day this tile stands for; 0 for the five-day gift.</summary>
    public int day;

    public Text? dayTxt;
    public Image? weaponImg;
    public Image? frame;
    public Text? stateTxt;
    public Button? takeButton;
    public SceneObject? lockIcon;
    public SceneObject? takenIcon;

    public static readonly Color TodayColor = new(1f, 0.8f, 0.3f, 1f);
    public static readonly Color DayColor = new(0.93f, 0.89f, 0.8f, 1f);

    public bool IsFiveDay => day == 0;

    /// <summary>
    /// The day's caption from a pattern holding "{0}". The pattern comes from an editable table, so it is filled
    /// by plain replacement: a stray brace must not turn into a format error on screen.
    /// </summary>
    public static string DayCaption(string pattern, int day)
    {
        var number = day.ToString(CultureInfo.InvariantCulture);
        return pattern.Contains("{0}", StringComparison.Ordinal) ? pattern.Replace("{0}", number, StringComparison.Ordinal) : pattern + " " + number;
    }

    public DayGiftState State { get; private set; } = DayGiftState.Locked;

    public void Show(DayGiftState state, bool isToday)
    {
        State = state;
        var texts = Runtime.Services.Get<LanguageManager>();
        string Say(string key) => texts?.ScreenText(key) ?? ScreenTexts.English[key];
        if (dayTxt != null && !IsFiveDay) dayTxt.text = DayCaption(Say(ScreenTexts.CalendarDay), day);
        if (stateTxt != null) stateTxt.text = Say(state switch
        {
            DayGiftState.Available => ScreenTexts.CalendarTake,
            DayGiftState.Taken => ScreenTexts.CalendarTaken,
            _ => ScreenTexts.CalendarLocked,
        });
        if (takeButton != null) takeButton.interactable = state == DayGiftState.Available;
        lockIcon?.SetActive(state == DayGiftState.Locked);
        takenIcon?.SetActive(state == DayGiftState.Taken);
        // A taken gift fades back so the ones still to come stand out.
        if (weaponImg != null) weaponImg.alpha = state == DayGiftState.Taken ? 0.45f : 1f;
        if (frame != null) frame.color = isToday ? TodayColor : DayColor;
    }
}
