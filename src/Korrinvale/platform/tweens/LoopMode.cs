namespace Korrinvale.Platform.Tweens;

/// <summary>How a looping tween begins its next run.</summary>
public enum LoopMode
{
    /// <summary>Every run goes from the start value to the end value again.</summary>
    Restart,

    /// <summary>Runs alternate: there, back, there...</summary>
    Yoyo,
}
