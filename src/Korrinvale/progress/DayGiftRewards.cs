using Korrinvale.Platform;

namespace Korrinvale.Progress;

/// <summary>
/// What the calendar's gifts give: a free weapon for the next runs, armed the same way a watched reward arms
/// it (it lasts until three game overs have passed). Day n gives stars, bomb or spear in turn; the five-day
/// gift gives the bomb and opens the honey theme for good.
/// </summary>
public static class DayGiftRewards
{
    public const WeaponType FiveDayWeapon = WeaponType.bomb;
    public const int FiveDayTheme = (int)GlobalData.THEME.honey;

    public static WeaponType WeaponFor(int day) => (WeaponType)(((day % 3) + 3) % 3 + 1);

    public static void GrantDay(Runtime rt, int day) => rt.Services.Get<StaticGlobal>()?.GrantWeapon(WeaponFor(day));

    public static void GrantFiveDay(Runtime rt)
    {
        rt.Services.Get<StaticGlobal>()?.GrantWeapon(FiveDayWeapon);
        rt.Services.Get<UnlockController>()?.UnlockTheme(FiveDayTheme);
    }
}
