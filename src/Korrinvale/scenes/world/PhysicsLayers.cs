using Korrinvale.Platform;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>
/// Physics layers of the gameplay scene. Projectiles touch the enemy and the track only: never each other,
/// the thrower or the launch point they start from.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int Projectile = 8;
    public const int Player = 9;
    public const int LaunchPoint = 10;
    public const int Enemy = 11;
    public const int Track = 12;

    public static void Apply(Runtime rt)
    {
        var p = rt.Physics;
        p.SetLayerName(Projectile, "Projectile");
        p.SetLayerName(Player, "Player");
        p.SetLayerName(LaunchPoint, "LaunchPoint");
        p.SetLayerName(Enemy, "Enemy");
        p.SetLayerName(Track, "Track");
        p.IgnoreLayerCollision(Projectile, Projectile);
        p.IgnoreLayerCollision(Projectile, Player);
        p.IgnoreLayerCollision(Projectile, LaunchPoint);
        // The track and the ninjas never need to meet; only thrown things decide contacts.
        p.IgnoreLayerCollision(Track, Track);
        p.IgnoreLayerCollision(Track, Enemy);
        p.IgnoreLayerCollision(Track, Player);
        p.IgnoreLayerCollision(Enemy, Player);
    }
}
