/*
 * Follows the music loop through the real bootstrap, using a recording audio device that keeps the
 * current clip, volume and a history of plays. One test covers launch and a scene reload, the
 * other the mute key with the switches it stores.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;

namespace Korrinvale.Tests.Audio;

/// <summary>The music loop in the gameplay scene as the game builds it, from the first load of a session on.</summary>
public class MusicSceneTests
{
    // The effects switch leaves the music alone; the music switch is not read at launch.
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(-1, 0.5f)]
    public void TheMusicPlaysFromTheFirstLoadAtHalfVolume(int? storedSound, float volume)
    {
        var device = new RecordingAudioDevice();
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 1, Audio = device });
        // Stored before Configure so that the launch finds it. Null leaves the key unset, and -1
        // is the value the mute key writes for off.
        if (storedSound is { } s) host.Runtime.Prefs.SetInt(PrefKeys.sound, s);
        GameBootstrap.Configure(host.Runtime, demo: false);

        Assert.True(host.StepUntil(() => host.Runtime.Scene.Name == Korrinvale.Shared.Scenes.Korrinvale, 60));
        host.Step(3);
        Assert.Equal("Sounds/music", device.MusicClip);
        Assert.Equal(volume, device.MusicVolume);

        // A restart of the run keeps the loop going rather than starting it again.
        var starts = device.History.Count(p => p.Music);
        host.Runtime.LoadSceneNow(Korrinvale.Shared.Scenes.Korrinvale);
        host.Step(3);
        Assert.Equal("Sounds/music", device.MusicClip);
        // The clip name would be the same after a restart of the loop, so only an unchanged number
        // of music plays shows that it kept running.
        Assert.Equal(starts, device.History.Count(p => p.Music));
    }

    [Fact]
    public void TheMuteKeySilencesEffectsAndMusicAndBringsBothBack()
    {
        var device = new RecordingAudioDevice();
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 1, Audio = device });
        GameBootstrap.Configure(host.Runtime, demo: false);
        Assert.True(host.StepUntil(() => host.Runtime.Scene.Name == Korrinvale.Shared.Scenes.Korrinvale, 60));
        host.Step(3);
        var sound = host.Runtime.Services.Get<Korrinvale.Audio.SoundManager>()!;

        host.Runtime.Input.KeyDown(Korrinvale.Platform.Input.GameKey.Mute);
        host.Step();
        Assert.Equal(0f, device.MusicVolume);
        Assert.False(sound.IsOnSound());
        // Mute is stored in both switches as -1, not just applied to the device; the second press
        // must turn both to 1.
        Assert.Equal((-1, -1), (host.Runtime.Prefs.GetInt(PrefKeys.sound), host.Runtime.Prefs.GetInt(PrefKeys.music)));
        // The count is taken after muting, so the button sound that follows must leave it
        // unchanged. Music entries are left out because they say nothing about effects.
        var heard = device.History.Count(p => !p.Music);
        sound.PlayButton();
        Assert.Equal(heard, device.History.Count(p => !p.Music));

        host.Runtime.Input.KeyDown(Korrinvale.Platform.Input.GameKey.Mute);
        host.Step();
        Assert.Equal(0.5f, device.MusicVolume);
        Assert.True(sound.IsOnSound() && sound.IsOnMusic());
        Assert.Equal((1, 1), (host.Runtime.Prefs.GetInt(PrefKeys.sound), host.Runtime.Prefs.GetInt(PrefKeys.music)));
    }
}
