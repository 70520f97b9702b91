using Korrinvale.Platform;

namespace Korrinvale.Weapons;

/// <summary>Turns its object about the vertical axis at 100 degrees a second, keeping its other two angles.</summary>
public sealed class Rotate : Component
{
    public System.Numerics.Vector3 angle;

    public override void Start() => angle = Owner.EulerAngles;

    public override void Update()
    {
        angle.Y += Runtime.Time.deltaTime * 100f;
        Owner.EulerAngles = angle;
    }
}
