using System.Diagnostics;
using Korrinvale.Desktop.Art;
using Korrinvale.Desktop.Cache;
using Korrinvale.Desktop.Frames;
using Korrinvale.Desktop.Text;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Everything the first frame needs that does not need the window's thread: the sound device, the game, the
/// art and the font, read from the cache or baked. It starts before the window opens, so on a warm start the
/// work hides behind the window's creation; on a cold one the window draws a bar from <see cref="Progress"/>.
/// Cache writes run after the result is handed over, so they never delay the first frame.
/// </summary>
public sealed class StartupLoader
{
    public sealed record Result(IFrameSource Source, IAudioDevice Audio, ArtCache.Baked Art, bool ArtFromCache, FontBake? Font,
        bool FontFromCache, string FontReport, int Glyphs, long ArtMs, long FontMs);

    private readonly string assetsRoot;
    private readonly string cacheDir;
    private readonly Log log;
    private readonly TaskCompletionSource<float> density = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<Task> saves = new();
    private readonly object savesGate = new();

    public StartupLoader(string assetsRoot, string cacheDir, Log log)
    {
        this.assetsRoot = assetsRoot;
        this.cacheDir = cacheDir;
        this.log = log;
    }

    public BakeProgress Progress { get; } = new();
    public Task<Result> Task { get; private set; } = null!;

    /// <summary><paramref name="createSource"/> runs on a worker and is given the opened sound device and the sprite catalogue.</summary>
    public StartupLoader Start(Func<IAudioDevice, SpriteCatalog, IFrameSource> createSource, Func<IAudioDevice> openAudio)
    {
        var artFolder = Path.Combine(assetsRoot, "art");
        // The catalogue is read while the sound device opens; with its sizes cached it reads no SVG.
        var sprites = System.Threading.Tasks.Task.Run(() =>
        {
            var (catalog, save) = SpriteSizes.Load(artFolder, cacheDir, log);
            if (save is not null) SaveLater(save);
            return catalog;
        });
        var font = System.Threading.Tasks.Task.Run(LoadFont);
        var clock = Stopwatch.StartNew();
        // Reading and checking the megabytes of the cached atlas needs only the art's files, not the runtime.
        var prefetch = System.Threading.Tasks.Task.Run(() =>
        {
            var contentKey = ArtCache.ContentKey(artFolder, WindowIcon.Size);
            return (contentKey, ArtCache.Prefetch(cacheDir, contentKey, log));
        });
        Task = System.Threading.Tasks.Task.Run(() =>
        {
            var audio = openAudio();
            var catalog = sprites.GetAwaiter().GetResult();
            var (contentKey, cached) = prefetch.GetAwaiter().GetResult();
            // No cached atlas: the SVGs are read while the runtime is made and the window opens.
            using var parsed = cached is null ? ParsedArt.Start(catalog) : null;
            var source = createSource(audio, catalog);
            var prepared = System.Threading.Tasks.Task.Run(source.Prepare);
            // The atlas is drawn at the window's pixel density, known once the window is open.
            var d = density.Task.GetAwaiter().GetResult();
            var (art, artCached) = LoadArt(source.Sprites, contentKey, cached, d, ReferenceEquals(source.Sprites, catalog) ? parsed : null);
            var artMs = clock.ElapsedMilliseconds;
            var (bake, fontCached, report, glyphs, fontMs) = font.GetAwaiter().GetResult();
            // Only a head start: whatever was not prepared loads when the game first asks for it.
            try { prepared.GetAwaiter().GetResult(); }
            catch (Exception e) { log.Warn($"start-up: preparing the game ahead of its first frame failed ({e.Message})"); }
            // What making the game and reading the caches left behind goes before the textures are made beside it,
            // so the two never add up: measured 3.8 MB off the peak for about 2.6 ms, while the window still opens.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return new Result(source, audio, art, artCached, bake, fontCached, report, glyphs, artMs, fontMs);
        });
        return this;
    }

    public void SetDensity(float value) => density.TrySetResult(value);

