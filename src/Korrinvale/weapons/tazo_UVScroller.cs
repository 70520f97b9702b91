using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Weapons;

/// <summary>
/// Scrolls the picture of its object's sprite renderer at the speeds the scene gives, in picture widths and
/// heights per second; the picture is expected to tile. The accumulated offset grows without bound, the drawn
/// shift is its fraction.
/// </summary>
public sealed class tazo_UVScroller : Component
{
    /// <summary>Kept for the scene description's sake; a sprite has one picture.</summary>
    public int targetMaterialSlot;

    public SpriteRenderer? myrender;
    public float speedY;
    public float speedX;
    public float timeWentX;
    public float timeWentY;

    public override void Start() => myrender ??= GetComponent<SpriteRenderer>();

    public override void Update()
    {
        var dt = Runtime.Time.deltaTime;
        timeWentY += dt * speedY;
        timeWentX += dt * speedX;
        if (myrender != null) myrender.textureOffset = new Vector2(timeWentX, timeWentY);
    }
}
