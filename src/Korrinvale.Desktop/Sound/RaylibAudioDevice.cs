using Korrinvale.Platform.Audio;
using Raylib_cs;

namespace Korrinvale.Desktop.Sound;

/// <summary>
/// Plays clips through Raylib. Each clip is uploaded once; a few aliases share its samples so the same
/// effect can overlap itself. Music streams from the clip's samples so a loop has no gap at its seam.
/// Clips from <see cref="SoundClips"/> may still be rendering: an effect is then skipped that once (late it
/// would be out of step with what caused it) and music starts the frame its samples are there.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Counts the source sound as well, so each clip has three aliases.
    /// </summary>
    private const int Voices = 4;
    /// <summary>
    /// Sets the stream's buffer size, the length of streamBuffer and the count passed on each
    /// update; the three must agree. At 44100 Hz one buffer lasts about 93 ms.
    /// </summary>
    private const int StreamFrames = 4096;

    private readonly SoundClips? renders;
    private readonly Dictionary<AudioClipData, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly float[] streamBuffer = new float[StreamFrames];
    private AudioStream stream;
    private bool streamOpen;
    private AudioClipData? music;
    private int musicCursor;
    private bool musicLoop;
    private AudioClipData? waitingMusic;
    private float waitingVolume;
    private bool waitingLoop;

    public RaylibAudioDevice(SoundClips? renders = null) => this.renders = renders;

    public void PlayOneShot(AudioClipData asked, float volume)
    {
        var clip = renders is null ? asked : renders.Ready(asked);
        if (clip is null || clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        var v = VoicesFor(clip);
        var sound = v.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(AudioClipData asked, float volume, bool loop)
    {
        StopMusic();
        var clip = renders is null ? asked : renders.Ready(asked);
        if (clip is null)
        {
            waitingMusic = asked;
            waitingVolume = volume;
            waitingLoop = loop;
            return;
        }
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        streamOpen = Raylib.IsAudioStreamValid(stream);
        if (!streamOpen) return;
        music = clip;
        musicCursor = 0;
        musicLoop = loop;
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        // Prime both halves of the stream's double buffer before it starts pulling.
        Feed();
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public void SetMusicVolume(float volume)
    {
        waitingVolume = volume;
        if (streamOpen) Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
    }

    public void StopMusic()
    {
        waitingMusic = null;
        if (!streamOpen) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        streamOpen = false;
        music = null;
    }

    public void Vibrate() { }

    public void Update()
    {
        if (waitingMusic is { } next && renders!.WhenReady(next).IsCompleted)
        {
            waitingMusic = null;
            // A clip that could not be made stays silent, as it would have from the start.
            if (renders.Ready(next) is not null) PlayMusic(next, waitingVolume, waitingLoop);
        }
        if (streamOpen && music is not null && Raylib.IsAudioStreamProcessed(stream)) Feed();
    }

    private void Feed()
    {
        var clip = music!;
        var samples = clip.Samples;
        for (var i = 0; i < StreamFrames; i++)
        {
            // The wrap happens in the middle of a buffer, which keeps the loop seamless: for 10000
            // samples the third feed takes the last 1808 and then the first 2288. Without looping
            // the rest is silence, and the stream stays open until StopMusic.
            if (musicCursor >= samples.Length)
            {
                if (musicLoop) musicCursor = 0;
                else { streamBuffer[i] = 0; continue; }
            }
            streamBuffer[i] = samples[musicCursor++];
        }
        fixed (float* p = streamBuffer) Raylib.UpdateAudioStream(stream, p, StreamFrames);
    }

    private ClipVoices VoicesFor(AudioClipData clip)
    {
        if (clips.TryGetValue(clip, out var v)) return v;
        v = new ClipVoices(clip);
        clips[clip] = v;
        return v;
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var v in clips.Values) v.Dispose();
        clips.Clear();
    }

    private sealed class ClipVoices : IDisposable
    {
        private readonly Raylib_cs.Sound source;
        private readonly Raylib_cs.Sound[] aliases;
        /// <summary>
        /// Where the next search starts: the voice after the one handed out last.
        /// </summary>
        private int next;

        public ClipVoices(AudioClipData clip)
        {
            // LoadSoundFromWave copies the samples, so the array needs pinning only during the
            // call.
            fixed (float* p = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
                source = Raylib.LoadSoundFromWave(wave);
            }
            aliases = new Raylib_cs.Sound[Voices - 1];
            for (var i = 0; i < aliases.Length; i++) aliases[i] = Raylib.LoadSoundAlias(source);
        }

        /// <summary>The first voice not playing; when all are busy, the one started longest ago is restarted.</summary>
        public Raylib_cs.Sound Next()
        {
            // With next = 3, voice 3 busy and voice 0 idle, k = 1 picks voice 0 and next becomes
            // 1.
            for (var k = 0; k < RaylibAudioDevice.Voices; k++)
            {
                var s = Voice((next + k) % RaylibAudioDevice.Voices);
                if (!Raylib.IsSoundPlaying(s))
                {
                    next = (next + k + 1) % RaylibAudioDevice.Voices;
                    return s;
                }
            }
            var oldest = Voice(next);
            next = (next + 1) % RaylibAudioDevice.Voices;
            return oldest;
        }

        private Raylib_cs.Sound Voice(int i) => i == 0 ? source : aliases[i - 1];

        public void Dispose()
        {
            // Aliases go first, because they play from sample data that belongs to source.
            foreach (var a in aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(source);
        }
    }
}
