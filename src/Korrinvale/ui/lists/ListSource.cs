using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Lists;

/// <summary>A cell view that shows one row of its list.</summary>
public interface IListCell<in TData>
{
    void SetData(TData data);
}

/// <summary>
/// What every list screen shares as the delegate of its recycled list view: the rows, the cell template and one
/// size for every cell. A screen says only how it builds its rows and, through <see cref="Prepare"/>, what a cell
/// calls back when tapped.
/// </summary>
public abstract class ListSource<TData, TCell> : Component, IListViewDelegate
    where TCell : ListCellView, IListCell<TData>
{
    public List<TData> _data = new();
    public ListView? scroller;
    public Template? cellViewPrefab;
    public float cellSize;

    protected ListSource(float cellSize) => this.cellSize = cellSize;

    /// <summary>Rebuilds <see cref="_data"/> from the services.</summary>
    public abstract void LoadData();

    public override void Start()
    {
        // Becoming the delegate makes the list reload, so the rows must be rebuilt right after it.
        if (scroller != null) scroller.Delegate = this;
        LoadData();
    }

    public int GetNumberOfCells(ListView listView) => _data.Count;

    public float GetCellViewSize(ListView listView, int dataIndex) => cellSize;

    public ListCellView? GetCellView(ListView listView, int dataIndex, int cellIndex)
    {
        // A row the data no longer has gets no cell, rather than a recycled one still showing an old row.
        if (cellViewPrefab is null || dataIndex < 0 || dataIndex >= _data.Count) return null;
        var cell = listView.GetCellView<TCell>(cellViewPrefab);
        if (cell is null) return null;
        Prepare(cell);
        cell.SetData(_data[dataIndex]);
        return cell;
    }

    /// <summary>Hooks a handed-out cell to this screen before it shows its row.</summary>
    protected virtual void Prepare(TCell cell) { }
}
