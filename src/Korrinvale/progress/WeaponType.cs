/*
 * Fixes each weapon's number explicitly, so reordering the members changes no value.
 */
namespace Korrinvale.Progress;

public enum WeaponType
{
    shuriken = 0,
    stars = 1,
    bomb = 2,
    spear = 3,
}
