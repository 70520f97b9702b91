namespace Korrinvale.Platform.Audio;

/// <summary>A periodic wobble of pitch: <see cref="Rate"/> in Hz, <see cref="Depth"/> in semitones either side.</summary>
public sealed class Vibrato
{
    public float Rate { get; set; }

    public float Depth { get; set; }
}
