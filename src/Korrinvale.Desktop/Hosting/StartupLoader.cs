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
        bool FontFromCache, string FontReport, int Glyphs, long ArtMs, long FontMs, bool FirstFrameStepped);

    private readonly string assetsRoot;
    private readonly string cacheDir;
    private readonly Log log;
    private readonly TaskCompletionSource<float> density = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<float> expectedDensity = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<Task> saves = new();
    private readonly object savesGate = new();

    private readonly StartupTimeline timeline;

    public StartupLoader(string assetsRoot, string cacheDir, Log log, StartupTimeline? timeline = null)
    {
        this.timeline = timeline ?? new StartupTimeline();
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
            timeline.Mark("sprites");
            return catalog;
        });
        var font = System.Threading.Tasks.Task.Run(() =>
        {
            var loaded = LoadFont();
            timeline.Mark("font");
            return loaded;
        });
        var clock = Stopwatch.StartNew();
        // Reading and checking the megabytes of the cached atlas needs only the art's files, not the runtime.
        var prefetch = System.Threading.Tasks.Task.Run(() =>
        {
            var contentKey = ArtCache.ContentKey(artFolder, WindowIcon.Size);
            var read = ArtCache.Prefetch(cacheDir, contentKey, log);
            timeline.Mark("art cache read");
            return (contentKey, read);
        });
        Task = System.Threading.Tasks.Task.Run(() =>
        {
            var audio = openAudio();
            timeline.Mark("sound opened");
            var catalog = sprites.GetAwaiter().GetResult();
            var (contentKey, cached) = prefetch.GetAwaiter().GetResult();
            // No cached atlas: the SVGs are read while the runtime is made and the window opens.
            using var parsed = cached is null ? ParsedArt.Start(catalog) : null;
            parsed?.Read.ContinueWith(_ => timeline.Mark("svgs read"), TaskScheduler.Default);
            var source = createSource(audio, catalog);
            timeline.Mark("game made");
            var ahead = System.Threading.Tasks.Task.Run(() =>
            {
                // The first frame builds the gameplay scene, and its sound service takes the clips as it is built:
                // stepped here, it needs no head start. A frame that fails fails the start, as it would have on
                // the window's thread.
                if (source.StepFirstFrame(HeadlessHost.DefaultFrameTime))
                {
                    timeline.Mark("first frame stepped");
                    return true;
                }
                // Only a head start: whatever was not prepared loads when the game first asks for it.
                try { source.Prepare(); }
                catch (Exception e) { log.Warn($"start-up: preparing the game ahead of its first frame failed ({e.Message})"); }
                timeline.Mark("prepared");
                return false;
            });
            // The atlas is drawn at the window's pixel density: the one expected for its monitor when that is
            // known before the window opens, else the window's own once it is.
            var d = System.Threading.Tasks.Task.WhenAny(expectedDensity.Task, density.Task).GetAwaiter().GetResult().GetAwaiter().GetResult();
            timeline.Mark("density known");
            var usable = ReferenceEquals(source.Sprites, catalog) ? parsed : null;
            var (art, artCached) = LoadArt(source.Sprites, contentKey, cached, d, usable);
            var actual = density.Task.GetAwaiter().GetResult();
            if (actual != d)
            {
                log.Info($"art: the window opened at density {actual:0.###}, not the {d:0.###} expected; drawing the art again");
                (art, artCached) = LoadArt(source.Sprites, contentKey, cached, actual, usable);
            }
            // The atlas drawn reads its pages from the cached file when it came from it; otherwise nothing does.
            if (!artCached) cached?.Dispose();
            // Only what the window shows is kept for the next start.
            if (!artCached) SaveLater(() => ArtCache.Save(cacheDir, contentKey, ArtCache.Key(contentKey, actual), art, log));
            var artMs = clock.ElapsedMilliseconds;
            timeline.Mark("art");
            var (bake, fontCached, report, glyphs, fontMs) = font.GetAwaiter().GetResult();
            var firstFrameStepped = ahead.GetAwaiter().GetResult();
            // What making the game and reading the caches left behind goes before the textures are made beside it,
            // so the two never add up: measured 3.8 MB off the peak for about 2.6 ms, while the window still opens.
            // A bake leaves far more (the SVGs' pictures, the pages still being saved): collecting it here held the
            // first frame back by some 30 ms, so it waits for the host's collection a second into play.
            if (artCached) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return new Result(source, audio, art, artCached, bake, fontCached, report, glyphs, artMs, fontMs, firstFrameStepped);
        });
        return this;
    }

    /// <summary>The window's pixel density, once it is open.</summary>
    public void SetDensity(float value) => density.TrySetResult(value);

    /// <summary>The density the window is expected to open at, from its monitor as seen before it is asked for.</summary>
    public void ExpectDensity(float value) => expectedDensity.TrySetResult(value);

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
        return (new ArtCache.Baked(atlas, icon), false);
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
            timeline.Mark("font found");
            log.Info($"font: glyphs loaded from cache ({codepoints.Length} glyphs)");
            return (warm, true, FontLocator.ShippedReport(warm.Family, shipped!.Length), codepoints.Length, clock.ElapsedMilliseconds);
        }
        var found = FontLocator.Locate(assetsRoot, out var report);
        timeline.Mark("font found");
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
