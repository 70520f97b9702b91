/*
 * Tests how SoundClips renders sound definitions, keeps the results in cache files and reads them
 * back. Each test works in its own temporary root, which holds the definitions and the cache
 * folder. Launch builds a new SoundClips over that same cache, so only the files carry over from
 * one launch to the next, and its Rendered count tells a cache hit (0) from a miss (1). Warnings
 * reach the tests through a log sink set up in the constructor.
 */
using Korrinvale.Desktop.Sound;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Xunit;

namespace Korrinvale.Desktop.Tests.Sound;

public sealed class SoundClipsTests : IDisposable
{
    private const string Beep = """{ "seed": 3, "peak": 0.8, "layers": [ { "waveform": "square", "duration": 0.05, "pitch": { "start": 440 }, "volume": 1 } ] }""";
    /// <summary>
    /// Differs from Beep in pitch alone, so swapping it in changes the definition and the samples
    /// while the clip's name stays the same.
    /// </summary>
    private const string Lower = """{ "seed": 3, "peak": 0.8, "layers": [ { "waveform": "square", "duration": 0.05, "pitch": { "start": 220 }, "volume": 1 } ] }""";

    private readonly string root = Directory.CreateTempSubdirectory("kv-sounds").FullName;
    private readonly string cache;
    private readonly List<string> warnings = new();
    private readonly Log log = new();

    public SoundClipsTests()
    {
        cache = Path.Combine(root, "cache");
        Directory.CreateDirectory(SoundPaths.Folder(root));
        Define("beep", Beep);
        Define("boop", Lower);
        // Keeps warnings and anything more severe, so the counts ignore informational lines; the
        // lock protects the list if messages arrive from several threads.
        log.AddSink((level, m) => { if (level >= LogLevel.Warning) lock (warnings) warnings.Add(m); });
    }

    public void Dispose() => Directory.Delete(root, true);

    private void Define(string name, string json) => File.WriteAllText(Path.Combine(SoundPaths.Folder(root), name + ".json"), json);

    /// <summary>
    /// The cache folder is not created by the constructor, so a missing folder counts as no files.
    /// </summary>
    private string[] CacheFiles(string name) =>
        Directory.Exists(cache) ? Directory.GetFiles(cache, $"sound_{name}-*.bin") : [];

    /// <summary>A fresh store, as a new launch has: the clip from it, its samples, and how many it rendered.</summary>
    private async Task<(AudioClipData Ready, int Rendered)> Launch(string name = "beep")
    {
        var clips = new SoundClips(cache, log);
        var clip = clips.Load(root, "Sounds/" + name, log)!;
        await clips.WhenReady(clip).WaitAsync(TimeSpan.FromSeconds(30));
        // A clip can be ready before its file is written; without this wait the caller might look
        // for, damage or reload a file that is not there yet.
        clips.WaitForSaves(TimeSpan.FromSeconds(30));
        var ready = clips.Ready(clip);
        Assert.NotNull(ready);
        return (ready!, clips.Rendered);
    }

    /// <summary>
    /// Renders directly, without the store or its cache, to get the expected samples. The exact
    /// comparisons need the same definition to render to the same samples each time.
    /// </summary>
    private static float[] Rendered(string json) => SoundSynth.Render(SoundSynth.Parse(json, "test", out _)!).Samples;

    public static TheoryData<string> Launches => new() { "second launch", "changed definition", "damaged file", "file of another clip" };

    [Theory]
    [MemberData(nameof(Launches))]
    public async Task A_clip_is_rendered_once_and_then_read_back_until_its_file_or_definition_changes(string change)
    {
        var first = await Launch();
        Assert.Equal(1, first.Rendered);
        Assert.Equal(Rendered(Beep), first.Ready.Samples);
        var file = Assert.Single(CacheFiles("beep"));
        // Puts a second clip in the cache, both as the source for the copied-file case and as a
        // bystander that must survive the rebuilding of beep.
        await Launch("boop");

        var expected = Beep;
        var renders = 0;
        // The second launch has no case here: nothing changes, so no render is expected.
        switch (change)
        {
            case "changed definition":
                Define("beep", Lower);
                expected = Lower;
                renders = 1;
                break;
            case "damaged file":
                var bytes = File.ReadAllBytes(file);
                // Flips one bit in the middle; the length stays the same, so only a check of the
                // contents can notice it.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(file, bytes);
                renders = 1;
                break;
            case "file of another clip":
                // Same name, other inputs: read as a miss, never as the other clip's samples.
                File.Copy(Assert.Single(CacheFiles("boop")), file, overwrite: true);
                renders = 1;
                break;
        }
        // Drops what earlier launches logged, so the count below covers the next launch alone.
        warnings.Clear();
        var next = await Launch();
        Assert.Equal(renders, next.Rendered);
        Assert.Equal(Rendered(expected), next.Ready.Samples);
        Assert.Equal("Sounds/beep", next.Ready.Name);
        // A changed definition is an ordinary miss and logs nothing about an ignored file; a
        // damaged or foreign file logs it once.
        Assert.Equal(change is "damaged file" or "file of another clip" ? 1 : 0, warnings.Count(w => w.Contains("ignored", StringComparison.Ordinal)));
        // The rebuilt file replaces the old one and is read back by the launch after.
        Assert.Single(CacheFiles("beep"));
        Assert.Equal(0, (await Launch()).Rendered);
        // The other clip's file was left alone throughout.
        Assert.Single(CacheFiles("boop"));
    }

    [Fact]
    public void The_silent_device_gets_clips_without_any_rendering_and_broken_definitions_are_still_reported()
    {
        var clips = new SoundClips(cache, log);
        var load = clips.LoaderFor(new SilentAudioDevice());
        Define("broken", "{ \"layers\": [ { \"waveform\": \"kazoo\" } ] }");

        var clip = load(root, "Sounds/beep", log);
        Assert.Equal("Sounds/beep", clip!.Name);
        Assert.Null(load(root, "Sounds/broken", log));
        Assert.Null(load(root, "Sounds/../beep", log));
        // One warning for the unknown waveform and one for the name containing "..".
        Assert.Equal(2, warnings.Count);
        Assert.Equal(0, clips.Rendered);
        Assert.Empty(CacheFiles("beep"));
    }

    [Fact]
    public async Task A_clip_is_handed_out_at_once_and_its_samples_follow()
    {
        var clips = new SoundClips(cache, log);
        var clip = clips.Load(root, "Sounds/beep", log)!;
        // The clip comes back before it has samples; they are read through Ready after WhenReady
        // completes.
        Assert.Empty(clip.Samples);
        await clips.WhenReady(clip).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(Rendered(Beep), clips.Ready(clip)!.Samples);
        // A clip this store did not load passes through as the same instance.
        var other = new AudioClipData("made elsewhere", [0.5f], 8000);
        Assert.Same(other, clips.Ready(other));
    }
}
