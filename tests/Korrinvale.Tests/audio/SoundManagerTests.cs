using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;

namespace Korrinvale.Tests.Audio;

public class SoundManagerTests
{
    private static (HeadlessHost host, RecordingAudioDevice device) NewHost(Action<Runtime>? prepare = null)
    {
        var device = new RecordingAudioDevice();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Audio = device });
        prepare?.Invoke(host.Runtime);
        return (host, device);
    }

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
        Assert.Equal(new[] { ("Sounds/win", 0.4f), ("Sounds/jump", 1f) }, device.History.Select(p => (p.Clip, p.Volume)));
        sm.SoundOff();
        sm.Attack();
        Assert.Equal(2, device.History.Count);
        Assert.Equal("Sounds/music", sm.musicSource!.clip!.Name);
        Assert.True(sm.musicSource.loop);
        Assert.Equal(0.5f, sm.musicSource.volumeValue);
    }

    [Fact]
    public void MissingAudioTableLeavesWorkingSilentSwitches()
    {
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
