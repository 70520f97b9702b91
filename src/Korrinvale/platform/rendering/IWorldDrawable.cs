namespace Korrinvale.Platform.Rendering;

/// <summary>Something drawn in the world through the main camera (sprites, particle systems).</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }

    /// <summary>Order of registration, so equal sorting orders keep a stable painter's order.</summary>
    long DrawSequence { get; }

    void Draw(DrawList list, Camera camera);
}
