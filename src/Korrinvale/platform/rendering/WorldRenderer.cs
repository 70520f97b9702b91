/*
 * Sorts the runtime's own drawables list in place each frame, then lets each drawable append its
 * commands, so later ones paint over earlier ones.
 */
namespace Korrinvale.Platform.Rendering;

/// <summary>Draws the world's drawables through the main camera, by sorting order then registration order.</summary>
internal sealed class WorldRenderer
{
    /// <summary>
    /// DrawSequence settles ties because an unstable sort could otherwise swap overlapping
    /// drawables of equal order between frames.
    /// </summary>
    private static readonly Comparison<IWorldDrawable> Order = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.DrawSequence.CompareTo(b.DrawSequence);

    private readonly Runtime runtime;

    public WorldRenderer(Runtime runtime) => this.runtime = runtime;

    public void Render(DrawList list)
    {
        var camera = runtime.MainCamera;
        if (camera is null) return;
        var drawables = runtime.Drawables;
        drawables.Sort(Order);
        for (var i = 0; i < drawables.Count; i++) drawables[i].Draw(list, camera);
    }
}
