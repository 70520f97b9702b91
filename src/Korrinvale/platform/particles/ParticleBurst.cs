namespace Korrinvale.Platform.Particles;

/// <summary>At <paramref name="time"/> seconds into each cycle, emit between minCount and maxCount particles at once.</summary>
public readonly record struct ParticleBurst(float time, int minCount, int maxCount)
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}
