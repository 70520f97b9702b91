using Korrinvale.Platform.Rendering;
using Korrinvale.Progress;

namespace Korrinvale.UI.Lists.NinjaScroller;

/// <summary>One row of the weapon list.</summary>
public sealed class Data
{
    public int index;
    public WeaponType selectWeapon;
    public SpriteInfo? spr;
    public bool isSelect;

    /// <summary>Runs the row's weapon stays armed (a gift or a watched reward); 0 when it is not armed.</summary>
    public int runsLeft;

    /// <summary>The weapon's name in the current language.</summary>
    public string name = "";
}
