/*
 * Carries one clip's name, samples and sample rate.
 */
namespace Korrinvale.Platform.Audio;

/// <summary>A decoded (synthesised) clip: mono samples in -1..1.</summary>
public sealed class AudioClipData
{
    public AudioClipData(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// Seconds: 22050 samples at 44100 give 0.5, and a rate of 0 or below gives 0.
    /// </summary>
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}
