namespace Korrinvale.Platform.Audio;

/// <summary>
/// Plays clips through the host's device. One-shots overlap and honour the mute switch; a looping source
/// with a clip is the music channel.
/// </summary>
public sealed class AudioSource : Component
{
    private bool mute;
    private float volume = 1f;

    public AudioClipData? clip { get; set; }

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public bool isPlaying { get; private set; }

    public float volumeScale => volume;

    public float volumeValue
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (isPlaying) Runtime.Audio.SetMusicVolume(mute ? 0f : volume);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (isPlaying) Runtime.Audio.SetMusicVolume(mute ? 0f : volume);
        }
    }

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public override void OnDisable() => Stop();

    /// <summary>Starts the clip on the music channel (a muted source plays silently, so unmuting resumes it).</summary>
    public void Play()
    {
        if (clip is null) return;
        Runtime.Audio.PlayMusic(clip, mute ? 0f : volume, loop);
        isPlaying = true;
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        Runtime.Audio.StopMusic();
    }

    /// <summary>Plays a clip once over whatever is playing; nothing when muted or when the clip is missing.</summary>
    public void PlayOneShot(AudioClipData? oneShot, float scale = 1f)
    {
        if (oneShot is null || mute) return;
        Runtime.Audio.PlayOneShot(oneShot, Math.Clamp(volume * scale, 0f, 1f));
    }
}
