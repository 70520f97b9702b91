using System.Numerics;

namespace Korrinvale.Platform;

/// <summary>
/// Spawns copies of templates and takes them back. Templates registered with the pool (by the scene
/// description) reuse recycled copies; other templates get a fresh copy every time. Recycling an object the
/// pool did not hand out, or a copy of an unregistered template, destroys it.
/// Copies belong to the scene and go with it, but the pool remembers, by template name, the most copies play
/// has had out at once: a scene that registers the template again gets that many built with it, so its frames
/// of play take copies off the shelf instead of building them.
/// </summary>
public sealed class ObjectPool
{
    private readonly Runtime runtime;
    private readonly Dictionary<Template, Stack<SceneObject>> free = new();
    private readonly HashSet<SceneObject> handedOut = new();
    private readonly Dictionary<Template, int> outOf = new();
    private readonly Dictionary<string, int> mostOut = new(StringComparer.Ordinal);
    private SceneObject? shelf;
    private int shelvesRoom;
    // Preloads asked for while a scene is being built wait until its first frame has run: by then every
    // template the copies refer to is registered and the run has set the looks (track skin) they are built in.
    private readonly List<(Template Template, int Count, bool Wake)> deferred = new();
    private bool deferring;

    internal ObjectPool(Runtime runtime) => this.runtime = runtime;

    public int HandedOutCount => handedOut.Count;

    public int FreeCount(Template t) => free.TryGetValue(t, out var s) ? s.Count : 0;

    public int TotalFree
    {
        get
        {
            var n = 0;
            foreach (var s in free.Values) n += s.Count;
            return n;
        }
    }

    public bool IsRegistered(Template t) => free.ContainsKey(t);

    /// <summary>The shelf and every copy on it (objects outside the scene that still belong to it).</summary>
    public int ShelvedObjectCount => shelf is { IsDestroyed: false } s ? Scene.CountObjects(s) : 0;

    /// <summary>
    /// A copy waiting on the shelf, inactive, for reading what the template looks like without building one;
    /// it stays on the shelf. None when the template is not registered or every copy is out.
    /// </summary>
    public SceneObject? PeekFree(Template t)
    {
        if (!free.TryGetValue(t, out var stack)) return null;
        foreach (var o in stack)
        {
            if (!o.IsDestroyed) return o;
        }
        return null;
    }

    /// <summary>
    /// Registers a template for reuse and builds copies ahead of time: <paramref name="preload"/>, or as many as
    /// earlier scenes had out at once, whichever is more. With <paramref name="wake"/> the copies are woken as
    /// they are built (Awake, not OnEnable), so what their components set up once is done with the scene load
    /// and not at their first spawn in play; only for templates whose Awake does not depend on where a copy
    /// is spawned.
    /// </summary>
    public void Register(Template t, int preload = 0, bool wake = false)
    {
        if (!free.TryGetValue(t, out var stack))
        {
            // Room for twice the copies a scene usually has out, so returns in play, even of a new most, do not
            // grow the shelf.
            var room = Math.Max(16, 2 * Math.Max(preload, mostOut.GetValueOrDefault(t.Name)));
            free[t] = stack = new Stack<SceneObject>(room);
            outOf[t] = 0;
            // Play's first copy of a template notes its count by name, and the copies out at once are about as
            // many as the shelves hold: both get their room here, with the load, not at a spawn in play.
            shelvesRoom += room;
            handedOut.EnsureCapacity(shelvesRoom);
            mostOut.EnsureCapacity(mostOut.Count + free.Count);
        }
        if (deferring)
        {
            deferred.Add((t, preload, wake));
            return;
        }
        Fill(t, stack, preload, wake);
    }

    private void Fill(Template t, Stack<SceneObject> stack, int preload, bool wake)
    {
        preload = Math.Max(preload, mostOut.GetValueOrDefault(t.Name)) - stack.Count;
        for (var i = 0; i < preload; i++)
        {
            var o = t.Instantiate(runtime, Shelf());
            o.SetActive(false);
            if (wake) runtime.Lifecycle.Wake(o);
            stack.Push(o);
        }
    }

    public SceneObject Spawn(Template t, SceneObject? parent = null) => Spawn(t, parent, null, null);

    public SceneObject Spawn(Template t, Vector3 position) => Spawn(t, null, position, null);

    public SceneObject Spawn(Template t, SceneObject? parent, Vector3? position, Vector3? euler)
    {
        SceneObject? o = null;
        if (free.TryGetValue(t, out var stack))
        {
            while (stack.Count > 0 && o is null)
            {
                var c = stack.Pop();
                if (!c.IsDestroyed) o = c;
            }
        }
        if (o != null)
        {
            o.SetParent(parent);
            o.LocalPosition = Vector3.Zero;
            o.LocalEulerAngles = Vector3.Zero;
            if (position is { } p) o.Position = p;
            if (euler is { } e) o.EulerAngles = e;
            o.SetActive(true);
        }
        else o = t.Instantiate(runtime, parent, position, euler);
        handedOut.Add(o);
        if (outOf.TryGetValue(t, out var n))
        {
            outOf[t] = ++n;
            if (n > mostOut.GetValueOrDefault(t.Name)) mostOut[t.Name] = n;
        }
        return o;
    }

    public void Recycle(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Already back on the shelf (recycled twice, say by two contacts in one frame): nothing to do; it
        // must not be destroyed as a stranger.
        if (shelf != null && o.Parent == shelf) return;
        var mine = Release(o);
        if (mine && o.SourceTemplate is { } t && free.TryGetValue(t, out var stack))
        {
            o.SetActive(false);
            runtime.Tweens.Kill(o);
            o.SetParent(Shelf());
            stack.Push(o);
            return;
        }
        runtime.Destroy(o);
    }

    internal void Forget(SceneObject o) => Release(o);

    private bool Release(SceneObject o)
    {
        if (!handedOut.Remove(o)) return false;
        if (o.SourceTemplate is { } t && outOf.TryGetValue(t, out var n)) outOf[t] = n - 1;
        return true;
    }

    /// <summary>Every copy belongs to the scene and goes with it; only the counts of how many were needed stay.</summary>
    internal void Clear()
    {
        if (shelf is { IsDestroyed: false }) runtime.Destroy(shelf);
        free.Clear();
        outOf.Clear();
        handedOut.Clear();
        deferred.Clear();
        shelvesRoom = 0;
        shelf = null;
    }

    /// <summary>From here until <see cref="BuildDeferred"/>, preloads are noted instead of built.</summary>
    internal void DeferPreloads() => deferring = true;

    /// <summary>Builds the preloads noted while the scene was built.</summary>
    internal void BuildDeferred()
    {
        deferring = false;
        for (var i = 0; i < deferred.Count; i++)
        {
            var (t, count, wake) = deferred[i];
            if (free.TryGetValue(t, out var stack)) Fill(t, stack, count, wake);
        }
        deferred.Clear();
    }

    /// <summary>
    /// The shelf stands outside the scene: its copies are nobody's to find (a search of the scene meets only
    /// what play has out) and it is destroyed with the scene it was filled for.
    /// </summary>
    private SceneObject Shelf()
    {
        if (shelf is { IsDestroyed: false }) return shelf;
        shelf = runtime.CreateInactiveShell("(pool)");
        shelf.SetActive(false);
        return shelf;
    }
}
