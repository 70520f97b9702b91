namespace Korrinvale.Platform.Audio;

/// <summary>How a pitch or cutoff moves from its start value to its end value.</summary>
public enum SweepCurve
{
    Linear,

    /// <summary>Equal ratios in equal times: what the ear hears as an even glide.</summary>
    Exponential,

    /// <summary>Slow at first, fast at the end.</summary>
    EaseIn,

    /// <summary>Fast at first, settling at the end: the natural shape of a falling drum or a plucked string's bend.</summary>
    EaseOut,
}
