namespace Korrinvale.Platform.Audio;

/// <summary>
/// One voice of a sound: an oscillator or noise source shaped by an envelope, a pitch sweep, an optional
/// vibrato and a chain of one-pole filters. Layers of a definition are mixed; each starts at its own offset.
/// </summary>
public sealed class SoundLayer
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Seconds after the sound's (or the note's) start at which this layer begins.</summary>
    public float Start { get; init; }

    /// <summary>
    /// Seconds the layer is held before its release. In a music instrument, 0 means "as long as the note".
    /// </summary>
    public float Duration { get; init; }

    public SoundEnvelope? Envelope { get; init; }

    public PitchSweep? Pitch { get; init; }

    public Vibrato? Vibrato { get; init; }

    public List<SoundFilter>? Filters { get; init; }

    public float Volume { get; init; } = 1f;

    internal SoundEnvelope EnvelopeOrDefault => Envelope ?? DefaultEnvelope;

    private static readonly SoundEnvelope DefaultEnvelope = new();
}
