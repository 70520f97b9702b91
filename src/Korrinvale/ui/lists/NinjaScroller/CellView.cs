using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.UI.Lists.NinjaScroller;

/// <summary>One weapon row: the picture, the selection frame and the tap that picks it.</summary>
public sealed class CellView : ListCellView, IListCell<Data>
{
    /// <summary>A marked row's picture is faded to this, so the frame reads as "already yours".</summary>
    public const float SelectedAlpha = 0.5f;

    public Image? weaponImg;
    public SceneObject? selectBox;
    public CellButtonClick? cellButtonClick;
    public WeaponType selectWeapon;
    public int selectIndex = -1;

    public void SetData(Data data)
    {
        if (weaponImg != null) weaponImg.sprite = data.spr;
        selectWeapon = data.selectWeapon;
        selectIndex = data.index;
        if (data.isSelect)
        {
            SetSelectBox(true);
            if (weaponImg != null) weaponImg.alpha = SelectedAlpha;
        }
        else
        {
            if (weaponImg != null) weaponImg.alpha = 1f;
            SetSelectBox(false);
        }
    }

    public void SetSelectBox(bool isActive) => selectBox?.SetActive(isActive);

    /// <summary>Bound to the row's button in the cell template.</summary>
    public void Cell_OnClick()
    {
        cellButtonClick?.Invoke(selectWeapon, selectIndex);
        SetSelectBox(true);
    }
}
