using Korrinvale.Progress;


namespace Korrinvale.Gameplay;

/// <summary>How each weapon aims: sector width, sweep time and the extra raise of the sector (degrees, left wall).</summary>
public readonly record struct WeaponAim(float Angle, float TimeScan, float ExtraTurn)
{
    public static bool TryGet(WeaponType weapon, out WeaponAim row)
    {
        row = weapon switch
        {
            WeaponType.shuriken => new WeaponAim(90f, 1.5f, 0f),
            WeaponType.stars => new WeaponAim(120f, 0.5f, 10f),
            WeaponType.bomb => new WeaponAim(120f, 2f, 20f),
            WeaponType.spear => new WeaponAim(75f, 1.5f, 10f),
            _ => default,
        };
        return weapon is WeaponType.shuriken or WeaponType.stars or WeaponType.bomb or WeaponType.spear;
    }
}
