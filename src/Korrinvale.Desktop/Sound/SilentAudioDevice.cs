using Korrinvale.Platform.Audio;

namespace Korrinvale.Desktop.Sound;

/// <summary>Used when no audio device opened (or --no-sound): every call is accepted and nothing is played.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void PlayOneShot(AudioClipData clip, float volume) { }
    public void PlayMusic(AudioClipData clip, float volume, bool loop) { }
    public void SetMusicVolume(float volume) { }
    public void StopMusic() { }
    public void Vibrate() { }
    public void Update() { }
}
