namespace Korrinvale.Platform;

/// <summary>
/// Drives component lifecycle calls. Components join the per-frame list at the next safe point, so a
/// component created during Update first updates on the following frame (after its Start).
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    // Sized for a scene's worth at once (an end card spawns dozens of objects in a frame): growing in play costs that frame.
    private readonly List<Component> frameComponents = new(512);
    private readonly List<Component> pendingJoin = new(256);
    private readonly List<Component> pendingStart = new(256);
    private readonly List<Component> startBatch = new(256);
    private bool anyRemoved;

    // Made with the lifecycle: a static lambda's delegate is otherwise built the first time its call is made,
    // and some first calls (a spawned copy's first OnDisable, the first LateUpdate) fall in frames of play.
    private readonly Action<Component> awake = static x => x.Awake(), onEnable = static x => x.OnEnable(),
        onDisable = static x => x.OnDisable(), onDestroy = static x => x.OnDestroy(), start = static x => x.Start(),
        update = static x => x.Update(), lateUpdate = static x => x.LateUpdate();
    private readonly Predicate<Component> isDestroyed = static c => c.IsDestroyed;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public int FrameComponentCount => frameComponents.Count;

    public void ComponentAdded(Component c)
    {
        if (c.Owner.ActiveInHierarchy) Activate(c);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Owner.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    public void HierarchyActiveChanged(SceneObject o, bool active)
    {
        // Components of the object first, then its children, in order: matches the order a designer reads the tree.
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (active) Activate(c);
            else Deactivate(c);
        }
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].ActiveSelf) HierarchyActiveChanged(kids[i], active);
        }
        if (!active) runtime.Routines.StopAllOf(o);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, awake);
        }
        if (!c.Enabled || c.enabledCalled || c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        c.enabledCalled = true;
        Guard(c, onEnable);
        if (!c.started && !pendingStart.Contains(c)) pendingStart.Add(c);
        if (!c.inUpdateList && c.WantsFrameCalls)
        {
            c.inUpdateList = true;
            pendingJoin.Add(c);
        }
    }

    /// <summary>
    /// Runs Awake now for the components of an inactive object that its activation would wake (its own and
    /// those of descendants active in themselves); OnEnable and Start still come with the activation.
    /// </summary>
    public void Wake(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awoken || c.IsDestroyed) continue;
            c.awoken = true;
            Guard(c, awake);
        }
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].ActiveSelf) Wake(kids[i]);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Guard(c, onDisable);
        runtime.Routines.StopAll(c);
    }

    public void Destroyed(Component c)
    {
        if (c.enabledCalled) Deactivate(c);
        if (c.awoken) Guard(c, onDestroy);
        c.IsDestroyed = true;
        runtime.Routines.StopAll(c);
        runtime.Invokes.Cancel(c, null);
        anyRemoved = true;
    }

    /// <summary>Runs pending Start calls (components enabled since the last frame), then every Update.</summary>
    public void RunUpdate()
    {
        MergePending();
        if (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (c.started || !c.IsActiveAndEnabled) { if (!c.started && !c.IsDestroyed) pendingStart.Add(c); continue; }
                c.started = true;
                Guard(c, start);
            }
            startBatch.Clear();
        }
        var count = frameComponents.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameComponents[i];
            if (c.started && c.IsActiveAndEnabled) Guard(c, update);
        }
    }

    public void RunLateUpdate()
    {
        var count = frameComponents.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameComponents[i];
            if (c.started && c.IsActiveAndEnabled) Guard(c, lateUpdate);
        }
    }

    /// <summary>Safe point: drop destroyed components from the frame list and admit new ones.</summary>
    public void SafePoint()
    {
        if (anyRemoved)
        {
            frameComponents.RemoveAll(isDestroyed);
            pendingStart.RemoveAll(isDestroyed);
            anyRemoved = false;
        }
        MergePending();
    }

    private void MergePending()
    {
        if (pendingJoin.Count == 0) return;
        foreach (var c in pendingJoin)
        {
            if (!c.IsDestroyed) frameComponents.Add(c);
        }
        pendingJoin.Clear();
    }

    /// <summary>A fault in one component's call is logged and the frame goes on.</summary>
    private void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            runtime.Log.Error($"{c.GetType().Name} on '{c.Owner.Name}': {e}");
        }
    }
}
