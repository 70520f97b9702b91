namespace Korrinvale.Platform.Audio;

/// <summary>
/// Loudness over a layer's life. Attack and decay run from the layer's start; the sustain level holds until the
/// layer's duration ends, then the release fades to silence. Times in seconds, sustain as a level 0..1.
/// </summary>
public sealed class SoundEnvelope
{
    /// <summary>Shortest attack and release actually used: an instant jump in level is heard as a click.</summary>
    internal const float MinEdge = 0.0015f;

    public float Attack { get; set; } = 0.005f;

    public float Decay { get; set; }

    public float Sustain { get; set; } = 1f;

    public float Release { get; set; } = 0.02f;

    internal float Level(float t, float held)
    {
        if (t < held) return HeldLevel(t);
        var release = Math.Max(Release, MinEdge);
        var x = (t - held) / release;
        if (x >= 1f) return 0f;
        var fall = 1f - x;
        // Squared fall-off sounds like a natural ring-out rather than a linear fade.
        return HeldLevel(held) * fall * fall;
    }

    private float HeldLevel(float t)
    {
        var attack = Math.Max(Attack, MinEdge);
        if (t < attack) return t / attack;
        if (Decay <= 0f) return Sustain;
        var x = (t - attack) / Decay;
        if (x >= 1f) return Sustain;
        var fall = 1f - x;
        return Sustain + (1f - Sustain) * fall * fall;
    }
}
