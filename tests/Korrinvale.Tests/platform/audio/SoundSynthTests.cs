/*
 * Renders small definitions built in code, or parsed from a shipped file, and judges the result by
 * measuring samples. Pitch is measured by counting zero crossings, brightness by the step between
 * neighbouring samples, and level by the largest absolute value. The music tests check timing in
 * samples at 44100 per second, both for a loop that folds its tail to the start and for a sequence
 * that plays once. The last two theories cover the note names that music definitions use.
 */
using Korrinvale.Platform.Audio;
using Xunit;

namespace Korrinvale.Tests.Platform.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Full sustain with a very short attack and release keeps the level steady, so crossings can
    /// be counted over nearly the whole tone.
    /// </summary>
    private static SoundLayer Tone(Waveform waveform, float hz, float seconds, float? endHz = null, float volume = 1f) => new()
    {
        Waveform = waveform,
        Volume = volume,
        Duration = seconds,
        Envelope = new SoundEnvelope { Attack = 0.005f, Sustain = 1f, Release = 0.01f },
        Pitch = new PitchSweep { Start = hz, End = endHz },
    };

    /// <summary>
    /// Counts sign changes between neighbours for i from from up to, but not including, to. The
    /// start is raised to 1 because s[i - 1] is read, and a zero sample counts as positive.
    /// </summary>
    private static int ZeroCrossings(float[] s, int from, int to)
    {
        var n = 0;
        for (var i = Math.Max(from, 1); i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 880f)]
    [InlineData(Waveform.Saw, 330f)]
    public void Steady_tone_plays_at_its_pitch(Waveform waveform, float hz)
    {
        var clip = SoundSynth.Render(new SoundDefinition { Layers = new() { Tone(waveform, hz, 0.5f) } });
        // Two zero crossings per cycle, counted over 0.4 s in the steady part.
        var crossings = ZeroCrossings(clip.Samples, 2205, 2205 + 17640);
        // Allows 3 percent either way: 440 Hz gives 2 * 440 * 0.4 = 352 crossings, so about 341 to
        // 363 pass.
        Assert.InRange(crossings, 2 * hz * 0.4f * 0.97f, 2 * hz * 0.4f * 1.03f);
    }

    [Fact]
    public void Pitch_sweep_moves_from_start_to_end()
    {
        var clip = SoundSynth.Render(new SoundDefinition { Layers = new() { Tone(Waveform.Sine, 200f, 1f, 800f) } });
        var early = ZeroCrossings(clip.Samples, 0, 4410);
        // Also 4410 samples long, like the early window, but it stops 1590 samples short of the
        // end to stay clear of the release. Steady tones would give about 40 crossings at 200 Hz
        // and 160 at 800 Hz, so a factor of 3 leaves room for the pitch moving inside both
        // windows.
        var late = ZeroCrossings(clip.Samples, clip.Samples.Length - 6000, clip.Samples.Length - 1590);
        Assert.True(late > 3 * early, $"early {early}, late {late}");
    }

    [Fact]
    public void Low_pass_takes_the_edge_off_noise_and_high_pass_keeps_it()
    {
        static double Roughness(FilterType type)
        {
            var layer = new SoundLayer
            {
                Waveform = Waveform.Noise,
                Duration = 0.3f,
                Filters = new() { new SoundFilter { Type = type, Cutoff = 500f } },
            };
            var s = SoundSynth.Render(new SoundDefinition { Layers = new() { layer } }).Samples;
            // Step size relative to level: large for bright sound, small for dull sound.
            double steps = 0, level = 0;
            for (var i = 1; i < s.Length; i++)
            {
                steps += Math.Abs(s[i] - s[i - 1]);
                level += Math.Abs(s[i]);
            }
            // Dividing by the level cancels overall loudness, so the two filters can be compared
            // even if their outputs differ in volume.
            return steps / level;
        }
        var dull = Roughness(FilterType.Lowpass);
        var bright = Roughness(FilterType.Highpass);
        Assert.True(dull * 3 < bright, $"low pass {dull:F3}, high pass {bright:F3}");
    }

    [Fact]
    public void Loud_layers_are_normalised_instead_of_clipping()
    {
        // Six square waves from 110 to 660 Hz, each at volume 8, add up to far more than the
        // requested peak of 0.9.
        var layers = Enumerable.Range(0, 6).Select(i => Tone(Waveform.Square, 110f * (i + 1), 0.2f, volume: 8f)).ToList();
        var s = SoundSynth.Render(new SoundDefinition { Peak = 0.9f, Layers = layers }).Samples;
        Assert.InRange(s.Max(Math.Abs), 0.899f, 0.901f);
        // Hard clipping would flatten many samples onto the peak; normalising leaves only a handful there.
        Assert.True(s.Count(x => Math.Abs(x) > 0.899f) < 50);
    }

    [Fact]
    public void Same_definition_renders_identically_and_the_seed_changes_the_noise()
    {
        var json = File.ReadAllText(Path.Combine(SoundAssets.SoundsFolder, "landing.json"));
        var a = SoundSynth.Render(SoundSynth.Parse(json, "a", out _)!).Samples;
        var b = SoundSynth.Render(SoundSynth.Parse(json, "b", out _)!).Samples;
        // The second argument to Parse differs between the two, so this also shows that it has no
        // effect on the samples.
        Assert.Equal(a, b);

        // Depends on landing.json containing exactly this seed text; otherwise nothing is replaced
        // and NotEqual fails.
        var reseeded = SoundSynth.Render(SoundSynth.Parse(json.Replace("\"seed\": 41", "\"seed\": 42"), "c", out _)!).Samples;
        Assert.NotEqual(a, reseeded);
    }

    [Fact]
    public void A_note_ringing_over_the_loop_end_continues_at_the_start()
    {
        // A long pluck on the loop's last beat: without folding its tail to the start the seam would jump.
        var definition = new SoundDefinition
        {
            Music = new MusicDefinition
            {
                Tempo = 120f,
                Beats = 4f,
                Tracks = new()
                {
                    new MusicTrack
                    {
                        Instrument = new() { new SoundLayer { Waveform = Waveform.Triangle, Envelope = new SoundEnvelope { Release = 0.8f } } },
                        Notes = new() { new MusicNote { Beat = 3.5f, Note = "A3", Length = 1f } },
                    },
                },
            },
        };
        // At 120 beats a minute the 4 beats last 2 s, or 88200 samples. The note starts at beat
        // 3.5 (1.75 s) and is held for one beat to 2.25 s, so its last 0.25 s and its release fall
        // past the end.
        var s = SoundSynth.Render(definition).Samples;
        Assert.Equal(88200, s.Length);
        var step = Math.Abs(s[^1] - s[0]);
        Assert.True(step < 0.02f, $"seam step {step}");
        Assert.True(s.Take(4410).Max(Math.Abs) > 0.1f, "the tail should sound at the loop's start");
    }

    [Fact]
    public void A_one_shot_sequence_runs_until_its_last_note_rings_out()
    {
        var definition = new SoundDefinition
        {
            Music = new MusicDefinition
            {
                Tempo = 60f,
                Beats = 1f,
                Loop = false,
                Tracks = new()
                {
                    new MusicTrack
                    {
                        Instrument = new() { new SoundLayer { Envelope = new SoundEnvelope { Release = 0.5f } } },
                        Notes = new() { new MusicNote { Beat = 0.5f, Note = "D4", Length = 0.5f } },
                    },
                },
            },
        };
        var clip = SoundSynth.Render(definition);
        // At 60 beats a minute the note starts at 0.5 s, is held until 1 s and releases for 0.5 s,
        // giving 1.5 s even though Beats is 1.
        Assert.InRange(clip.Length, 1.49f, 1.51f);
        // The note begins at sample 22050, so the first 22000 must be silent.
        Assert.True(clip.Samples.Take(22000).Max(Math.Abs) < 0.001f, "nothing before the note's beat");
    }

    /// <summary>
    /// Tuned from A4 = 440 Hz with a factor of 2^(1/12) per semitone: C4 lies nine below, so 440 *
    /// 2^(-9/12) = 261.6256. Sharps, flats and a lower-case letter are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("F#3", 184.9972)]
    [InlineData("Bb2", 116.5409)]
    [InlineData("a5", 880.0)]
    public void Note_names_give_equal_tempered_frequencies(string name, double hz)
    {
        Assert.True(NoteNames.TryFrequency(name, out var f));
        Assert.Equal(hz, f, 3);
    }

    [Theory]
    [InlineData("H2")]
    [InlineData("A")]
    [InlineData("")]
    [InlineData("C#x")]
    [InlineData("C12")]
    public void Unknown_note_names_are_refused(string name) => Assert.False(NoteNames.TryFrequency(name, out _));
}
