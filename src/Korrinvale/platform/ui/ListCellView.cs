namespace Korrinvale.Platform.UI;

/// <summary>
/// Base of the component on the root of a list cell template. The list view places the cell and records which row
/// it shows; screens derive their own cell views from it and fill them in their delegate.
/// </summary>
public class ListCellView : Component
{
    /// <summary>The row shown, or −1 while the cell waits for reuse.</summary>
    public int dataIndex { get; internal set; } = -1;

    public int cellIndex { get; internal set; } = -1;

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    /// <summary>Called by <see cref="ListView.RefreshActiveCellViews"/>; cells that show live values override it.</summary>
    public virtual void RefreshCellView() { }
}
