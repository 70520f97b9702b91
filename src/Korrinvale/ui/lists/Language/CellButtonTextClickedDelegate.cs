namespace Korrinvale.UI.Lists.Language;

/// <summary>A tap on a language row: <paramref name="value"/> is the row's code, <paramref name="lang"/> its display name.</summary>
public delegate void CellButtonTextClickedDelegate(string value, string lang);
