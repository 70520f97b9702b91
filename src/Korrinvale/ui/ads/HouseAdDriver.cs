using Korrinvale.Platform;

namespace Korrinvale.UI.Ads;

/// <summary>Gives the house advertisement service its frames; it lives on the service's kept layer.</summary>
public sealed class HouseAdDriver : Component
{
    internal HouseAdService? service;

    public override void Update() => service?.Tick(Runtime.Time.deltaTime);
}
