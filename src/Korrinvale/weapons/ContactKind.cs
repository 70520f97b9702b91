namespace Korrinvale.Weapons;

/// <summary>What a projectile touched, as <see cref="ProjectileContact.Classify"/> tells it.</summary>
public enum ContactKind
{
    none = 0,
    head = 1,
    body = 2,
    tree_or_wall = 3,
}
