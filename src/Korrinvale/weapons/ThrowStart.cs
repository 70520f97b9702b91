using System.Numerics;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Weapons;

internal static class ThrowStart
{
    /// <summary>
    /// A pooled projectile comes back as it ended its last flight (kinematic, maybe still moving); every throw
    /// starts from a dynamic body at rest.
    /// </summary>
    public static void ResetBody(Rigidbody2D body)
    {
        body.bodyType = BodyType2D.Dynamic;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
    }
}
