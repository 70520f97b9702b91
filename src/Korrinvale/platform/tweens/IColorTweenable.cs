namespace Korrinvale.Platform.Tweens;

/// <summary>An element whose colour (alpha included) can be animated.</summary>
public interface IColorTweenable : ITweenTarget
{
    Color TweenColor { get; set; }
}
