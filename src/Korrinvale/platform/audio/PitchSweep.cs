namespace Korrinvale.Platform.Audio;

/// <summary>
/// Pitch of a layer: in an effect, frequencies in Hz; in a music instrument's voice, multiples of the played
/// note's frequency (1 = the note itself), so one instrument plays every note of a melody.
/// </summary>
public sealed class PitchSweep
{
    public float Start { get; set; }

    /// <summary>Where the sweep ends; the start value when left out (a steady pitch).</summary>
    public float? End { get; set; }

    public SweepCurve Curve { get; set; } = SweepCurve.Exponential;

    /// <summary>Seconds the sweep takes; the whole layer, release included, when left out.</summary>
    public float? Time { get; set; }
}
