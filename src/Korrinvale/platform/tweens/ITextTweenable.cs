namespace Korrinvale.Platform.Tweens;

/// <summary>A text element whose content can be typed in.</summary>
public interface ITextTweenable : ITweenTarget
{
    string TweenText { get; set; }
}
