using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.Progress;

/// <summary>
/// One tile of the calendar screen: the day (or the five-day gift), the picture of the weapon it gives, and its
/// state — locked, ready to take (the take button shows), or taken (a tick). The screen decides the state.
/// </summary>
public sealed class DayGiftView : Component
{
    public const string LockedText = "LOCKED";
    public const string TakeText = "TAKE";
    public const string TakenText = "TAKEN";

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

    public DayGiftState State { get; private set; } = DayGiftState.Locked;

    public void Show(DayGiftState state, bool isToday)
    {
        State = state;
        if (dayTxt != null && !IsFiveDay) dayTxt.text = "DAY " + day.ToString(CultureInfo.InvariantCulture);
        if (stateTxt != null) stateTxt.text = state switch
        {
            DayGiftState.Available => TakeText,
            DayGiftState.Taken => TakenText,
            _ => LockedText,
        };
        if (takeButton != null) takeButton.interactable = state == DayGiftState.Available;
        lockIcon?.SetActive(state == DayGiftState.Locked);
        takenIcon?.SetActive(state == DayGiftState.Taken);
        // A taken gift fades back so the ones still to come stand out.
        if (weaponImg != null) weaponImg.alpha = state == DayGiftState.Taken ? 0.45f : 1f;
        if (frame != null) frame.color = isToday ? TodayColor : DayColor;
    }
}
