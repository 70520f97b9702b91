namespace Korrinvale.Platform.Audio;

/// <summary>One note of a track: when (in beats from the pattern's start), which pitch, how long, how hard.</summary>
public sealed class MusicNote
{
    public float Beat { get; set; }

    /// <summary>A note name such as "D4", "F#3" or "Bb2" (A4 = 440 Hz).</summary>
    public string Note { get; set; } = "A4";

    /// <summary>Held length in beats; the instrument's release rings on after it.</summary>
    public float Length { get; set; } = 1f;

    public float Velocity { get; set; } = 1f;
}
