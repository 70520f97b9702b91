namespace Korrinvale.Platform;

/// <summary>
/// The loaded scene: its root objects in order, and lookups over them. Children are walked by index: a foreach
/// over the read-only view would box an enumerator per object searched.
/// </summary>
public sealed class Scene
{
    // Room for what play spawns on top of the load's own objects (an end card's fireworks): made with the load,
    // whose bytes are counted as the load's, rather than grown in a frame of play.
    private readonly List<SceneObject> roots = new(256);

    internal Scene() { }

    public string Name { get; internal set; } = "";

    /// <summary>
    /// A live view, not a copy: take a snapshot before a loop that may add, move or destroy roots.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        // A root has no parent to ask, so its ActiveInHierarchy falls back to this flag.
        o.InScene = true;
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal void MoveRootToEnd(SceneObject o)
    {
        // Re-adding only after a successful removal keeps a non-root out of the list.
        if (roots.Remove(o)) roots.Add(o);
    }

    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    /// <summary>The first active object with the tag, depth-first in scene order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var f = FindTag(r, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Appends in scene order; the caller clears the list if it is reused.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var r in roots) CollectTag(r, tag, into);
    }

    /// <summary>The first component of the type on an active object of the scene.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null && (c is not Component comp || !comp.IsDestroyed)) return c;
        }
        return null;
    }

    /// <summary>Depth-first by name among all objects (active or not).</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var r in roots)
        {
            var f = FindName(r, name);
            if (f != null) return f;
        }
        return null;
    }

    public int CountObjects()
    {
        var n = 0;
        foreach (var r in roots) n += Count(r);
        return n;
    }

    internal static int CountObjects(SceneObject root) => Count(root);

    private static int Count(SceneObject o)
    {
        var n = 1;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) n += Count(children[i]);
        return n;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindTag(children[i], tag);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) into.Add(o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) CollectTag(children[i], tag, into);
    }

    private static SceneObject? FindName(SceneObject o, string name)
    {
        if (o.IsDestroyed) return null;
        if (o.Name == name) return o;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindName(children[i], name);
            if (f != null) return f;
        }
        return null;
    }
}
