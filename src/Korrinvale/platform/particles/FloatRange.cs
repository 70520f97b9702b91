namespace Korrinvale.Platform.Particles;

/// <summary>A value drawn per particle, uniformly from [min, max]; a single value when both ends agree.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(GameRandom random) => min == max ? min : random.Range(min, max);
}
