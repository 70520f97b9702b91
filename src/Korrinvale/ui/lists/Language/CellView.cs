using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Lists.Language;

/// <summary>One cell of the language list: the language's name and the mark of the current language.</summary>
public sealed class CellView : ListCellView, IListCell<Data>
{
    public Data? _data;
    public Text? content;
    public Image? unlockIcon;
    public CellButtonTextClickedDelegate? cellButtonTextClicked;

    /// <summary>The row's language code.</summary>
    public string value = "";

    /// <summary>The row's display name.</summary>
    public string lang = "";

    /// <summary>The row's flag, picked by the language code from <see cref="flagSprites"/>.</summary>
    public Image? flag;

    public IReadOnlyDictionary<string, string>? flagSprites;

    public void SetData(Data data)
    {
        _data = data;
        if (content != null) content.text = data.content;
        value = data.lang;
        lang = data.content;
        unlockIcon?.Owner.SetActive(data.islock);
        if (flag != null)
        {
            var sprite = flagSprites != null && flagSprites.TryGetValue(data.lang, out var name) ? Runtime.Sprites.Find(name) : null;
            flag.sprite = sprite;
            flag.Owner.SetActive(sprite != null);
        }
    }

    /// <summary>Bound to the cell's button.</summary>
    public void CellButtonText_OnClick() => cellButtonTextClicked?.Invoke(value, lang);
}
