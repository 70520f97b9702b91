namespace Korrinvale.Platform.Physics;

/// <summary>
/// Trigger contacts after each step: a sweep along x over the colliders' bounds finds candidate pairs, the
/// exact shape test confirms them, and a pair that was not touching after the previous step is "entered".
/// Entered pairs are delivered sorted by the colliders' registration ids, never by hash or sweep order.
/// Every buffer is kept between steps, so a steady frame allocates nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private struct Slot
    {
        public Collider2D Collider;
        public Rigidbody2D? Body;
        public WorldShape Shape;
        public int Layer;
        public int Id;
        public bool Trigger;
    }

    private struct Entered
    {
        public Collider2D First;
        public Collider2D Second;
        public int FirstId;
        public int SecondId;
    }

    private Slot[] slots = new Slot[64];
    private float[] sweepKeys = new float[64];
    private int[] sweepOrder = new int[64];
    private HashSet<long> touching = new(256, EqualityComparer<long>.Default);
    private HashSet<long> touchingBefore = new(256, EqualityComparer<long>.Default);
    private Entered[] entered = new Entered[32];
    private long[] enteredKeys = new long[32];
    private int[] enteredOrder = new int[32];
    private int enteredCount;

    /// <summary>Pairs overlapping after the last step (for tests and debugging).</summary>
    public int TouchingPairCount => touching.Count;

    /// <summary>
    /// The framework makes its sorter for a pair of types the first time it sorts them (the comparer of the pair
    /// sets is asked for as they are made); sorting two blanks here, as the world is made, keeps that out of the
    /// frame of the first contact.
    /// </summary>
    private void PrepareContactSearch()
    {
        Array.Sort(sweepKeys, sweepOrder, 0, 2);
        Array.Sort(enteredKeys, enteredOrder, 0, 2);
    }

    private void FindContacts()
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
        enteredCount = 0;

        var n = 0;
        EnsureSlots(colliders.Count);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TakesPart(c, out var body)) continue;
            ref var s = ref slots[n];
            s.Collider = c;
            s.Body = body;
            s.Shape = c.ComputeShape();
            s.Layer = c.Owner.Layer;
            s.Id = c.ContactId;
            s.Trigger = c.isTrigger;
            sweepKeys[n] = s.Shape.Min.X;
            sweepOrder[n] = n;
            n++;
        }
        Array.Sort(sweepKeys, sweepOrder, 0, n);

        for (var i = 0; i < n; i++)
        {
            ref var a = ref slots[sweepOrder[i]];
            for (var j = i + 1; j < n; j++)
            {
                ref var b = ref slots[sweepOrder[j]];
                if (b.Shape.Min.X > a.Shape.Max.X) break;
                if (!a.Trigger && !b.Trigger) continue;
                if (a.Body is null && b.Body is null) continue;
                // Colliders of one body never touch each other (a bomb and its own blast area).
                if (ReferenceEquals(a.Body, b.Body)) continue;
                if (!LayersCollide(a.Layer, b.Layer)) continue;
                if (!WorldShape.Overlap(a.Shape, b.Shape)) continue;
                var first = a.Id < b.Id;
                var key = PairKey(first ? a.Id : b.Id, first ? b.Id : a.Id);
                touching.Add(key);
                if (!touchingBefore.Contains(key)) AddEntered(key, first ? a.Collider : b.Collider, first ? b.Collider : a.Collider);
            }
        }
        // Drop references so destroyed objects are not kept alive by the buffers.
        Array.Clear(slots, 0, n);
    }

    private static long PairKey(int low, int high) => ((long)low << 32) | (uint)high;

    private void AddEntered(long key, Collider2D first, Collider2D second)
    {
        if (enteredCount == entered.Length)
        {
            Array.Resize(ref entered, entered.Length * 2);
            Array.Resize(ref enteredKeys, enteredKeys.Length * 2);
            Array.Resize(ref enteredOrder, enteredOrder.Length * 2);
        }
        entered[enteredCount] = new Entered { First = first, Second = second, FirstId = first.ContactId, SecondId = second.ContactId };
        enteredKeys[enteredCount] = key;
        enteredOrder[enteredCount] = enteredCount;
        enteredCount++;
    }

    private void EnsureSlots(int count)
    {
        if (count <= slots.Length) return;
        var size = Math.Max(count, slots.Length * 2);
        slots = new Slot[size];
        sweepKeys = new float[size];
        sweepOrder = new int[size];
    }

    /// <summary>
    /// Both objects hear of the contact, the older collider's first. A pair whose collider was switched off or
    /// re-enabled by an earlier callback of this step is skipped: a blast area turned off after its first
    /// hit must not deliver a second one.
    /// </summary>
    private void DeliverEntered()
    {
        if (enteredCount == 0) return;
        Array.Sort(enteredKeys, enteredOrder, 0, enteredCount);
        for (var k = 0; k < enteredCount; k++)
        {
            ref var e = ref entered[enteredOrder[k]];
            if (Live(e.First, e.FirstId) && Live(e.Second, e.SecondId))
            {
                Deliver(e.First.Owner, e.Second);
                Deliver(e.Second.Owner, e.First);
            }
        }
        Array.Clear(entered, 0, enteredCount);
        enteredCount = 0;
    }

    private static bool Live(Collider2D c, int id) => c.ContactId == id && c.IsActiveAndEnabled;

    private void Deliver(SceneObject target, Collider2D other)
    {
        var comps = target.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnTriggerEnter2D(other); }
            catch (Exception ex) { runtime.Log.Error($"{c.GetType().Name}.OnTriggerEnter2D on '{target.Name}': {ex}"); }
        }
    }
}
