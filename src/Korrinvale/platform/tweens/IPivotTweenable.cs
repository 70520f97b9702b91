namespace Korrinvale.Platform.Tweens;

/// <summary>A placed element whose horizontal pivot (0 left edge, 1 right edge) can be animated.</summary>
public interface IPivotTweenable : ITweenTarget
{
    float TweenPivotX { get; set; }
}
