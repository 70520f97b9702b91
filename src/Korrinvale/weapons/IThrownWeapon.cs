namespace Korrinvale.Weapons;

/// <summary>A projectile that is launched along one angle (degrees, counter-clockwise from +x): the shuriken and the bomb.</summary>
public interface IThrownWeapon
{
    void StartFire(float angle);
}
