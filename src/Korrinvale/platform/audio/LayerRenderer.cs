using System.Runtime.CompilerServices;

namespace Korrinvale.Platform.Audio;

/// <summary>Adds one layer's samples into a mix buffer.</summary>
internal static class LayerRenderer
{
    // Pitch, vibrato and filter sweeps are updated every this many samples (0.36 ms): far below what the ear can
    // follow, and it keeps the transcendental maths out of the per-sample loop.
    private const int ControlBlock = 16;

    /// <summary>
    /// Mixes <paramref name="layer"/> into <paramref name="target"/> from <paramref name="startSample"/>.
    /// <paramref name="pitchScale"/> multiplies the layer's pitch (1 for effects, the note's frequency for music).
    /// With <paramref name="wrap"/>, samples past the end fold back to the start: a note ringing over the loop
    /// point continues from the loop's first sample, which is what makes the seam inaudible.
    /// </summary>
    // Every clip is made once, at start-up, so this loop never runs long enough to be recompiled optimised; compiled
    // optimised from the first call, a fresh process renders all the clips in about a third less time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] target, SoundLayer layer, int startSample, float held, double pitchScale,
        float gain, uint seed, bool wrap, int rate)
    {
        if (target.Length == 0 || gain == 0f) return;
        var envelope = layer.EnvelopeOrDefault;
        var total = held + Math.Max(envelope.Release, SoundEnvelope.MinEdge);
        var count = (int)Math.Ceiling(total * rate);
        if (!wrap) count = Math.Min(count, target.Length - startSample);

        var waveform = layer.Waveform;
        var pitch = layer.Pitch;
        var defaultPitch = waveform == Waveform.Noise ? 0.0 : 1.0;
        var f0 = (pitch?.Start ?? defaultPitch) * pitchScale;
        var f1 = (pitch?.End ?? pitch?.Start ?? defaultPitch) * pitchScale;
        var curve = pitch?.Curve ?? SweepCurve.Exponential;
        var sweepTime = pitch?.Time ?? total;
        var vibRate = layer.Vibrato?.Rate ?? 0f;
        var vibDepth = (layer.Vibrato?.Depth ?? 0f) / 12.0 * Math.Log(2.0);

        var filters = layer.Filters;
        var filterCount = filters?.Count ?? 0;
        Span<float> state = stackalloc float[Math.Max(filterCount, 1)];
        Span<float> coeff = stackalloc float[Math.Max(filterCount, 1)];
        Span<bool> lowpass = stackalloc bool[Math.Max(filterCount, 1)];
        for (var k = 0; k < filterCount; k++)
        {
            coeff[k] = Coefficient(filters![k].Cutoff, rate);
            lowpass[k] = filters[k].Type == FilterType.Lowpass;
        }
        double freq = f0, dt = f0 / rate;
        float level = 0f, levelStep = 0f;

        var rng = seed == 0 ? 0x9E3779B9u : seed;
        var phase = 0.0;
        var hold = NextNoise(ref rng);
        var index = startSample;
        var length = target.Length;
        if (wrap) index = ((index % length) + length) % length;

        for (var i = 0; i < count; i++, index++)
        {
            if (index >= length)
            {
                if (!wrap) break;
                index -= length;
            }
            if ((i & (ControlBlock - 1)) == 0)
            {
                var t = i / (float)rate;
                // The envelope is followed in straight steps between control points: exact for the linear attack,
                // and far finer than any decay curve needs.
                level = envelope.Level(t, held) * gain;
                levelStep = (envelope.Level(t + ControlBlock / (float)rate, held) * gain - level) / ControlBlock;
                var progress = sweepTime > 0 ? Math.Min(1.0, t / sweepTime) : 1.0;
                freq = Sweep(f0, f1, progress, curve);
                if (vibRate > 0f) freq *= Math.Exp(vibDepth * Math.Sin(2.0 * Math.PI * vibRate * t));
                dt = freq / rate;
                for (var k = 0; k < filterCount; k++)
                {
                    var f = filters![k];
                    if (f.CutoffEnd is { } end)
                        coeff[k] = Coefficient(f.Cutoff * MathF.Pow(end / f.Cutoff, Math.Min(1f, t / total)), rate);
                }
            }

            double x;
            switch (waveform)
            {
                case Waveform.Sine:
                    x = MathF.Sin((float)(2.0 * Math.PI * phase));
                    break;
                case Waveform.Square:
                    x = (phase < 0.5 ? 1.0 : -1.0) + Blep(phase, dt) - Blep(phase < 0.5 ? phase + 0.5 : phase - 0.5, dt);
                    break;
                case Waveform.Triangle:
                    // Shifted a quarter so it starts at zero and rises, like the sine.
                    x = 1.0 - 4.0 * Math.Abs((phase < 0.75 ? phase + 0.25 : phase - 0.75) - 0.5);
                    break;
                case Waveform.Saw:
                    x = 2.0 * phase - 1.0 - Blep(phase, dt);
                    break;
                default:
                    x = freq > 0 ? hold : NextNoise(ref rng);
                    break;
            }
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                if (waveform == Waveform.Noise) hold = NextNoise(ref rng);
            }

            var y = (float)x;
            for (var k = 0; k < filterCount; k++)
            {
                state[k] += coeff[k] * (y - state[k]);
                y = lowpass[k] ? state[k] : y - state[k];
            }
            target[index] += y * level;
            level += levelStep;
        }
    }

    internal static double Sweep(double from, double to, double p, SweepCurve curve) => curve switch
    {
        SweepCurve.Linear => from + (to - from) * p,
        SweepCurve.EaseIn => from + (to - from) * p * p,
        SweepCurve.EaseOut => from + (to - from) * (1.0 - (1.0 - p) * (1.0 - p)),
        _ => from > 0 && to > 0 ? from * Math.Pow(to / from, p) : from + (to - from) * p,
    };

    private static float Coefficient(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    // Band-limited step correction: keeps square and saw edges from folding back as harsh aliasing tones.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }

    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2.0 / 16777216.0) - 1.0;
    }
}
