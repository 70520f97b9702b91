using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using Korrinvale.Desktop.Cache;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;

namespace Korrinvale.Desktop.Sound;

/// <summary>
/// The window's clip loader. Asking for a clip only reads and checks its definition and hands back a stand-in
/// at once; the samples come from the cache, or are synthesised and then cached, on a worker of the clip's own,
/// so neither the first frame nor a scene build waits for the music loop. The device asks <see cref="Ready"/>
/// for the samples when it plays: an effect not rendered yet is skipped that once, music starts once it is.
/// For the silent device nothing is synthesised at all.
/// </summary>
public sealed class SoundClips
{
    // Bumped whenever the synthesiser would render the same definition differently.
    private const int Version = 1;
    private const string Kind = "sound";

    private readonly string cacheDir;
    private readonly Log log;
    private readonly ConcurrentDictionary<AudioClipData, Task<AudioClipData?>> renders = new(ReferenceEqualityComparer.Instance);
    private readonly List<Task> saves = new();
    private readonly object savesGate = new();
    private int rendered;

    public SoundClips(string cacheDir, Log log)
    {
        this.cacheDir = cacheDir;
        this.log = log;
    }

    /// <summary>Clips synthesised so far (the rest came from the cache or were never needed).</summary>
    public int Rendered => Volatile.Read(ref rendered);

    /// <summary>The loader to give the runtime: a silent device never plays a sample, so none is made for it.</summary>
    public Func<string, string, Log, AudioClipData?> LoaderFor(IAudioDevice device) =>
        device is SilentAudioDevice ? LoadSilent : Load;

    /// <summary>Fits the runtime's clip loader hook; null (with a log line) for a missing or broken definition. Never throws.</summary>
    public AudioClipData? Load(string assetsRoot, string clipPath, Log _)
    {
        if (Definition(assetsRoot, clipPath) is not { } found) return null;
        var (definition, text) = found;
        var stand = new AudioClipData(clipPath, [], SoundSynth.SampleRate);
        var done = new TaskCompletionSource<AudioClipData?>(TaskCreationOptions.RunContinuationsAsynchronously);
        renders[stand] = done.Task;
        // The worker writes the cache after handing the samples over, so it counts as a pending write until it ends.
        var work = Task.Run(() => Produce(clipPath, definition, text, done));
        lock (savesGate) saves.Add(work);
        return stand;
    }

    /// <summary>The definition is still read and checked, so a broken one is reported just as with sound on.</summary>
    public AudioClipData? LoadSilent(string assetsRoot, string clipPath, Log _) =>
        Definition(assetsRoot, clipPath) is null ? null : new AudioClipData(clipPath, [], SoundSynth.SampleRate);

    /// <summary>The clip with its samples, or null while they are still being made (or could not be); any other clip is its own answer.</summary>
    public AudioClipData? Ready(AudioClipData clip)
    {
        if (!renders.TryGetValue(clip, out var render)) return clip;
        return render.IsCompletedSuccessfully ? render.Result : null;
    }

    /// <summary>Completes when the clip's samples are there (or will never be); for clips from elsewhere at once.</summary>
    public Task<AudioClipData?> WhenReady(AudioClipData clip) =>
        renders.TryGetValue(clip, out var render) ? render : Task.FromResult<AudioClipData?>(clip);

    /// <summary>Lets pending cache writes finish; they are atomic, so one cut short only costs the next start a render.</summary>
    public void WaitForSaves(TimeSpan timeout)
    {
        Task[] pending;
        lock (savesGate) pending = saves.ToArray();
        try { Task.WaitAll(pending, timeout); }
        catch (AggregateException e) { log.Warn($"sound cache write failed: {e.InnerException?.Message}"); }
    }

    private (SoundDefinition, byte[])? Definition(string assetsRoot, string clipPath)
    {
        var file = SoundPaths.ToFile(assetsRoot, clipPath);
        if (file == null)
        {
            log.Error($"clip {clipPath}: not a path inside {SoundPaths.Prefix}");
            return null;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"sound definition {file}: cannot read: {e.Message}");
            return null;
        }
        // Read as the synthesiser's own loader reads it, a byte-order mark and all.
        string json;
        using (var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true)) json = reader.ReadToEnd();
        var definition = SoundSynth.Parse(json, file, out var error);
        if (definition == null)
        {
            log.Error(error!);
            return null;
        }
        return (definition, bytes);
    }

    private void Produce(string clipPath, SoundDefinition definition, byte[] text, TaskCompletionSource<AudioClipData?> done)
    {
        try
        {
            var key = Key(clipPath, text);
            var path = CacheFile.PathFor(cacheDir, FileKind(clipPath), key);
            var content = CacheFile.Read(path, key, out var problem);
            if (content is not null && Decode(content, clipPath, out problem) is { } cached)
            {
                done.SetResult(cached);
                return;
            }
            if (problem is not null) log.Warn($"sound cache {path} ignored ({problem}); rebuilding it");
            var clip = SoundSynth.Render(definition, clipPath);
            Interlocked.Increment(ref rendered);
            done.SetResult(clip);
            Save(path, key, clip);
        }
        catch (Exception e)
        {
            log.Error($"clip {clipPath}: {e.Message}");
            done.TrySetResult(null);
        }
    }

    private void Save(string path, byte[] key, AudioClipData clip)
    {
        var blob = new byte[clip.Samples.Length * sizeof(float)];
        for (var i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(blob.AsSpan(i * 4), clip.Samples[i]);
        var index = string.Create(CultureInfo.InvariantCulture, $"{clip.SampleRate} {clip.Samples.Length}");
        if (!CacheFile.Write(path, key, index, [blob], out var problem))
            log.Warn($"sound cache {path} not written ({problem}); the next start renders it again");
    }

    private static AudioClipData? Decode(CacheFile.Content content, string clipPath, out string? problem)
    {
        problem = "index unreadable";
        var parts = content.Index.Split(' ');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var rate)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)) return null;
        problem = "samples wrong";
        if (rate != SoundSynth.SampleRate || count <= 0 || content.Blobs.Length != 1 || content.Blobs[0].Length != (long)count * 4) return null;
        var blob = content.Blobs[0];
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = BinaryPrimitives.ReadSingleLittleEndian(blob.AsSpan(i * 4));
            if (!(s >= -1f && s <= 1f)) return null;
            samples[i] = s;
        }
        problem = null;
        return new AudioClipData(clipPath, samples, rate);
    }

    /// <summary>
    /// Everything a clip's samples depend on: its definition's bytes, the rate, and the game's build (the
    /// synthesiser lives in it), so a new build never plays an old rendering.
    /// </summary>
    private static byte[] Key(string clipPath, byte[] definition)
    {
        using var key = new CacheKey();
        return key.Add(Kind).Add(Version).Add(SoundSynth.SampleRate)
            .Add(typeof(SoundSynth).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "")
            .Add(clipPath).Add(definition).Finish();
    }

    /// <summary>One file per clip, named after it, so renewing one clip's file never removes another's.</summary>
    private static string FileKind(string clipPath)
    {
        var name = new StringBuilder(Kind);
        name.Append('_');
        foreach (var c in clipPath.AsSpan(SoundPaths.Prefix.Length)) name.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return name.ToString();
    }
}
