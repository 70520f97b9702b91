namespace Korrinvale.Platform.Audio;

/// <summary>
/// A one-pole filter (6 dB per octave). Stack two of the same kind for a steeper slope, or a low and a high pass
/// for a band. The cutoff may glide (exponentially) to <see cref="CutoffEnd"/> over the layer's life.
/// </summary>
public sealed class SoundFilter
{
    public FilterType Type { get; set; }

    public float Cutoff { get; set; }

    public float? CutoffEnd { get; set; }
}
