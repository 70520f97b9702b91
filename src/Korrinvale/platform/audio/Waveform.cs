namespace Korrinvale.Platform.Audio;

/// <summary>Oscillator shapes a synthesised layer can use.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise; with a pitch it is held between steps at that rate, which gives a grainy, crunchy hiss.</summary>
    Noise,
}
