namespace Korrinvale.Desktop.Cache;

/// <summary>
/// How far the first bake has got, written by the worker threads and read by the window each frame to draw
/// its bar. Counters only grow, so a torn read can show a frame-old value but never a wrong one.
/// </summary>
public sealed class BakeProgress
{
    private int total;
    private int done;
    private volatile bool baking;

    /// <summary>True once some result was not found in the cache and is being made from its sources.</summary>
    public bool Baking => baking;

    public float Fraction
    {
        get
        {
            var t = Volatile.Read(ref total);
            return t <= 0 ? 0 : Math.Clamp((float)Volatile.Read(ref done) / t, 0, 1);
        }
    }

    public void Begin(int steps)
    {
        Interlocked.Add(ref total, steps);
        baking = true;
    }

    public void Step() => Interlocked.Increment(ref done);
}
