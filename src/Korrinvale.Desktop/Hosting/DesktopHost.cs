using System.Numerics;
using Korrinvale.Desktop.Art;
using Korrinvale.Desktop.Cli;
using Korrinvale.Desktop.Frames;
using Korrinvale.Desktop.Input;
using Korrinvale.Desktop.Rendering;
using Korrinvale.Desktop.Sound;
using Korrinvale.Desktop.Text;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Raylib_cs;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// The window and its frame loop. Order inside a frame: window keys, focus and minimise notices, pointer
/// and keys, one game step, the game view into the render texture, the letterboxed view onto the window,
/// then the sound device's stream top-up.
/// </summary>
public sealed class DesktopHost
{
    private const float MaxFrameTime = 0.1f;
    private const int TargetFps = 60;
    private static readonly TimeSpan BarFrame = TimeSpan.FromSeconds(1.0 / TargetFps);
    private static readonly string[][] FrameMarks = [["frame 1 stepped", "frame 1"], ["frame 2 stepped", "frame 2"]];
    private static readonly Raylib_cs.Color BarColour = new(8, 10, 16, 255);

    private readonly HostOptions options;
    private readonly HostPaths paths;
    private readonly Log log;
    private readonly PointerTracker pointer = new();
    private readonly KeyboardInput keyboard = new();
    private readonly GamepadInput gamepad;
    private WindowLayer? layer;
    private MouseButtonQueue? buttons;
    private RenderTexture2D target;
    private bool hasTarget;
    private WindowPlacement windowed = new();
    private WindowPlacement lastNormal = new();
    // What window.json holds (the defaults when there is none): an unchanged placement is not written again.
    private WindowPlacement stored = new();

    public DesktopHost(HostOptions options, HostPaths paths, Log log)
    {
        this.options = options;
        this.paths = paths;
        this.log = log;
        gamepad = new GamepadInput(log);
    }

    public int FramesPresented { get; private set; }

    /// <summary>What the display answers, asked while the game starts; null where it is not asked.</summary>
    public Task<DisplayProbe.Answer>? Display { get; init; }

    /// <summary>Why no window was asked for: there was no display to open it on.</summary>
    public string? NoDisplay { get; private set; }

    /// <summary>Where the launch's steps are noted as they are reached.</summary>
    public StartupTimeline Timeline { get; init; } = new();

    /// <summary>Timed window actions; while one is given every frame is a fixed 1/60 s so runs repeat.</summary>
    public WindowScript? Script { get; init; }

    /// <summary>Throws counted so far, for script lines that wait for a throw.</summary>
    public Func<int> Throws { get; init; } = static () => 0;

    /// <summary>Run ends (deaths and won levels) counted so far, for script lines that wait for one.</summary>
    public Func<int> Ends { get; init; } = static () => 0;

    public int Run(string assetsRoot, Func<HostServices, IFrameSource> createSource)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
            JitWarmup.Start(log, typeof(Runtime).Assembly, typeof(DesktopHost).Assembly);
        // The game, the sound device, the art and the font need no window: they load on workers while it opens.
        var capture = new RenderTextureCapture(() => hasTarget ? target : null);
        var clips = new SoundClips(paths.CacheDir, log);
        var loader = new StartupLoader(assetsRoot, paths.CacheDir, log, Timeline).Start(
            (audio, sprites) => createSource(new HostServices(assetsRoot, paths.DataDir, options.Seed, audio, new SystemUrlOpener(log), capture, log, clips.LoaderFor(audio), sprites)),
            () => AudioBackend.Open(options.NoSound, log, clips));
        Timeline.Mark("loader started");
        var placement = LoadPlacement();
        Timeline.Mark("placement read");
        // Reading the window layer's symbols from the library file needs the library, not the window.
        var resolving = Task.Run(() => WindowLayer.Resolve(log));

