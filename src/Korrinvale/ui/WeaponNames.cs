using System.Globalization;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.Weapons;

namespace Korrinvale.UI;

/// <summary>What the screens call each weapon and how they say it is armed, in the current language.</summary>
public static class WeaponNames
{
    public static string Key(WeaponType weapon) => weapon switch
    {
        WeaponType.stars => ScreenTexts.WeaponStars,
        WeaponType.bomb => ScreenTexts.WeaponBomb,
        WeaponType.spear => ScreenTexts.WeaponSpear,
        _ => ScreenTexts.WeaponShuriken,
    };

    public static string Say(Runtime rt, string key) =>
        rt.Services.Get<LanguageManager>()?.ScreenText(key) ?? ScreenTexts.English.GetValueOrDefault(key, "");

    public static string Name(Runtime rt, WeaponType weapon) => Say(rt, Key(weapon));

    /// <summary>"Bomb — armed for 3 runs".</summary>
    public static string ArmedFor(Runtime rt, WeaponType weapon, int runs) =>
        ScreenTexts.Fill(Say(rt, ScreenTexts.GiftArmed), Name(rt, weapon), Number(runs));

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The weapon armed now and its runs left, or null when the player throws the plain shuriken.</summary>
    public static (WeaponType weapon, int runs)? Armed(Runtime rt) =>
        rt.Services.Get<StaticGlobal>() is { countDeath: > 0 } g ? (g.selectWeapon, g.countDeath) : null;
}
