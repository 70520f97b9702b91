using Korrinvale.Platform.Audio;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform;

/// <summary>
/// Resources by path: texts ("JSON/language" -> assets/JSON/language.json), templates ("Prefabs/Popup"),
/// sprites by name and audio clips ("Sounds/jump"). A missing or unreadable path yields nothing, never an exception.
/// </summary>
public sealed class Resources
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClipData?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> textOverrides = new(StringComparer.Ordinal);

    internal Resources(Runtime runtime) => this.runtime = runtime;

    public string AssetsRoot => runtime.Options.AssetsRoot;

    /// <summary>Turns a clip path into a clip; set by the audio layer (synthesised definitions).</summary>
    public Func<string, string, Log, AudioClipData?>? ClipLoader { get; set; }

    public void RegisterTemplate(string path, Template template) => templates[path] = template;

    public Template? LoadTemplate(string path) => templates.TryGetValue(path, out var t) ? t : null;

    /// <summary>Replaces a text resource in memory (tests and tools); null removes the override.</summary>
    public void OverrideText(string path, string? text)
    {
        if (text is null) textOverrides.Remove(path);
        else textOverrides[path] = text;
    }

    public string? LoadText(string path)
    {
        if (textOverrides.TryGetValue(path, out var o)) return o;
        var file = ResolveFile(path, ".json", ".txt");
        if (file is null) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.WarnOnce("text:" + path, $"resource {file}: {e.Message}");
            return null;
        }
    }

    public SpriteInfo? LoadSprite(string name) => runtime.Sprites.Find(name);

    public AudioClipData? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        var clip = ReadClip(path);
        clips[path] = clip;
        return clip;
    }

    /// <summary>
    /// Loads the clips not loaded yet, side by side on worker threads, so that the first frame that asks for them
    /// does not synthesise them. Call it before the runtime's first frame (or from its thread); later loads of
    /// these paths answer from memory.
    /// </summary>
    public void PreloadClips(IEnumerable<string> paths)
    {
        var todo = new List<string>();
        foreach (var path in paths)
        {
            if (!string.IsNullOrEmpty(path) && !clips.ContainsKey(path) && !todo.Contains(path)) todo.Add(path);
        }
        var loaded = new AudioClipData?[todo.Count];
        Parallel.For(0, todo.Count, i => loaded[i] = ReadClip(todo[i]));
        for (var i = 0; i < todo.Count; i++) clips[todo[i]] = loaded[i];
    }

    private AudioClipData? ReadClip(string path)
    {
        try
        {
            return ClipLoader?.Invoke(AssetsRoot, path, runtime.Log);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"clip {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Maps a resource path onto a file under the assets folder, refusing paths that climb out of it.</summary>
    public string? ResolveFile(string path, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        // A control character (a NUL above all) makes the path APIs throw; no asset is named like that.
        if (path.AsSpan().ContainsAnyInRange('\0', '\u001f')) return null;
        var root = Path.GetFullPath(AssetsRoot);
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
