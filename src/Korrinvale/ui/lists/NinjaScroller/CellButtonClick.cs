using Korrinvale.Progress;


namespace Korrinvale.UI.Lists.NinjaScroller;

/// <summary>A row was tapped: which weapon it shows and which row it is.</summary>
public delegate void CellButtonClick(WeaponType weapon, int index);
