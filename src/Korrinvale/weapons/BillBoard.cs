using Korrinvale.Platform;

namespace Korrinvale.Weapons;

/// <summary>Keeps its object turned exactly like the main camera.</summary>
public sealed class BillBoard : Component
{
    public override void Update()
    {
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        Owner.EulerAngles = camera.Owner.EulerAngles;
    }
}
