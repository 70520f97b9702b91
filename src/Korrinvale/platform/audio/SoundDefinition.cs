namespace Korrinvale.Platform.Audio;

/// <summary>
/// What one sound file describes: either an effect (<see cref="Layers"/>) or a music loop (<see cref="Music"/>),
/// never both. Rendering normalises the result to <see cref="Peak"/>, so loudness between clips is set here
/// rather than by the layers' volumes.
/// </summary>
public sealed class SoundDefinition
{
    /// <summary>Seeds the noise, so a definition renders to the same samples on every run.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Largest absolute sample value of the rendered clip, 0..1.</summary>
    public float Peak { get; set; } = 0.9f;

    public List<SoundLayer>? Layers { get; set; }

    public MusicDefinition? Music { get; set; }

    /// <summary>Seconds the rendered clip lasts: the end of the last layer's release, or the music's (see
    /// <see cref="MusicDefinition.Loop"/>).</summary>
    public float LengthSeconds()
    {
        if (Music != null) return MusicSequencer.ClipSeconds(Music);
        var end = 0f;
        foreach (var layer in Layers ?? new List<SoundLayer>())
        {
            var release = Math.Max(layer.EnvelopeOrDefault.Release, SoundEnvelope.MinEdge);
            end = Math.Max(end, layer.Start + layer.Duration + release);
        }
        return end;
    }
}
