using Korrinvale.Platform.Ads;
using Korrinvale.Platform.Analytics;
using Korrinvale.Platform.Audio;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Storage;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;

namespace Korrinvale.Platform;

/// <summary>
/// One game runtime: the scene, its services and the frame loop. Everything runs on the thread that calls
/// <see cref="Step"/>. One frame, in this order:
///   1. clock advance and input hand-over
///   2. user-interface pointer dispatch and keys (taps, back key)
///   3. fixed physics steps (0.02 s accumulator) with their trigger callbacks
///   4. pending Start calls, then Update
///   5. stepwise routines resumed
///   6. delayed calls
///   7. tween update
///   8. LateUpdate
///   9. render (fills <see cref="DrawList"/>)
///  10. end-of-frame routines
///  11. deferred destroys, then (in a scene's first frame) the pool's preloads, then a pending scene switch,
///      then components join or leave the frame lists
/// </summary>
public sealed class Runtime
{
    // Each queue has a spare: a flush works through one while destroys it causes fill the other.
    // Sized for a scene's worth at once (an end card's fireworks destroyed together): growing in play costs that frame.
    private List<SceneObject> destroyQueue = new(256), destroyBatch = new(256);
    private List<Component> componentDestroyQueue = new(256), componentDestroyBatch = new(256);
    // Children of the objects being destroyed, one stretch per level of the tree.
    private readonly List<SceneObject> destroyChildren = new(256);
    private string? pendingScene;
    private readonly WorldRenderer worldRenderer;

