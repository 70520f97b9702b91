namespace Korrinvale.Platform.Tweens;

/// <summary>An element whose opacity can be faded (0 transparent, 1 opaque).</summary>
public interface IAlphaTweenable : ITweenTarget
{
    float TweenAlpha { get; set; }
}
