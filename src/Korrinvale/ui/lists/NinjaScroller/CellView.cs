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

    /// <summary>The weapon's name under its picture, and the runs it stays armed (empty when it is not).</summary>
    public Text? nameTxt;
    public Text? runsTxt;
    public SceneObject? runsBadge;

    /// <summary>The runs-left pattern ("{0} runs left") in the current language, set by the list.</summary>
    public string runsPattern = "{0}";

    public void SetData(Data data)
    {
        if (weaponImg != null) weaponImg.sprite = data.spr;
        selectWeapon = data.selectWeapon;
        selectIndex = data.index;
        if (nameTxt != null) nameTxt.text = data.name;
        if (runsTxt != null) runsTxt.text = data.runsLeft > 0 ? Localisation.ScreenTexts.Fill(runsPattern, WeaponNames.Number(data.runsLeft)) : "";
        runsBadge?.SetActive(data.runsLeft > 0);
        if (data.isSelect)
        {
            SetSelectBox(true);
            // An armed weapon stays bright: the frame and its runs say it is yours, a faded picture would read as used up.
            if (weaponImg != null) weaponImg.alpha = data.runsLeft > 0 ? 1f : SelectedAlpha;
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
