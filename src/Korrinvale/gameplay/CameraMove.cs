using System.Numerics;
using Korrinvale.Platform;

namespace Korrinvale.Gameplay;

/// <summary>The plain follow: the camera stays at a fixed offset from the followed object's height.</summary>
public sealed class CameraMove : Component
{
    public SceneObject? player;
    public Vector3 offset;

    // After the frame's tweens, so the camera shows where the jump has taken the ninja in this very frame.
    public override void LateUpdate()
    {
        if (player is null) return;
        Owner.Position = new Vector3(offset.X, player.Position.Y + offset.Y, offset.Z);
    }
}
