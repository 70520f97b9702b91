using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Themes;

namespace Korrinvale.UI;

/// <summary>
/// Tints the image or text on its object with one colour of the current palette, and again whenever the theme
/// changes while it is shown. The element's own alpha is kept, so fades and dims are not undone.
/// </summary>
public sealed class ThemeTint : Component
{
    /// <summary>Index into the palette, as <see cref="ColorManager.GetColor"/> takes it (wraps around).</summary>
    public int index = 1;

    private ColorManager? colors;

    public override void OnEnable()
    {
        colors = Runtime.Services.Get<ColorManager>();
        if (colors != null) colors.ThemeChanged += OnThemeChanged;
        Apply();
    }

    public override void OnDisable()
    {
        if (colors != null) colors.ThemeChanged -= OnThemeChanged;
        colors = null;
    }

    public void Apply()
    {
        var cm = colors ?? Runtime.Services.Get<ColorManager>();
        if (cm is null) return;
        var c = cm.GetColor(index);
        if (GetComponent<Image>() is { } img) img.color = c.WithAlpha(img.alpha);
        else if (GetComponent<Text>() is { } txt) txt.color = c.WithAlpha(txt.alpha);
    }

    private void OnThemeChanged(GlobalData.THEME theme) => Apply();
}
