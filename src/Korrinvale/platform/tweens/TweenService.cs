namespace Korrinvale.Platform.Tweens;

/// <summary>
/// Runs every live tween once per frame, after delayed calls and before LateUpdate.
/// Tweens are pooled: a finished or stopped tween goes back to the free list at the next update and is handed
/// out again, so steady play allocates nothing here. A tween made during an update (in a callback) first runs
/// at the following update, which is also what gives zero-length tweens their "applied at the next update" timing.
/// Stopping never runs callbacks; completing applies the end value and then runs the completion callback.
/// </summary>
public sealed class TweenService
{
    /// <summary>Slack for float time sums: 50 steps of 0.02 s must finish a one-second tween, not 51.</summary>
    private const float TimeEpsilon = 1e-5f;

    private readonly Runtime runtime;
    private readonly List<TweenItem> active;
    private readonly Stack<TweenItem> free;
    private int liveCount;
    private bool updating;

    internal TweenService(Runtime runtime, int capacity = 1024)
    {
        this.runtime = runtime;
        active = new List<TweenItem>(capacity);
        free = new Stack<TweenItem>(capacity);
        for (var i = 0; i < capacity; i++) free.Push(new TweenItem());
    }

    /// <summary>Tweens that are still running (waiting out a delay counts).</summary>
    public int ActiveCount => liveCount;

    /// <summary>Animates a float read and written through a getter and setter; the start is read when it begins.</summary>
    public TweenHandle Float(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        if (getter is null || setter is null) return default;
        var t = Create(TweenKind.FloatProperty, target, null, duration);
        t.Getter = getter;
        t.Setter = setter;
        t.To.X = to;
        return new TweenHandle(this, t);
    }

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public TweenHandle Float(float from, float to, float duration, Action<float> onValue, object? target = null)
    {
        if (onValue is null) return default;
        var t = Create(TweenKind.FloatCallback, target, null, duration);
        t.Setter = onValue;
        t.From.X = from;
        t.To.X = to;
        return new TweenHandle(this, t);
    }

    /// <summary>Stops (or completes, then stops) every tween of a target; returns how many.</summary>
    public int Kill(object target, bool complete = false) => Kill(target, complete, withCallbacks: true);

