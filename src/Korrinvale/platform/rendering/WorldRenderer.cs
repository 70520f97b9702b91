namespace Korrinvale.Platform.Rendering;

/// <summary>
/// Draws the world's drawables through the main camera, by sorting order then registration order. Drawables from
/// a lifted sorting order up wait for the UI, which draws them where a <see cref="UI.WorldOverlay"/> stands in its
/// painter's order (above a darkening, under a card); with no overlay showing they are drawn with the rest.
/// </summary>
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

    /// <summary>Draws every drawable below <paramref name="liftedFrom"/>.</summary>
    public void Render(DrawList list, int liftedFrom = int.MaxValue)
    {
        var camera = runtime.MainCamera;
        if (camera is null) return;
        var drawables = runtime.Drawables;
        drawables.Sort(Order);
        for (var i = 0; i < drawables.Count && drawables[i].SortingOrder < liftedFrom; i++) drawables[i].Draw(list, camera);
    }

    /// <summary>Draws the lifted drawables (sorting order <paramref name="from"/> and up), already sorted by <see cref="Render"/>.</summary>
    public void RenderLifted(DrawList list, int from)
    {
        var camera = runtime.MainCamera;
        if (camera is null) return;
        var drawables = runtime.Drawables;
        for (var i = 0; i < drawables.Count; i++)
        {
            if (drawables[i].SortingOrder >= from) drawables[i].Draw(list, camera);
        }
    }
}
