using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Themes;

namespace Korrinvale.UI.Lists.Colors;

/// <summary>One cell of the theme list: the theme's name, a strip of its colours, a lock and the current-theme star.</summary>
public sealed class CellView : ListCellView, IListCell<Data>
{
    public Data? _data;
    public Image? unlockIcon;
    public SceneObject? starIcon;
    public CellButtonTextClickedDelegate? cellButtonTextClicked;
    public int value;
    public string text = "";
    public RoutineHandle? t;

    /// <summary>Where the cell shows <see cref="text"/>.</summary>
    public Text? nameLabel;

    /// <summary>Small tiles that preview the theme's palette, first colours first.</summary>
    public List<Image> swatches = new();

    public void SetData(Data data)
    {
        _data = data;
        value = data.stt;
        text = data.content;
        if (nameLabel != null) nameLabel.text = text;
        var usable = Runtime.Services.Get<UnlockController>()?.CheckLockTheme(value) ?? false;
        unlockIcon?.Owner.SetActive(!usable);
        starIcon?.SetActive(data.isSelect);
        PaintSwatches();
    }

    /// <summary>Bound to the cell's button.</summary>
    public void CellButtonText_OnClick() => cellButtonTextClicked?.Invoke(value);

    private void PaintSwatches()
    {
        if (swatches.Count == 0) return;
        var palette = ThemePalettes.Of(value);
        for (var i = 0; i < swatches.Count; i++)
        {
            var tile = swatches[i];
            if (tile is null || !tile.IsAlive) continue;
            var c = Color.white;
            var visible = i < palette.Count && Color.TryParseHex(palette[i], out c);
            tile.Owner.SetActive(visible);
            if (visible) tile.color = c;
        }
    }
}
