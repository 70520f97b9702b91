using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Lists.Game1.CellEvents;

/// <summary>A recycled row of the achievements screen: the tier's short and long text, its percentage and its bar.</summary>
public sealed class CellView : ListCellView, IListCell<Data>
{
    public Data? _data;
    public Text? title;
    public Text? content;

    /// <summary>The bar, scaled vertically to the progress; its frame clips it, so a percentage past 100 stays inside the row.</summary>
    public SceneObject? unlockIcon;

    public Text? processTxt;

    /// <summary>The percentage shown: a full bar once unlocked, whatever the counter says.</summary>
    public static int Shown(Data data) => data.isUnlocked ? 100 : data.percent;

    public void SetData(Data data)
    {
        _data = data;
        if (title != null) title.text = data.name;
        if (content != null) content.text = data.content;
        var p = Shown(data);
        if (processTxt != null) processTxt.text = p.ToString(CultureInfo.InvariantCulture) + "%";
        unlockIcon?.ScaleY(p * 0.01f, 0f);
    }
}
