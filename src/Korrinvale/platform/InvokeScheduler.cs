namespace Korrinvale.Platform;

/// <summary>Calls of a component's named operation after a delay, in the order they fall due.</summary>
public sealed class InvokeScheduler
{
    private struct Entry
    {
        public Component Target;
        public string Method;
        public float Due;
        public long Order;
        public bool Cancelled;
    }

    private readonly Runtime runtime;
    private readonly List<Entry> entries = new(32);
    // Room for the most calls falling due at once, and the order made with the scheduler: the first delayed
    // call of play grows no list and builds no comparison.
    private readonly List<Entry> due = new(32);
    private readonly Comparison<Entry> byDue = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);
    private long order;

    internal InvokeScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => entries.Count;

    internal void Schedule(Component target, string method, float delay)
    {
        entries.Add(new Entry { Target = target, Method = method, Due = runtime.Time.time + Math.Max(0, delay), Order = order++ });
    }

    internal void Cancel(Component target, string? method)
    {
        // Compacted in place, keeping the order: every destroyed component comes through here.
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Target == target && (method is null || e.Method == method)) continue;
            if (kept != i) entries[kept] = e;
            kept++;
        }
        if (kept < entries.Count) entries.RemoveRange(kept, entries.Count - kept);
        // Calls already taken out for this frame's run are cancelled too: an earlier call of the same frame
        // that cancels a later one must win.
        for (var i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Target == target && (method is null || e.Method == method))
            {
                e.Cancelled = true;
                due[i] = e;
            }
        }
    }

    internal bool IsPending(Component target, string method)
    {
        foreach (var e in entries) if (e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void Run()
    {
        if (entries.Count == 0) return;
        var now = runtime.Time.time;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Due <= now)
            {
                due.Add(entries[i]);
                entries.RemoveAt(i);
            }
        }
        if (due.Count == 0) return;
        due.Sort(byDue);
        for (var i = 0; i < due.Count; i++)
        {
            var e = due[i];
            // A delayed call on a disabled object still runs; destruction cancels it, including a destroy
            // requested earlier in this frame (the object is already gone for the game).
            if (e.Cancelled || e.Target.IsDestroyed || e.Target.Owner.IsDestroyed) continue;
            try
            {
                if (!MessageCache.Invoke(e.Target, e.Method))
                    runtime.Log.WarnOnce("invoke:" + e.Target.GetType().Name + "." + e.Method, $"delayed call: {e.Target.GetType().Name} has no operation {e.Method}");
            }
            catch (Exception ex)
            {
                runtime.Log.Error($"delayed call {e.Target.GetType().Name}.{e.Method}: {ex}");
            }
        }
        due.Clear();
    }
}
