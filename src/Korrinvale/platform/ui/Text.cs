using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Platform.UI;

/// <summary>
/// A text laid out in the object's rectangle. The host measures and draws it (including best fit and
/// &lt;color=#rrggbb&gt; spans), so the game only states what it wants. Texts do not take pointers unless asked:
/// a label over the play field must never swallow a throw.
/// </summary>
public sealed class Text : Component, IColorTweenable, IAlphaTweenable, ITextTweenable
{
    private string textValue = "";

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public int fontSize { get; set; } = 40;

    public Color color { get; set; } = Color.white;

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    public TextAlign alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Shrink the font (down to <see cref="bestFitMinSize"/>, up to <see cref="fontSize"/>) until the text fits.</summary>
    public bool bestFit { get; set; }

    public int bestFitMinSize { get; set; } = 10;

    public bool richText { get; set; } = true;

    /// <summary>
    /// Width of a ring drawn round every glyph in <see cref="outlineColor"/>, in canvas pixels; 0 draws none. A label
    /// over the moving play field keeps its contrast whatever sky or tree passes behind it.
    /// </summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    public bool raycastTarget { get; set; }

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    Color IColorTweenable.TweenColor { get => color; set => color = value; }

    float IAlphaTweenable.TweenAlpha { get => alpha; set => alpha = value; }

    string ITextTweenable.TweenText { get => text; set => text = value; }

    public UIElement rectTransform => UIElement.Of(Owner);
}
