namespace Korrinvale.UI.Lists.Colors;

/// <summary>A tap on a theme row; <paramref name="value"/> is the row's theme number.</summary>
public delegate void CellButtonTextClickedDelegate(int value);
