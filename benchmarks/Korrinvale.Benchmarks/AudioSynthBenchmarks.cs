/*
 * Times SoundSynth.Render on two inputs: a four-layer effect built in code and the music
 * definition parsed from the assets folder. Setup fills both fields before measuring starts, so
 * the folder search, file read and parsing stay out of the figures. Both benchmarks return their
 * clip, which BenchmarkDotNet consumes, so the render cannot be dropped as unused work.
 */
using BenchmarkDotNet.Attributes;
using Korrinvale.Platform.Audio;

namespace Korrinvale.Benchmarks;

/// <summary>
/// Clips are rendered once at start-up, so what matters is that a typical effect costs next to nothing and the
/// whole sound set stays within a blink. The one-second effect is deliberately heavier than the shipped ones.
/// </summary>
[MemoryDiagnoser]
public class AudioSynthBenchmarks
{
    private SoundDefinition oneSecondEffect = null!;
    private SoundDefinition musicLoop = null!;

    [GlobalSetup]
    public void Setup()
    {
        var filters = new List<SoundFilter>
        {
            new() { Type = FilterType.Lowpass, Cutoff = 800f, CutoffEnd = 5000f },
            new() { Type = FilterType.Highpass, Cutoff = 300f },
        };
        // Each layer's 0.8 s duration and 0.2 s release make up the one second in the name. The
        // noise and saw layers share one filter list.
        oneSecondEffect = new SoundDefinition
        {
            Layers = new()
            {
                new SoundLayer { Waveform = Waveform.Noise, Duration = 0.8f, Envelope = new SoundEnvelope { Release = 0.2f }, Filters = filters },
                new SoundLayer { Waveform = Waveform.Saw, Duration = 0.8f, Envelope = new SoundEnvelope { Release = 0.2f },
                    Pitch = new PitchSweep { Start = 220f, End = 880f }, Vibrato = new Vibrato { Rate = 6f, Depth = 0.3f }, Filters = filters },
                new SoundLayer { Waveform = Waveform.Square, Duration = 0.8f, Envelope = new SoundEnvelope { Release = 0.2f },
                    Pitch = new PitchSweep { Start = 110f } },
                new SoundLayer { Waveform = Waveform.Sine, Duration = 0.8f, Envelope = new SoundEnvelope { Release = 0.2f },
                    Pitch = new PitchSweep { Start = 440f, End = 330f, Curve = SweepCurve.EaseOut } },
            },
        };
        var path = Path.Combine(FindAssets(), "sounds", "music.json");
        // A null result means the parse failed; throwing its error text here stops the run in
        // setup instead of inside a benchmark.
        musicLoop = SoundSynth.Parse(File.ReadAllText(path), path, out var error) ?? throw new InvalidOperationException(error);
    }

    [Benchmark]
    public AudioClipData OneSecondFourLayerEffect() => SoundSynth.Render(oneSecondEffect);

    [Benchmark]
    public AudioClipData MusicLoop() => SoundSynth.Render(musicLoop);

    private static string FindAssets()
    {
        // Climbs from the program's own folder and takes the nearest assets folder that holds
        // sounds/music.json. Parent is null at the root, which ends the loop and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "sounds", "music.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets folder with sounds not found above " + AppContext.BaseDirectory);
    }
}
