namespace Korrinvale.Platform.Tweens;

/// <summary>Anything a tween can animate. A tween whose target stops being alive dies quietly at its next update.</summary>
public interface ITweenTarget
{
    bool IsAlive { get; }
}
