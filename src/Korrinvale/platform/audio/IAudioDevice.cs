namespace Korrinvale.Platform.Audio;

/// <summary>
/// What the host's sound device must do. The game never talks to a device directly: audio sources call this.
/// Implementations must tolerate any call at any time (a silent device simply does nothing).
/// </summary>
public interface IAudioDevice
{
    /// <summary>Plays a clip once; overlapping calls of the same clip overlap.</summary>
    void PlayOneShot(AudioClipData clip, float volume);

    /// <summary>Starts (or restarts) the looping music channel with this clip.</summary>
    void PlayMusic(AudioClipData clip, float volume, bool loop);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>A short haptic pulse; devices without one ignore it.</summary>
    void Vibrate();

    /// <summary>Called once per frame by the host to keep streams fed.</summary>
    void Update();
}