    /// <summary>
    /// As <see cref="Kill(object, bool)"/>; with <paramref name="complete"/> and without callbacks the tweens
    /// jump to their end values but their completion steps are left out.
    /// </summary>
    public int Kill(object target, bool complete, bool withCallbacks)
    {
        if (target is null) return 0;
        var killed = 0;
        // Tweens that completion callbacks start on the same target survive this call.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.Live || !ReferenceEquals(t.Target, target)) continue;
            killed++;
            if (complete) CompleteItem(t, withCallbacks);
            else Die(t);
        }
        return killed;
    }

    /// <summary>Stops every tween without callbacks.</summary>
    public void KillAll()
    {
        foreach (var t in active)
        {
            if (t.Live) Die(t);
        }
    }

    internal TweenItem Create(TweenKind kind, object? target, SceneObject? obj, float duration)
    {
        var t = free.Count > 0 ? free.Pop() : new TweenItem();
        t.Reset();
        t.Kind = kind;
        t.Target = target;
        t.Obj = obj;
        t.Duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        t.Live = true;
        active.Add(t);
        liveCount++;
        return t;
    }

    internal void Update(float deltaTime) => Update(deltaTime, deltaTime);

    /// <summary>
    /// One update; tweens on layers that animate while paused advance by <paramref name="uiDeltaTime"/>, the rest by the
    /// game's <paramref name="deltaTime"/> (the two differ only while the game is paused).
    /// </summary>
    internal void Update(float deltaTime, float uiDeltaTime)
    {
        if (updating) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0) deltaTime = 0;
        if (!float.IsFinite(uiDeltaTime) || uiDeltaTime < 0) uiDeltaTime = 0;
        var split = uiDeltaTime != deltaTime;
        updating = true;
        try
        {
            var count = active.Count;
            for (var i = 0; i < count; i++)
            {
                var t = active[i];
                if (t.Live) Advance(t, split && OnCanvas(t.Target) ? uiDeltaTime : deltaTime);
            }
        }
        finally
        {
            updating = false;
        }
        Compact();
    }

    private static bool OnCanvas(object? target) => target switch
    {
        SceneObject o => UI.Canvas.AnimatesWhilePaused(o),
        Component c => UI.Canvas.AnimatesWhilePaused(c.Owner),
        _ => false,
    };

    internal void StopItem(TweenItem t) => Die(t);

    internal void CompleteItem(TweenItem t, bool withCallbacks)
    {
        var version = t.Version;
        try
        {
            if (!t.TargetAlive()) { Die(t); return; }
            if (!t.Started)
            {
                t.Started = true;
                t.Begin();
            }
            t.Apply(t.FinalProgress);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"tween {t.Kind}: {e.Message}");
        }
        if (t.Version != version) return;
        var onComplete = t.OnComplete;
        var with = t.OnCompleteWith;
        var state = t.OnCompleteState;
        Die(t);
        if (!withCallbacks) return;
        Fire(onComplete);
        Fire(with, state);
    }

    private void Advance(TweenItem t, float dt)
    {
        var version = t.Version;
        try
        {
            if (!t.TargetAlive())
            {
                Die(t);
                return;
            }
            if (!t.Played)
            {
                t.Played = true;
                if (t.OnPlay != null && !Fire(t.OnPlay, t, version)) return;
            }
            t.Time += dt;
            if (!t.Started)
            {
                if (t.Time < t.Delay - TimeEpsilon) return;
                t.Time = MathF.Max(0f, t.Time - t.Delay);
                t.Started = true;
                t.Begin();
                if (t.OnStart != null && !Fire(t.OnStart, t, version)) return;
            }
            if (t.Duration <= 0f)
            {
                Finish(t, version);
                return;
            }
            if (t.Time >= t.Duration - TimeEpsilon)
            {
                var runs = Math.Max(1L, (long)MathF.Floor((t.Time + TimeEpsilon) / t.Duration));
                if (!t.Forever && t.RunsDone + runs >= t.TotalRuns)
                {
                    Finish(t, version);
                    return;
                }
                t.RunsDone += runs;
                t.Time = MathF.Max(0f, t.Time - runs * t.Duration);
            }
            var u = t.Time / t.Duration;
            // Yoyo runs back are the forward run played in reverse, easing included.
            var backwards = t.LoopMode == LoopMode.Yoyo && (t.RunsDone & 1) == 1;
            t.Apply(Easing.Evaluate(t.Ease, backwards ? 1f - u : u));
            if (t.OnUpdate != null) Fire(t.OnUpdate, t, version);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"tween {t.Kind}: {e.Message}");
            if (t.Version == version) Die(t);
        }
    }

    private void Finish(TweenItem t, int version)
    {
        t.Apply(t.FinalProgress);
        if (t.OnUpdate != null && !Fire(t.OnUpdate, t, version)) return;
        var onComplete = t.OnComplete;
        var with = t.OnCompleteWith;
        var state = t.OnCompleteState;
        // Dead before the callback runs, so the callback sees a stale handle and may start a fresh tween on the target.
        Die(t);
        Fire(onComplete);
        Fire(with, state);
    }

    private void Die(TweenItem t)
    {
        if (!t.Live) return;
        t.Live = false;
        t.Version++;
        liveCount--;
    }

    /// <summary>Runs a callback; false when the tween was stopped or completed inside it.</summary>
    private bool Fire(Action callback, TweenItem t, int version)
    {
        Fire(callback);
        return t.Version == version;
    }

    private void Fire(Action<object>? callback, object? state)
    {
        if (callback is null || state is null) return;
        try { callback(state); }
        catch (Exception e) { runtime.Log.Error($"tween callback: {e}"); }
    }

    private void Fire(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { runtime.Log.Error($"tween callback: {e}"); }
    }

    private void Compact()
    {
        var write = 0;
        var count = active.Count;
        for (var read = 0; read < count; read++)
        {
            var t = active[read];
            if (t.Live)
            {
                active[write++] = t;
                continue;
            }
            t.Reset();
            free.Push(t);
        }
        if (write < count) active.RemoveRange(write, count - write);
    }
}
