namespace Korrinvale.Platform.UI;

/// <summary>
/// Marks the place in a canvas where the world's lifted drawables (sorting order <see cref="fromSortingOrder"/> and
/// up) are drawn, so an effect can show above a darkening of the screen yet under a card drawn after it. The first
/// one enabled is used; while none is showing, the world draws those drawables itself.
/// </summary>
public sealed class WorldOverlay : Component
{
    public int fromSortingOrder = int.MaxValue;

    public override void OnEnable() => Runtime.UI.Register(this);

    public override void OnDisable() => Runtime.UI.Unregister(this);

    public override void OnDestroy() => Runtime.UI.Unregister(this);
}
