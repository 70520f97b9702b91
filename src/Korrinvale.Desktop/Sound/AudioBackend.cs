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
        // The library's own "failed to initialize playback device" would repeat the line below in other words.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var complaints = ReportPrinted(NativeStderrCapture.Run(Raylib.InitAudioDevice), log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            // Said once, instead of the sound system's dozen lines about a missing card.
            log.Warn("sound: no audio device opened (no sound card?); playing silently" +
                (complaints > 0 ? $"; the sound system's {complaints} messages are in the log" : ""));
            return new SilentAudioDevice();
        }
        log.Info("sound: audio device open");
        return new RaylibAudioDevice(clips);
    }

    /// <summary>
    /// The sound system's own complaints (ALSA's "cannot find card '0'" and the like) go to the log only; anything
    /// else it printed is passed on to the terminal as it came. Returns how many complaints there were.
    /// </summary>
    internal static int ReportPrinted(string printed, Log log)
    {
        var complaints = 0;
        foreach (var raw in printed.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            if (line.StartsWith("ALSA lib ", StringComparison.Ordinal) || line.StartsWith("Cannot connect to server", StringComparison.Ordinal))
            {
                complaints++;
                log.Debug("sound: " + line);
            }
            else Console.Error.WriteLine(line);
        }
        return complaints;
    }
}
