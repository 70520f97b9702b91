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
}
