/*
 * Renders the sound definitions in the assets folder and measures their samples for length, level,
 * offset and clean ends. The theory takes its file names from SoundAssets, so a new JSON file
 * there is tested without a change here. Loops and one-shots have different length limits, and
 * only one-shots must end in silence, since a loop runs on into its own start.
 */
using Korrinvale.Platform.Audio;
using Xunit;

namespace Korrinvale.Tests.Platform.Audio;

public class ShippedSoundsTests
{
    [Theory]
    [MemberData(nameof(SoundAssets.DefinitionFiles), MemberType = typeof(SoundAssets))]
    public void Every_shipped_definition_renders_clean_audible_audio(string file)
    {
        var path = Path.Combine(SoundAssets.SoundsFolder, file);
        // Parsed separately because Load returns only the clip, while the checks below need the
        // definition's length, peak and loop flag.
        var definition = SoundSynth.Parse(File.ReadAllText(path), path, out var error);
        Assert.True(definition != null, error);

        var clip = SoundSynth.Load(path, out error);
        Assert.True(clip != null, error);
        var s = clip!.Samples;

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.Name);
        Assert.Equal((int)Math.Round(definition!.LengthSeconds() * 44100), s.Length);
        var isLoop = definition.Music is { Loop: true };
        if (isLoop) Assert.InRange(clip.Length, 4f, 60f);
        else Assert.InRange(clip.Length, 0.03f, 3f);

        var peak = s.Max(Math.Abs);
        Assert.InRange(peak, definition.Peak - 0.001f, definition.Peak + 0.001f);
        Assert.True(peak <= 1f);
        var rms = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.True(rms > 0.02, $"{file} is nearly silent (rms {rms:F4})");
        // The mean must sit near zero, since a constant offset uses up headroom and can click at
        // start and stop.
        Assert.InRange(s.Average(x => (double)x), -0.002, 0.002);

        if (!isLoop)
        {
            // A one-shot must start and stop at silence or the device plays a click at each end.
            Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
            Assert.InRange(Math.Abs(s[^1]), 0f, 0.001f);
        }
    }

    [Fact]
    public void Music_loop_joins_its_start_without_a_jump()
    {
        var clip = SoundSynth.Load(Path.Combine(SoundAssets.SoundsFolder, "music.json"), out var error);
        Assert.True(clip != null, error);
        var s = clip!.Samples;
        var typicalStep = 0.0;
        for (var i = 1; i < s.Length; i++) typicalStep += Math.Abs(s[i] - s[i - 1]);
        typicalStep /= s.Length - 1;
        // The seam may be up to four average steps; the 0.002 floor keeps very smooth music from
        // getting too tight a limit.
        Assert.True(Math.Abs(s[^1] - s[0]) <= Math.Max(4 * typicalStep, 0.002),
            $"seam step {Math.Abs(s[^1] - s[0]):F4}, typical step {typicalStep:F4}");
    }
}
