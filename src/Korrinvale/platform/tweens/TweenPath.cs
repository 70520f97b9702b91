using System.Numerics;

namespace Korrinvale.Platform.Tweens;

/// <summary>
/// The polyline a path tween follows, measured once when the tween starts so that it moves at an even speed
/// along its length. Buffers belong to the pooled tween and are reused, so a restarted path allocates nothing.
/// </summary>
internal sealed class TweenPath
{
    private readonly List<Vector3> waypoints = new();
    private readonly List<Vector3> samples = new();
    private readonly List<float> lengths = new();

    public PathType Type;
    public int Resolution = 10;

    public int WaypointCount => waypoints.Count;

    public void SetWaypoints(IReadOnlyList<Vector3> points)
    {
        waypoints.Clear();
        for (var i = 0; i < points.Count; i++) waypoints.Add(points[i]);
    }

    public void Clear()
    {
        waypoints.Clear();
        samples.Clear();
        lengths.Clear();
    }

    /// <summary>Builds the sampled line from <paramref name="start"/> through every waypoint (offset for relative paths).</summary>
    public void Build(Vector3 start, Vector3 offset)
    {
        samples.Clear();
        lengths.Clear();
        samples.Add(start);
        if (Type == PathType.Linear)
        {
            for (var i = 0; i < waypoints.Count; i++) samples.Add(waypoints[i] + offset);
        }
        else
        {
            var steps = Math.Max(1, Resolution);
            for (var seg = 0; seg < waypoints.Count; seg++)
            {
                var p1 = seg == 0 ? start : waypoints[seg - 1] + offset;
                var p2 = waypoints[seg] + offset;
                var p0 = seg <= 1 ? start : waypoints[seg - 2] + offset;
                var p3 = seg + 1 < waypoints.Count ? waypoints[seg + 1] + offset : p2;
                for (var s = 1; s <= steps; s++) samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
            }
        }
        var total = 0f;
        lengths.Add(0f);
        for (var i = 1; i < samples.Count; i++)
        {
            total += Vector3.Distance(samples[i - 1], samples[i]);
            lengths.Add(total);
        }
    }

    public Vector3 End => samples.Count > 0 ? samples[^1] : Vector3.Zero;

    /// <summary>The point at a share of the path's length (clamped to the ends).</summary>
    public Vector3 Sample(float p)
    {
        if (samples.Count == 0) return Vector3.Zero;
        if (p <= 0f) return samples[0];
        if (p >= 1f) return samples[^1];
        var total = lengths[^1];
        if (total <= 0f) return samples[^1];
        var d = p * total;
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = lengths[hi] - lengths[lo];
        var f = span > 0f ? (d - lengths[lo]) / span : 1f;
        return Vector3.Lerp(samples[lo], samples[hi], f);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
