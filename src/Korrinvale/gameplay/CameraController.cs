using System.Numerics;
using Korrinvale.Platform;

namespace Korrinvale.Gameplay;

/// <summary>
/// Eases the camera upward after the player has landed clearly above the height being tracked. The tracked
/// height (target height − <see cref="yOffset"/>) only rises, in steps above <see cref="yTolerance"/>, and the
/// camera glides to each new height; only a player below the bottom edge of the view makes it snap.
/// </summary>
public sealed class CameraController : Component
{
    public bool follow = true;
    public Vector3 moveTo;
    public PlayerController? player;
    public float speedY = 4f;
    public float yTolerance = 1.3f;
    public SceneObject? bottomBorder;
    public float yOffset;

    public override void Start()
    {
        player = Runtime.Scene.FindComponent<PlayerController>();
        if (bottomBorder is null) Runtime.Log.WarnOnce("camera-noborder", "camera follow has no bottom border marker; offset 0");
        yOffset = -(bottomBorder?.LocalPosition.Y ?? 0f);
        var py = player?.Owner.Position.Y ?? 0f;
        moveTo = new Vector3(0f, py + yOffset * 0.9f, Owner.Position.Z);
        Owner.Position = moveTo;
    }

    public override void Update()
    {
        if (!follow) return;
        var here = Owner.Position;
        var t = Math.Clamp(speedY * Runtime.Time.deltaTime, 0f, 1f);
        Owner.Position = Vector3.Lerp(here, new Vector3(here.X, moveTo.Y, here.Z), t);
        if (player is null) return;
        var py = player.Owner.Position.Y;
        if (bottomBorder != null && py < bottomBorder.Position.Y)
        {
            moveTo = new Vector3(0f, py + yOffset, moveTo.Z);
            Owner.Position = new Vector3(0f, moveTo.Y, Owner.Position.Z);
        }
        if (player.IsOnGround && py - (moveTo.Y - yOffset) > yTolerance)
            moveTo = new Vector3(0f, py + yOffset, moveTo.Z);
    }
}