        var asked = Display?.GetAwaiter().GetResult();
        if (asked is not null)
        {
            Timeline.Mark("display asked");
            // Without a display the window library would crash inside its own start: the reason is all there is to say.
            if (asked.Problem is { } problem)
            {
                NoDisplay = problem;
                return 1;
            }
            // The art is drawn for the monitor the window is expected on while the window is still being made;
            // once it is open its own monitor decides, and only a wrong guess costs a second drawing.
            if (DisplayProbe.For(asked.Monitors, placement.X, placement.Y, placement.Width, placement.Height) is { } expected)
                loader.ExpectDensity(Letterbox.ViewHeight(expected.Height) / Letterbox.ReferenceHeight);
        }
        var opened = OpenWindow(placement);
        asked?.Dispose();
        if (!opened)
        {
            log.Error("the window could not be opened: " + DisplayProbe.NoDisplayMessage);
            Raylib.CloseWindow();
            return 1;
        }
        layer = resolving.GetAwaiter().GetResult();
        buttons = MouseButtonQueue.Install(layer, log);
        Timeline.Mark("window layer");
        CapToWorkArea();
        Timeline.Mark("window set up");
        var windowMs = clock.ElapsedMilliseconds;
        var targetHeight = Letterbox.ViewHeight(Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));
        var targetWidth = (int)MathF.Round(targetHeight * Letterbox.ReferenceWidth / Letterbox.ReferenceHeight);
        loader.SetDensity(targetHeight / Letterbox.ReferenceHeight);
        target = Raylib.LoadRenderTexture(targetWidth, targetHeight);
        hasTarget = target.Id != 0;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        Timeline.Mark("render texture");
        var closed = AwaitLoader(loader);
        StartupLoader.Result loaded;
        try
        {
            loaded = loader.Task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // Nothing to play without the game or its pictures: say why, close the window properly, keep the placement.
            log.Error($"start-up failed: {e}");
            SavePlacement();
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            hasTarget = false;
            Raylib.CloseWindow();
            return 1;
        }
        var waitMs = clock.ElapsedMilliseconds;
        Timeline.Mark("loaded");
        var source = loaded.Source;
        var audio = loaded.Audio;
        AtlasTextures? atlas = null;
        GameFont? font = null;
        try
        {
            log.Info(loaded.FontReport);
            // The font first: its pixels pass through one buffer that is freed before the atlas's megabytes arrive.
            font = GameFont.FromBake(loaded.Font, log);
            Timeline.Mark("font uploaded");
            atlas = new AtlasTextures(loaded.Art.Atlas);
            Timeline.Mark("atlas uploaded");
            // Drawing needs only the regions and glyphs now; a cold start's cache writes still read the pixels,
            // so they go after them (and only once both are uploaded).
            var image = loaded.Art.Atlas;
            var fontBake = loaded.Font;
            var baked = !(loaded.ArtFromCache && loaded.FontFromCache);
            loader.AfterSaves(() =>
            {
                image.ReleasePixels();
                fontBake?.ReleasePixels();
                _ = Task.Delay(CompactAfter).ContinueWith(_ => Compact(baked), TaskScheduler.Default);
            });
            WindowIcon.Apply(loaded.Art.Icon);
            var renderer = new DrawListRenderer(atlas, font, targetHeight);
            Timeline.Mark("ready");
            log.Info($"view {targetWidth}x{targetHeight}, {source.Sprites.All.Count} sprites on {atlas.PageCount} atlas page(s), {loaded.Glyphs} glyphs; " +
                $"ready in {clock.ElapsedMilliseconds} ms (window {windowMs}, then waiting {waitMs - windowMs}, upload {clock.ElapsedMilliseconds - waitMs}; " +
                $"art {(loaded.ArtFromCache ? "cached" : "baked")} {loaded.ArtMs} ms, font {(loaded.FontFromCache ? "cached" : "baked")} {loaded.FontMs} ms)");

            if (!closed)
            {
                Loop(source, renderer, audio, loaded.FirstFrameStepped);
                // The last frame is always FILE; --screenshot-at adds numbered ones on the way.
                if (options.ScreenshotPath is { } shot) SaveScreenshot(shot);
            }
        }
        finally
        {
            source.Shutdown();
            SavePlacement();
            Timeline.Mark("game shut down");
            (audio as IDisposable)?.Dispose();
            if (audio is RaylibAudioDevice) Raylib.CloseAudioDevice();
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            hasTarget = false;
            font?.Dispose();
            atlas?.Dispose();
            Timeline.Mark("textures freed");
            Raylib.CloseWindow();
            Timeline.Mark("window closed");
            loader.WaitForSaves(TimeSpan.FromSeconds(10));
            clips.WaitForSaves(TimeSpan.FromSeconds(10));
            Timeline.Mark("shut down");
        }
        return 0;
    }

    // Long enough that the first frames of play are drawn before the collection's pause of a few milliseconds.
    private static readonly TimeSpan CompactAfter = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Gives back what start-up used and no longer needs: the native libraries' freed scratch memory and the
    /// managed heap's (the cache reads, a bake's pixels, the game's construction), compacted and decommitted so
    /// the session runs in what play uses. Blocking, but once and on a worker; measured at 5 to 9 ms.
    /// </summary>
    private static void Compact(bool baked)
    {
        NativeHeap.Trim(skiaUsed: baked);
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Keeps the window alive until the loader is done. A warm start only waits (a bar flashing for one frame
    /// would look worse than nothing); a bake shows the bar. True when the window was closed meanwhile.
    /// </summary>
    private bool AwaitLoader(StartupLoader loader)
    {
        var closed = false;
        // The bar's frames are paced here rather than inside the window library's frame end, so the game's first
        // frame follows the end of the loading at once instead of after the rest of a bar frame.
        Raylib.SetTargetFPS(0);
        while (!loader.Task.IsCompleted)
        {
            if (closed || !loader.Progress.Baking)
            {
                loader.Task.Wait(closed ? 50 : 5);
                continue;
            }
            var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            var view = CurrentView();
            Raylib.BeginDrawing();
            BakeProgressView.Draw(in view, BarColour, loader.Progress.Fraction);
            Raylib.EndDrawing();
            closed = Raylib.WindowShouldClose();
            var left = BarFrame - System.Diagnostics.Stopwatch.GetElapsedTime(frameStart);
            if (left > TimeSpan.Zero) loader.Task.Wait(left);
        }
        Raylib.SetTargetFPS(TargetFps);
        return closed;
    }

    /// <summary>The remembered placement, with the size asked for on the command line.</summary>
    private WindowPlacement LoadPlacement()
    {
        var placement = WindowPlacement.Load(WindowPlacement.FileIn(paths.DataDir), log);
        stored = placement;
        if (options.WindowWidth is { } w && options.WindowHeight is { } h) placement = placement with { Width = w, Height = h };
        return placement;
    }

    /// <summary>False when no window came up (no usable display or GL); nothing else may touch the window then.</summary>
    private bool OpenWindow(WindowPlacement placement)
    {
        // Without AlwaysRun the loop would block inside WindowShouldClose while minimised and, restored, find the
        // window already normal again: the game would never hear the pause and resume notices.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Timeline.Mark("window asked");
        Raylib.InitWindow(placement.Width, placement.Height, "Korrinvale");
        Timeline.Mark("window");
        if (!Raylib.IsWindowReady()) return false;
        // On a scaled desktop sizes are given in the desktop's units: the window opens as large as it looks
        // elsewhere and, being as many real pixels, draws at full density with the pointer in the same pixels.
        // (The window library's own scaled mode draws into a quarter of such a window here.)
        // macOS sizes windows in points already and scales them itself.
        var scale = OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;
        pixelScale = float.IsFinite(scale) ? Math.Clamp(scale, 1f, 4f) : 1f;
        if (pixelScale != 1f)
        {
            log.Info($"window: desktop scaled {pixelScale:0.##}x; {placement.Width}x{placement.Height} opens as {Pixels(placement.Width)}x{Pixels(placement.Height)} pixels");
            Raylib.SetWindowSize(Pixels(placement.Width), Pixels(placement.Height));
        }
        Raylib.SetWindowMinSize(Pixels(WindowPlacement.MinWidth), Pixels(WindowPlacement.MinHeight));
        var reachable = placement.OnScreen(Screens());
        if (reachable != placement) log.Info($"window: the remembered position {placement.X},{placement.Y} is off every screen; letting the desktop place it");
        if (reachable is { X: { } x, Y: { } y }) Raylib.SetWindowPosition(x, y);
        windowed = lastNormal = reachable;
        // Escape is the game's back key; only the window's close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        return true;
    }

    private static List<WindowPlacement.Screen> Screens()
    {
        var screens = new List<WindowPlacement.Screen>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowPlacement.Screen((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    private void Loop(IFrameSource source, DrawListRenderer renderer, Platform.Audio.IAudioDevice audio, bool firstFrameStepped)
    {
        var stepped = firstFrameStepped;
        bool focused = Raylib.IsWindowFocused();
        bool minimised = Raylib.IsWindowMinimized();
        // The game starts believing it has focus and is shown; a window that lost focus or was minimised while
        // the game loaded must say so, or the clock would run on until the next change.
        if (!focused) source.NotifyFocus(false);
        if (minimised) source.NotifyPause(true);
        Action<GameKey> keyDown = source.KeyDown;
        // Clicks made while the game was loading were aimed at nothing the player could see.
        buttons?.Drain();
        while (!Raylib.WindowShouldClose())
        {
            keyboard.Read();
            if (keyboard.FullscreenToggled) ToggleFullscreen();
            if (Script is { } script) RunScript(script, source, renderer);

            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (!focused) pointer.Cancel(source);
                source.NotifyFocus(focused);
            }
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                source.NotifyPause(minimised);
            }
            if (!minimised && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) NoteNormalPlacement();

            var view = CurrentView();
            if (stepped)
            {
                // The first frame was stepped while the window opened, before anything was shown: whatever came
                // in meanwhile was aimed at nothing the player could see, like the clicks made while loading.
                stepped = false;
                buttons?.Drain();
            }
            else
            {
                var mouse = Raylib.GetMousePosition();
                DeliverPointer(mouse, in view, source);
                var wheel = Raylib.GetMouseWheelMove();
                if (wheel != 0 && view.TryToCanvas(mouse.X, mouse.Y, out _, out _)) source.Wheel(wheel);
                keyboard.Deliver(keyDown);
                gamepad.Update(Raylib.GetFrameTime(), keyDown);

                // After a stall (a dragged window, a debugger) one normal frame passes, not the whole gap. A script or a
                // demo steps the same fixed frames as the headless host, so a seed gives the same run in both.
                var dt = Raylib.GetFrameTime();
                if (dt > MaxFrameTime || dt <= 0 || Script is not null || options.Demo) dt = HeadlessHost.DefaultFrameTime;
                source.Step(dt);
            }
            if (FramesPresented < FrameMarks.Length) Timeline.Mark(FrameMarks[FramesPresented][0]);

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Render(source.DrawList);
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            DrawView(in view);
            Raylib.EndDrawing();
            audio.Update();

            FramesPresented++;
            if (FramesPresented <= FrameMarks.Length) Timeline.Mark(FrameMarks[FramesPresented - 1][1]);
            if (options is { ScreenshotPath: { } path, ScreenshotFrames: { } shots } && shots.Contains(FramesPresented))
                SaveScreenshot(ShotPath(path, FramesPresented));
            if (options.Frames > 0 && FramesPresented >= options.Frames) break;
            if (source.QuitRequested) break;
        }
    }

    /// <summary>
    /// The button's presses and releases since the last frame, one by one and where each happened, then the
    /// held pointer's move to where it is now. Without the window system's events only the state is known.
    /// </summary>
    private readonly char[] pressLine = new char[96];

    private void DeliverPointer(Vector2 mouse, in Letterbox view, IFrameSource source)
    {
        if (buttons is null)
        {
            pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), mouse.X, mouse.Y, in view, source);
            return;
        }
        var frame = FramesPresented + 1;
        foreach (var e in buttons.Drain())
        {
            if (e.Down) pointer.Press(e.X, e.Y, in view, source);
            else pointer.Release(e.X, e.Y, in view, source);
            // Written in place: a string per press would be garbage made on every throw.
            Span<char> line = pressLine;
            if (line.TryWrite($"input: {(e.Down ? "press" : "release")} at {e.X:0},{e.Y:0} in frame {frame}", out var length))
                log.Write(LogLevel.Debug, line[..length]);
        }
        // A release the queue could not hold still ends the touch.
        if (pointer.IsDown && !Raylib.IsMouseButtonDown(MouseButton.Left)) pointer.Release(mouse.X, mouse.Y, in view, source);
        pointer.Track(mouse.X, mouse.Y, in view, source);
    }

    private void RunScript(WindowScript script, IFrameSource source, DrawListRenderer renderer)
    {
        var frame = FramesPresented + 1;
        while (script.Due(frame, Throws(), Ends()) is { } step)
        {
            log.Info($"script: frame {frame} {step.Action.ToString().ToLowerInvariant()}" +
                (step.Action == WindowScriptAction.Resize ? $" {step.Width}x{step.Height}" : "") +
                $" (window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Throws()} throws)");
            switch (step.Action)
            {
                case WindowScriptAction.Resize: Raylib.SetWindowSize(step.Width, step.Height); break;
                case WindowScriptAction.Fullscreen: ToggleFullscreen(); break;
                case WindowScriptAction.Minimise: Raylib.MinimizeWindow(); break;
                case WindowScriptAction.Restore: Raylib.RestoreWindow(); break;
                case WindowScriptAction.Shot:
                    // The frame before this one is what the window shows; its draw list still holds it.
                    SaveScreenshot(step.File!);
                    TextPlaces.Write(step.File! + ".texts.json", source.DrawList, CurrentView(), log);
                    // The same frame once more without its texts, so a test can tell a text from a sky of its colour.
                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    renderer.Render(source.DrawList, withoutTexts: true);
                    Raylib.EndTextureMode();
                    SaveScreenshot(step.File![..^4] + ".notext.png");
                    break;
            }
        }
    }

    private static Letterbox CurrentView() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void DrawView(in Letterbox view)
    {
        Raylib.ClearBackground(BarColour);
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dst = new Rectangle(view.OffsetX, view.OffsetY, view.Width, view.Height);
        Raylib.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    private static string ShotPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" +
            frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + Path.GetExtension(path));

    /// <summary>Presents the last game frame once more and saves what the window shows, bars included.</summary>
    private void SaveScreenshot(string path)
    {
        var view = CurrentView();
        Raylib.BeginDrawing();
        DrawView(in view);
        Rlgl.DrawRenderBatchActive();
        var image = ReadWindow();
        Raylib.EndDrawing();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(image, full)) log.Info($"screenshot saved to {full}");
            else log.Error($"screenshot {full} could not be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"screenshot {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The window's pixels as they are: the window library's own capture multiplies the size by the desktop's
    /// content scale even where the window already has that many pixels, and reads past its edge.
    /// </summary>
    private static unsafe Image ReadWindow()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        return new Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private void ToggleFullscreen()
    {
        var entering = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (entering) windowed = CurrentPlacement();
        var was = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        // Fullscreen covers the whole monitor, panels and all: the work-area limit is for the window only.
        if (entering) Raylib.SetWindowMaxSize(0, 0);
        Raylib.ToggleBorderlessWindowed();
        // The window's own size comes back with the window system's next events, and it was within the limit.
        if (!entering) CapToWorkArea(shrink: false);
        log.Info($"window: borderless fullscreen {(entering ? "on" : "off")} (was {was})");
    }

    // Checked every frame, so a new record is made only when the window has really moved or changed size.
    private void NoteNormalPlacement()
    {
        var pos = Raylib.GetWindowPosition();
        int x = (int)pos.X, y = (int)pos.Y, w = Units(Raylib.GetScreenWidth()), h = Units(Raylib.GetScreenHeight());
        if (lastNormal is { X: { } lx, Y: { } ly } && lx == x && ly == y && lastNormal.Width == w && lastNormal.Height == h) return;
        lastNormal = CurrentPlacement();
        // Moved, perhaps onto another monitor: its work area is the new limit.
        if (Raylib.GetCurrentMonitor() != cappedMonitor) CapToWorkArea();
    }

    private int cappedMonitor = -1;

    // The desktop's content scale: window pixels per unit of the sizes the player and the placement file speak in.
    private float pixelScale = 1f;

    private int Pixels(int units) => (int)MathF.Round(units * pixelScale);

    private int Units(int pixels) => (int)MathF.Round(pixels / pixelScale);

    /// <summary>
    /// The window may grow no larger than the work area of its monitor (the screen less panels and docks) less
    /// its own frame; a window already larger (a remembered size from a bigger screen, a size asked for on the
    /// command line) shrinks to fit.
    /// </summary>
    private void CapToWorkArea(bool shrink = true)
    {
        var monitor = Raylib.GetCurrentMonitor();
        cappedMonitor = monitor;
        int areaW, areaH;
        if (layer is null || !layer.TryWorkArea(monitor, out _, out _, out areaW, out areaH))
            (areaW, areaH) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (areaW <= 0 || areaH <= 0) return;
        var (l, t, r, b) = layer?.FrameSize() ?? default;
        var maxW = Math.Max(WindowPlacement.MinWidth, areaW - l - r);
        var maxH = Math.Max(WindowPlacement.MinHeight, areaH - t - b);
        Raylib.SetWindowMaxSize(maxW, maxH);
        if (!shrink) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= maxW && h <= maxH) return;
        log.Info($"window: {w}x{h} is larger than the work area allows ({maxW}x{maxH}); shrinking it");
        Raylib.SetWindowSize(Math.Min(w, maxW), Math.Min(h, maxH));
    }

    private WindowPlacement CurrentPlacement()
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowPlacement { Width = Units(Raylib.GetScreenWidth()), Height = Units(Raylib.GetScreenHeight()), X = (int)pos.X, Y = (int)pos.Y }.Sanitised();
    }

    private void SavePlacement()
    {
        // Fullscreen is not a size to come back to: keep the window as it was before. Nor is a minimised window,
        // which some desktops park far off-screen at no size: keep its last normal placement.
        var p = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? windowed
            : Raylib.IsWindowMinimized() ? lastNormal
            : CurrentPlacement();
        if (p == stored) return;
        p.Save(WindowPlacement.FileIn(paths.DataDir), log);
        stored = p;
    }
}
