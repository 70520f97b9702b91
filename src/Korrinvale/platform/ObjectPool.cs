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

    /// <summary>
    /// Registers a template for reuse and builds copies ahead of time: <paramref name="preload"/>, or as many as
    /// earlier scenes had out at once, whichever is more.
    /// </summary>
    public void Register(Template t, int preload = 0)
    {
        if (!free.TryGetValue(t, out var stack))
        {
            // Room for the copies a scene usually has out, so the first returns in play do not grow the shelf.
            free[t] = stack = new Stack<SceneObject>(Math.Max(8, Math.Max(preload, mostOut.GetValueOrDefault(t.Name))));
            outOf[t] = 0;
        }
        preload = Math.Max(preload, mostOut.GetValueOrDefault(t.Name)) - stack.Count;
        for (var i = 0; i < preload; i++)
        {
            var o = t.Instantiate(runtime, Shelf());
            o.SetActive(false);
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
        free.Clear();
        outOf.Clear();
        handedOut.Clear();
        shelf = null;
    }

    private SceneObject Shelf()
    {
        if (shelf is { IsDestroyed: false }) return shelf;
        shelf = runtime.CreateObject("(pool)");
        shelf.SetActive(false);
        return shelf;
    }
}
