namespace Korrinvale.Weapons;

/// <summary>
/// What a thrown projectile tells the ninja it was thrown at when it hits nothing: the enemy implements it, so
/// the projectiles never need to know the enemy's class.
/// </summary>
public interface IThrowTarget
{
    void OnMiss();
}
