namespace Korrinvale.Platform.Audio;

/// <summary>Headless device that remembers what was played, for tests and the headless host.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly record struct Played(string Clip, float Volume, bool Music);

    // Room for the whole bounded history from the start, so a long session never grows it while it plays.
    private readonly List<Played> played = new(DefaultCapacity);

    public const int DefaultCapacity = 4096;

    public IReadOnlyList<Played> History => played;

    public int Vibrations { get; private set; }

    public string? MusicClip { get; private set; }

    public float MusicVolume { get; private set; }

    /// <summary>Keeps the history bounded during long soak runs.</summary>
    public int Capacity { get; set; } = DefaultCapacity;

    public void PlayOneShot(AudioClipData clip, float volume) => Record(new Played(clip.Name, volume, false));

    public void PlayMusic(AudioClipData clip, float volume, bool loop)
    {
        MusicClip = clip.Name;
        MusicVolume = volume;
        Record(new Played(clip.Name, volume, true));
    }

    /// <summary>
    /// Changes only the current volume; the history keeps the volume the music started with.
    /// </summary>
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => MusicClip = null;

    public void Vibrate() => Vibrations++;

    public void Update() { }

    public void Clear()
    {
        played.Clear();
        Vibrations = 0;
    }

    private void Record(Played p)
    {
        // At 4096 entries the oldest 2048 go at once, so indexes into the history shift.
        if (played.Count >= Capacity) played.RemoveRange(0, Capacity / 2);
        played.Add(p);
    }
}
