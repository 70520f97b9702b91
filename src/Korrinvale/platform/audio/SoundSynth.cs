using System.Text.Json;

namespace Korrinvale.Platform.Audio;

/// <summary>
/// Our own small synthesiser: turns sound definitions (JSON files of layers, or a music loop of tracks) into
/// clips. Rendering is deterministic (noise is seeded by the definition) and every clip is normalised to its
/// definition's peak, so nothing clips on the device no matter how the layers add up.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // Short fade at the very end of an effect: filters and the DC blocker may leave a tiny residue that would
    // otherwise stop abruptly.
    private const float TailFadeSeconds = 0.004f;

    /// <summary>Renders a definition. Throws <see cref="ArgumentException"/> for an invalid one built in code.</summary>
    public static AudioClipData Render(SoundDefinition definition, string name = "sound")
    {
        if (SoundValidator.Validate(definition) is { } error) throw new ArgumentException(error, nameof(definition));
        var samples = definition.Music != null ? RenderMusic(definition) : RenderEffect(definition);
        Normalise(samples, definition.Peak);
        return new AudioClipData(name, samples, SampleRate);
    }

    /// <summary>Parses and checks a definition; on failure returns null and an error naming <paramref name="source"/>.</summary>
    public static SoundDefinition? Parse(string? json, string source, out string? error)
    {
        SoundDefinition? definition;
        try
        {
            definition = json == null ? null : JsonSerializer.Deserialize(json, SoundJson.Default.SoundDefinition);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = $"sound definition {source}: bad JSON: {e.Message}";
            return null;
        }
        if (definition == null)
        {
            error = $"sound definition {source}: empty";
            return null;
        }
        if (SoundValidator.Validate(definition) is { } problem)
        {
            error = $"sound definition {source}: {problem}";
            return null;
        }
        error = null;
        return definition;
    }

    /// <summary>Reads, parses and renders a definition file; the clip is named after the file. Never throws.</summary>
    public static AudioClipData? Load(string path, Log? log = null) => Load(path, out _, log);

    /// <inheritdoc cref="Load(string, Log?)"/>
    public static AudioClipData? Load(string path, out string? error, Log? log = null)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"sound definition {path}: cannot read: {e.Message}";
            log?.Error(error);
            return null;
        }
        var definition = Parse(text, path, out error);
        if (definition == null)
        {
            log?.Error(error!);
            return null;
        }
        return Render(definition, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// Loads the clip at a resource path such as "Sounds/jump" from the assets folder; the clip is named by that
    /// path. Fits the runtime's clip loader hook. Never throws.
    /// </summary>
    public static AudioClipData? LoadClip(string assetsRoot, string clipPath, Log? log)
    {
        var file = SoundPaths.ToFile(assetsRoot, clipPath);
        if (file == null)
        {
            log?.Error($"clip {clipPath}: not a path inside {SoundPaths.Prefix}");
            return null;
        }
        var clip = Load(file, out _, log);
        return clip == null ? null : new AudioClipData(clipPath, clip.Samples, clip.SampleRate);
    }

    private static float[] RenderEffect(SoundDefinition definition)
    {
        var samples = new float[Math.Max(1, (int)Math.Round(definition.LengthSeconds() * SampleRate))];
        var layers = definition.Layers!;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            LayerRenderer.Mix(samples, layer, (int)Math.Round(layer.Start * SampleRate), layer.Duration, 1.0,
                layer.Volume, Seed(definition.Seed, i, 0), wrap: false, SampleRate);
        }
        FinishOneShot(samples);
        return samples;
    }

    private static float[] RenderMusic(SoundDefinition definition)
    {
        var music = definition.Music!;
        var samples = new float[Math.Max(1, (int)Math.Round(definition.LengthSeconds() * SampleRate))];
        foreach (var voice in MusicSequencer.Voices(music))
        {
            LayerRenderer.Mix(samples, voice.Layer, (int)Math.Round(voice.Start * SampleRate), voice.Held,
                voice.Frequency, voice.Gain, Seed(definition.Seed, voice.Note, voice.Index + 1), wrap: music.Loop,
                SampleRate);
        }
        if (!music.Loop)
        {
            FinishOneShot(samples);
            return samples;
        }
        // Subtracting the mean removes DC without a filter, and a constant shift keeps the wrapped seam intact.
        double sum = 0;
        foreach (var s in samples) sum += s;
        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++) samples[i] -= mean;
        return samples;
    }

    private static void FinishOneShot(float[] samples)
    {
        BlockDc(samples);
        var fade = Math.Min(samples.Length, (int)(TailFadeSeconds * SampleRate));
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
    }

    // A gentle high pass around 15 Hz: takes out any offset without touching what a phone speaker can play.
    private static void BlockDc(float[] samples)
    {
        const float r = 0.998f;
        float prevIn = 0, prevOut = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            prevOut = x - prevIn + r * prevOut;
            prevIn = x;
            samples[i] = prevOut;
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
            max = Math.Max(max, Math.Abs(samples[i]));
        }
        if (max <= 0f) return;
        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
    }

    private static uint Seed(int seed, int a, int b)
    {
        var h = (uint)seed * 0x9E3779B1u;
        h ^= (uint)a * 0x85EBCA77u;
        h = (h << 13 | h >> 19) * 0xC2B2AE3Du;
        h ^= (uint)b * 0x27D4EB2Fu;
        h ^= h >> 16;
        return h == 0 ? 1u : h;
    }
}
