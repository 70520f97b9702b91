namespace Korrinvale.Platform.Tweens;

/// <summary>A radially (or otherwise) filled image; 0 shows nothing, 1 the whole picture.</summary>
public interface IFillTweenable : ITweenTarget
{
    float TweenFill { get; set; }
}
