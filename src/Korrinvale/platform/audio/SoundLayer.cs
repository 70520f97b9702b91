namespace Korrinvale.Platform.Audio;

/// <summary>
/// One voice of a sound: an oscillator or noise source shaped by an envelope, a pitch sweep, an optional
/// vibrato and a chain of one-pole filters. Layers of a definition are mixed; each starts at its own offset.
/// </summary>
public sealed class SoundLayer
{
    public Waveform Waveform { get; set; } = Waveform.Sine;

    /// <summary>Seconds after the sound's (or the note's) start at which this layer begins.</summary>
    public float Start { get; set; }

    /// <summary>
    /// Seconds the layer is held before its release. In a music instrument, 0 means "as long as the note".
    /// </summary>
    public float Duration { get; set; }

    public SoundEnvelope? Envelope { get; set; }

    public PitchSweep? Pitch { get; set; }

    public Vibrato? Vibrato { get; set; }

    public List<SoundFilter>? Filters { get; set; }

    public float Volume { get; set; } = 1f;

    internal SoundEnvelope EnvelopeOrDefault => Envelope ?? DefaultEnvelope;

    private static readonly SoundEnvelope DefaultEnvelope = new();
}