    /// <summary>The world's lifted drawables, drawn by the UI at its overlay's place.</summary>
    internal void RenderLifted(DrawList list, int from) => worldRenderer.RenderLifted(list, from);

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Log = options.Log ?? new Log();
        // Wherever the game is made (a start-up worker while the window opens, or the headless host's thread).
        TypeCheckWarmup.Run();
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Scene = new Scene();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Tweens = new TweenService(this);
        Physics = new PhysicsWorld(this);
        UI = new UiSystem(this);
        Input = new InputState();
        Pool = new ObjectPool(this);
        Resources = new Resources(this) { ClipLoader = SoundSynth.LoadClip };
        Services = new Services(this);
        Scenes = new SceneRegistry();
        App = new AppService(this);
        Audio = options.Audio ?? new RecordingAudioDevice();
        Ads = options.Ads;
        Analytics = options.Analytics ?? new MemoryAnalytics();
        Sprites = options.Sprites ?? SpriteCatalog.Load(Path.Combine(options.AssetsRoot, "art"), Log);
        Prefs = new PreferenceStore(options.DataDir is null ? null : Path.Combine(options.DataDir, "preferences.json"), Log,
            writeInBackground: options.WriteInBackground);
        worldRenderer = new WorldRenderer(this);
    }

    public RuntimeOptions Options { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public Scene Scene { get; }
    internal Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public TweenService Tweens { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem UI { get; }
    public InputState Input { get; }
    public ObjectPool Pool { get; }
    public Resources Resources { get; }
    public Services Services { get; }
    public SceneRegistry Scenes { get; }
    public AppService App { get; }
    public IAudioDevice Audio { get; }
    public IAdService? Ads { get; }
    public IAnalyticsService Analytics { get; }
    public SpriteCatalog Sprites { get; }
    public PreferenceStore Prefs { get; }
    public DrawList DrawList { get; } = new();

    /// <summary>The camera the world is drawn through: the active camera tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.Owner.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    internal List<Camera> Cameras { get; } = new();

    /// <summary>World drawables currently enabled (sprites, particles), drawn by sorting order.</summary>
    // Sized for the busiest scene of play at once: growing it would cost a frame that spawns one more sprite.
    internal List<IWorldDrawable> Drawables { get; } = new(512);

    private long drawSequence;

    internal long NextDrawSequence() => ++drawSequence;

    public bool QuitRequested { get; private set; }

    /// <summary>Scenes built so far, the start-up scene included.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>
    /// Bytes this runtime's thread allocated inside <see cref="Step"/> over the frames of play: play itself is
    /// meant to allocate nothing, so anything here is garbage leaking into a frame. A load is the frame that
    /// builds a scene and the one after it, whose Start calls finish what the build made (lists filled, the
    /// run's first trees placed); neither counts.
    /// </summary>
    public long AllocatedBytesOutsideLoads { get; private set; }

    private bool sceneJustBuilt;

    /// <summary>Objects in the scene and on the pool's shelf, for leak checks in long runs.</summary>
    public int LiveObjectCount => Scene.CountObjects() + Pool.ShelvedObjectCount;

    /// <summary>Creates an empty, active object as a root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent is null) Scene.AddRoot(o);
        else o.SetParent(parent);
        return o;
    }

    /// <summary>An object outside the scene: templates fill it before it becomes live.</summary>
    internal SceneObject CreateInactiveShell(string name) => new(this, name);

    /// <summary>Puts a finished shell into the scene; its components wake up now.</summary>
    internal void Activate(SceneObject shell, SceneObject? parent)
    {
        if (parent is null)
        {
            Scene.AddRoot(shell);
            if (shell.ActiveSelf) Lifecycle.HierarchyActiveChanged(shell, true);
        }
        else shell.SetParent(parent);
    }

    public SceneObject Instantiate(Template template, SceneObject? parent = null) => template.Instantiate(this, parent);

    /// <summary>Requests destruction; the object is deactivated now and leaves the scene at the frame's safe point.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        destroyQueue.Add(o);
        o.SetActive(false);
        MarkDestroyed(o);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || componentDestroyQueue.Contains(c)) return;
        componentDestroyQueue.Add(c);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    /// <summary>Switches to a registered scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"scene '{name}' is not registered; staying in '{Scene.Name}'");
            return;
        }
        pendingScene = name;
    }

    /// <summary>Builds a scene immediately (start-up, tests).</summary>
    public void LoadSceneNow(string name)
    {
        pendingScene = null;
        SceneLoads++;
        sceneJustBuilt = true;
        var build = Scenes.Find(name);
        if (build is null)
        {
            Log.Error($"scene '{name}' is not registered");
            return;
        }
        foreach (var root in Scene.Roots.ToArray())
        {
            if (!root.KeepAcrossLoads) Destroy(root);
        }
        Pool.Clear();
        FlushDestroys();
        Scene.Name = name;
        Pool.DeferPreloads();
        build(this);
        Lifecycle.SafePoint();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Focus loss freezes the game clock; the frame loop still renders.</summary>
    public void NotifyFocus(bool hasFocus) => App.HasFocus = hasFocus;

    /// <summary>Pause and resume notices (minimise and restore): components hear OnApplicationPause, preferences are flushed on pause.</summary>
    public void NotifyPause(bool paused)
    {
        if (App.IsPaused == paused) return;
        App.IsPaused = paused;
        // A paused game may be ended without a word (a phone does it), so the flush is on disk before going on.
        if (paused)
        {
            Prefs.Flush();
            Prefs.WaitForWrites();
        }
        BroadcastPause(paused);
    }

    private void BroadcastPause(bool paused)
    {
        var all = new List<Component>();
        foreach (var r in Scene.Roots.ToArray()) r.GetComponentsInChildren(all);
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnApplicationPause: {e}"); }
        }
    }

    /// <summary>Clean exit: unflushed preferences are written, and nothing handed to a writer thread is left waiting.</summary>
    public void Shutdown()
    {
        Prefs.Flush();
        Prefs.FinishWrites();
        Analytics.FinishWrites();
    }

    public void Step(float deltaTime)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var loadsBefore = SceneLoads;
        var startingScene = sceneJustBuilt;
        sceneJustBuilt = false;
        if (!(deltaTime >= 0) || float.IsInfinity(deltaTime)) deltaTime = 0;
        var running = App.HasFocus && !App.IsPaused;
        var gameDelta = running && !App.IsGamePaused ? deltaTime : 0f;
        Time.frameCount++;
        Time.unscaledDeltaTime = deltaTime;
        Time.unscaledTime += deltaTime;
        Time.deltaTime = gameDelta;
        Time.time += gameDelta;

        Input.BeginFrame();
        UI.ProcessInput();
        Physics.Simulate(gameDelta);
        Lifecycle.RunUpdate();
        Routines.ResumeFrame();
        Invokes.Run();
        Tweens.Update(gameDelta, running ? deltaTime : 0f);
        Lifecycle.RunLateUpdate();

        DrawList.Clear();
        worldRenderer.Render(DrawList, UI.ShownOverlay?.fromSortingOrder ?? int.MaxValue);
        UI.Render(DrawList);

        Routines.ResumeEndOfFrame();
        FlushDestroys();
        if (startingScene) Pool.BuildDeferred();
        if (pendingScene != null) LoadSceneNow(pendingScene);
        Lifecycle.SafePoint();
        if (SceneLoads == loadsBefore && !startingScene) AllocatedBytesOutsideLoads += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    private void FlushDestroys()
    {
        while (componentDestroyQueue.Count > 0)
        {
            var batch = componentDestroyQueue;
            componentDestroyQueue = componentDestroyBatch;
            componentDestroyBatch = batch;
            foreach (var c in batch)
            {
                Lifecycle.Destroyed(c);
                Services.NoteDestroyed(c);
                c.Owner.RemoveComponent(c);
            }
            batch.Clear();
        }
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue;
            destroyQueue = destroyBatch;
            destroyBatch = batch;
            foreach (var o in batch) DestroyNow(o);
            batch.Clear();
        }
    }

    private void DestroyNow(SceneObject o)
    {
        // Children first, so a parent's OnDestroy still sees a consistent tree above it.
        var from = destroyChildren.Count;
        destroyChildren.AddRange(o.Children);
        var to = destroyChildren.Count;
        for (var i = from; i < to; i++) DestroyNow(destroyChildren[i]);
        destroyChildren.RemoveRange(from, to - from);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            Lifecycle.Destroyed(c);
            Services.NoteDestroyed(c);
        }
        Tweens.Kill(o);
        Pool.Forget(o);
        o.DetachForDestroy();
        o.InScene = false;
    }
}
