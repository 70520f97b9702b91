using System.Numerics;
using Korrinvale.Platform;

namespace Korrinvale.Weapons;

/// <summary>Spins its object about its own axes at the rates the scene gives, in degrees per second.</summary>
public sealed class tazo_rotate : Component
{
    public float rotate_x;
    public float rotate_y;
    public float rotate_z;

    public override void Update()
    {
        var dt = Runtime.Time.deltaTime;
        var e = Owner.LocalEulerAngles + new Vector3(rotate_x, rotate_y, rotate_z) * dt;
        // Kept within one turn so a decoration that spins for a whole session does not lose precision.
        Owner.LocalEulerAngles = new Vector3(e.X % 360f, e.Y % 360f, e.Z % 360f);
    }
}
