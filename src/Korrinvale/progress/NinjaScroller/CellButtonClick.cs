using Korrinvale.Weapons;

namespace Korrinvale.Progress.NinjaScroller;

/// <summary>A row was tapped: which weapon it shows and which row it is.</summary>
public delegate void CellButtonClick(WeaponType weapon, int index);
