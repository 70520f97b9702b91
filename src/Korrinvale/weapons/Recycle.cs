using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Weapons;

/// <summary>
/// Floats a short-lived label or decoration upward (a quick rise, then a slow drift) and hands it back to the
/// object pool when the scene tells it to, for example at the end of its animation.
/// </summary>
public sealed class Recycle : Component
{
    public override void Start()
    {
        var o = Owner;
        o.MoveLocalY(o.LocalPosition.Y + 0.7f, 0.4f)
            .OnComplete(static x => x.MoveLocalY(x.LocalPosition.Y + 0.2f, 0.9f), o);
    }

    public void RecycleThis() => Runtime.Pool.Recycle(Owner);
}
