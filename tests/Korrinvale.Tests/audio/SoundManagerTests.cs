/*
 * Exercises SoundManager on a headless host whose audio device records what is played. The first
 * class covers the stored switches, effect volumes, muting and a broken table; the second covers
 * PreloadClips, which fills the clip cache that the service later draws from. Stored values, text
 * overrides and loader wrappers have to be in place before the service is fetched or the preload
 * runs, because that is when they are read.
 */
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;

namespace Korrinvale.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// The prepare callback runs once the runtime exists but before the caller fetches a service or
    /// steps a frame, so preferences and overrides set in it count as already stored.
    /// </summary>
    private static (HeadlessHost host, RecordingAudioDevice device) NewHost(Action<Runtime>? prepare = null)
    {
        var device = new RecordingAudioDevice();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Audio = device });
        prepare?.Invoke(host.Runtime);
        return (host, device);
    }

    /// <summary>
    /// With nothing stored the switch starts on and 1 is written. Only 1 was tried as a stored
    /// "on"; a stored 0 starts off and is rewritten as -1.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(-1, false, -1)]
    [InlineData(0, false, -1)]
    public void SoundSwitchStartsAsStored(int? stored, bool on, int after)
    {
        var (host, _) = NewHost(rt => { if (stored is { } s) rt.Prefs.SetInt("sound", s); });
        var sm = host.Runtime.Services.Get<SoundManager>()!;
        host.Step();
        Assert.Equal(on, sm.IsOnSound());
        Assert.Equal(after, host.Runtime.Prefs.GetInt("sound"));
    }

    /// <summary>
    /// An unexpected value such as 7 counts as off, while a missing one counts as on. The key's
    /// spelling is the stored name, so changing it would lose players' settings.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(7, false)]
    public void VibrationSwitchStartsAsStored(int? stored, bool on)
    {
        var (host, _) = NewHost(rt => { if (stored is { } s) rt.Prefs.SetInt("Vibartion", s); });
        Assert.Equal(on, host.Runtime.Services.Get<SoundManager>()!.isVibartion);
    }

    [Fact]
    public void TogglesStoreTheirKeys()
    {
        var (host, _) = NewHost();
        var sm = host.Runtime.Services.Get<SoundManager>()!;
        // Nothing is stored yet, so vibration starts on: the first toggle writes -1 and the second
        // writes 1.
        sm.ToogleVibration();
        Assert.Equal(-1, host.Runtime.Prefs.GetInt("Vibartion"));
        sm.ToogleVibration();
        Assert.Equal(1, host.Runtime.Prefs.GetInt("Vibartion"));
        sm.ToogleMusic();
        Assert.Equal(-1, host.Runtime.Prefs.GetInt("music"));
        Assert.False(sm.IsOnMusic());
    }

    [Fact]
    public void EffectsPlayAtTheirVolumeAndAMutedSourcePlaysNothing()
    {
        var (host, device) = NewHost();
        var sm = host.Runtime.Services.Get<SoundManager>()!;
        host.Step();
        sm.PlayWin();
        sm.Jump();
        // The full history is compared, so this also shows that fetching the service and stepping
        // a frame records no music start here.
        Assert.Equal(new[] { ("Sounds/win", 0.4f), ("Sounds/jump", 1f) }, device.History.Select(p => (p.Clip, p.Volume)));
        sm.SoundOff();
        sm.Attack();
        // Still the two earlier plays: the attack after SoundOff added none.
        Assert.Equal(2, device.History.Count);
        Assert.Equal("Sounds/music", sm.musicSource!.clip!.Name);
        Assert.True(sm.musicSource.loop);
        Assert.Equal(0.5f, sm.musicSource.volumeValue);
    }

    [Fact]
    public void MissingAudioTableLeavesWorkingSilentSwitches()
    {
        // The override is unparsable, so no clip paths are known; calls must still be harmless and
        // the switch must still be stored.
        var (host, device) = NewHost(rt => rt.Resources.OverrideText("JSON/audio", "{ broken"));
        var sm = host.Runtime.Services.Get<SoundManager>()!;
        host.Step();
        sm.Attack();
        sm.SoundOff();
        Assert.Empty(device.History);
        Assert.False(sm.IsOnSound());
        Assert.Equal(-1, host.Runtime.Prefs.GetInt("sound"));
    }
}

public class SoundPreloadTests
{
    [Fact]
    public void PreloadedClipsAreTheOnesTheServiceUsesAndNoneIsMadeTwice()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Audio = new RecordingAudioDevice() });
        var rt = host.Runtime;
        // Clips may be made on several workers at once, so the record of paths has to be a
        // concurrent collection.
        var made = new System.Collections.Concurrent.ConcurrentBag<string>();
        var synth = rt.Resources.ClipLoader!;
        // The wrapper notes each path and then calls the real loader. It must be installed before
        // the preload, or those clips would go uncounted.
        rt.Resources.ClipLoader = (root, path, log) => { made.Add(path); return synth(root, path, log); };

        SoundManager.PreloadClips(rt);
        // The music and the thirteen effects, each made once, on whichever worker.
        Assert.Equal(14, made.Count);
        Assert.Equal(14, made.Distinct().Count());

        var sm = rt.Services.Get<SoundManager>()!;
        host.Step();
        // Still 14 after the service has started, so it took its clips from the cache and made
        // none itself.
        Assert.Equal(14, made.Count);
        Assert.NotNull(sm.music);
        Assert.Same(rt.Resources.LoadClip(made.Single(p => p.Contains("music", StringComparison.OrdinalIgnoreCase))), sm.music);
        Assert.All(new[] { sm.button, sm.fail, sm.lose, sm.win, sm.highscore, sm.achievement, sm.atk, sm.impact1, sm.impact2, sm.impact3, sm.jump, sm.landing, sm.shuriken },
            Assert.NotNull);
    }

    /// <summary>
    /// The number is the count of Error lines. A table that cannot be parsed names no clips and
    /// gives 0; a valid one naming a single missing clip gives 1.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("{ not json", 0)]
    [InlineData("{\"soundEffect\":{\"normal\":{\"jump\":\"Sounds/none-such\"}}}", 1)]
    public void ABrokenOrThinTablePreloadsWhatItCanAndNeverThrows(string table, int errorLines)
    {
        var log = new Log();
        var errors = new List<string>();
        // Only Error level is counted, and the lock is there because preload workers may log at
        // the same time.
        log.AddSink((level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); });
        var rt = new Runtime(new RuntimeOptions { Seed = 1, Log = log });
        rt.Resources.OverrideText(SoundManager.TablePath, table);

        SoundManager.PreloadClips(rt);
        Assert.Equal(errorLines, errors.Count);

        // A clip that could not be made is remembered as missing: asking for it again neither retries nor logs.
        if (errorLines > 0)
        {
            Assert.Null(rt.Resources.LoadClip("Sounds/none-such"));
            Assert.Equal(errorLines, errors.Count);
        }
    }
}