    /// <summary>Lets pending cache writes finish (they are atomic, so being cut short would only cost the next start a bake).</summary>
    public void WaitForSaves(TimeSpan timeout)
    {
        Task[] pending;
        lock (savesGate) pending = saves.ToArray();
        try { System.Threading.Tasks.Task.WaitAll(pending, timeout); }
        catch (AggregateException e) { log.Warn($"cache write failed: {e.InnerException?.Message}"); }
    }

    /// <summary>Runs <paramref name="then"/> on a worker once every cache write started so far has finished.</summary>
    public void AfterSaves(Action then)
    {
        Task[] pending;
        lock (savesGate) pending = saves.ToArray();
        System.Threading.Tasks.Task.WhenAll(pending).ContinueWith(_ => then(), TaskScheduler.Default);
    }

    private void SaveLater(Action save)
    {
        lock (savesGate) saves.Add(System.Threading.Tasks.Task.Run(save));
    }

    private (ArtCache.Baked, bool) LoadArt(SpriteCatalog sprites, byte[] contentKey, CacheFile.Opened? content, float d, ParsedArt? parsed)
    {
        var key = ArtCache.Key(contentKey, d);
        if (ArtCache.TryUse(content, ArtCache.PathFor(cacheDir, contentKey), key, sprites.All.Count, d, WindowIcon.Size, log) is { } cached)
        {
            cached.Atlas.ReportProblems(sprites.ArtFolder, log);
            log.Info($"art: atlas loaded from cache ({sprites.All.Count} sprites)");
            return (cached, true);
        }
        // The icon counts as one more step of the bar.
        Progress.Begin(1);
        var atlas = AtlasImage.Build(sprites, d, log, progress: Progress, parsed: parsed);
        var icon = WindowIcon.Rasterize(sprites, log);
        Progress.Step();
        var baked = new ArtCache.Baked(atlas, icon);
        SaveLater(() => ArtCache.Save(cacheDir, contentKey, key, baked, log));
        return (baked, false);
    }

    private (FontBake?, bool, string, int, long) LoadFont()
    {
        var clock = Stopwatch.StartNew();
        var codepoints = CodepointSet.FromTextTables(log, Path.Combine(assetsRoot, "JSON", "language.json"), Path.Combine(assetsRoot, "JSON", "screens.json"));
        // Glyphs cached for the shipped font need nothing of the font library, which would stay mapped (megabytes)
        // for a name and a check made once already.
        var shipped = FontLocator.ReadShipped(assetsRoot);
        var shippedKey = shipped is null ? null : FontCache.Key(shipped, codepoints);
        if (shippedKey is not null && FontCache.TryLoad(cacheDir, shippedKey, codepoints.Length, log) is { } warm)
        {
            log.Info($"font: glyphs loaded from cache ({codepoints.Length} glyphs)");
            return (warm, true, FontLocator.ShippedReport(warm.Family, shipped!.Length), codepoints.Length, clock.ElapsedMilliseconds);
        }
        var found = FontLocator.Locate(assetsRoot, out var report);
        if (found is null) return (null, false, report, codepoints.Length, clock.ElapsedMilliseconds);
        var key = FontCache.Key(found.Bytes, codepoints);
        // The shipped font's file was looked for above already (and a damaged one reported).
        if (!key.AsSpan().SequenceEqual(shippedKey) && FontCache.TryLoad(cacheDir, key, codepoints.Length, log) is { } cached)
        {
            log.Info($"font: glyphs loaded from cache ({codepoints.Length} glyphs)");
            return (cached, true, report, codepoints.Length, clock.ElapsedMilliseconds);
        }
        Progress.Begin(1);
        var bake = FontBaker.Bake(found, codepoints);
        Progress.Step();
        if (bake is null) log.Warn($"font: baking {found.Family} failed; using the built-in font");
        else SaveLater(() => FontCache.Save(cacheDir, key, bake, log));
        return (bake, false, report, codepoints.Length, clock.ElapsedMilliseconds);
    }
}
