using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Raylib_cs;

namespace Korrinvale.Desktop.Sound;

/// <summary>Picks the sound device once at start and says which in one log line.</summary>
public static class AudioBackend
{
    public static IAudioDevice Open(bool noSound, Log log, SoundClips? clips = null)
    {
        if (noSound)
        {
            log.Info("sound: silent backend (--no-sound)");
            return new SilentAudioDevice();
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("sound: no audio device opened; silent backend");
            return new SilentAudioDevice();
        }
        log.Info("sound: audio device open");
        return new RaylibAudioDevice(clips);
    }
}
