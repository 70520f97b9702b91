namespace Korrinvale.Platform.UI;

/// <summary>
/// What a list view asks of the screen that owns its rows. The list view asks on reload and whenever scrolling
/// brings a row into view; <see cref="GetCellView"/> should take a cell from <see cref="ListView.GetCellView(Template)"/>
/// (a recycled one when available), fill it for the row and return it.
/// </summary>
public interface IListViewDelegate
{
    int GetNumberOfCells(ListView listView);

    /// <summary>Height of the row in pixels.</summary>
    float GetCellViewSize(ListView listView, int dataIndex);

    /// <summary>The filled cell for a row; <paramref name="cellIndex"/> is the row's place in the list (the same as the data index, lists do not wrap).</summary>
    ListCellView? GetCellView(ListView listView, int dataIndex, int cellIndex);
}
