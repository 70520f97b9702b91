/*
 * Checks the paths that ObjectPattern drives through tweens once SetPattern is called, reading the
 * object's local position frame by frame. Obstacle builds the object under a shifted parent,
 * Record samples its path and Near compares with a tolerance. The moving figures have a first leg
 * of one second and then a loop, so tests let that second pass before they measure a loop's
 * extent. The later tests cover what a second SetPattern call does to a figure that is already
 * running.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Weapons;
using static Korrinvale.Weapons.ObjectPattern;

namespace Korrinvale.Tests.Weapons;

public class ObjectPatternTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The parent stands away from the origin, so a figure computed in world space would miss the
    /// expected local values by 10 and 20. The depth of 0.5 is there to show that the figures leave
    /// Z alone.
    /// </summary>
    private static (HeadlessHost host, SceneObject o, ObjectPattern pattern) Obstacle(float x0, float y0, float z0 = 0.5f)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 5 }, Frame);
        var parent = host.Runtime.CreateObject("shaft");
        parent.LocalPosition = new Vector3(10, 20, 0);
        var o = host.Runtime.CreateObject("lanterns", parent);
        o.LocalPosition = new Vector3(x0, y0, z0);
        var pattern = o.AddComponent<ObjectPattern>();
        host.Step();
        return (host, o, pattern);
    }

    /// <summary>
    /// Takes one sample after each frame, so the position before the first step is not in the list.
    /// Rounding guards against a quotient such as 6 / 0.02 landing just under 300 and losing a
    /// frame.
    /// </summary>
    private static List<Vector3> Record(HeadlessHost host, SceneObject o, float seconds)
    {
        var trace = new List<Vector3>();
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            trace.Add(o.LocalPosition);
        }
        return trace;
    }

    /// <summary>
    /// The allowance is needed because positions are seen only at frame ends, and a turning point
    /// can fall between two of them.
    /// </summary>
    private static void Near(float expected, float actual, float tol = 0.03f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    // After the one-second first leg, the figure's extent over two full cycles, in local units around the start.
    [Theory]
    [InlineData(TYPE.circle, 1f, 0f, 0f, -1f, 1f, -2f, 0f)]
    [InlineData(TYPE.circle, 2f, 3f, 1f, 1f, 5f, -3f, 1f)]
    [InlineData(TYPE.half_circle, 1f, 0f, 0f, 0f, 1f, -1f, 1f)]
    [InlineData(TYPE.left_right, 2f, 1f, 4f, -1f, 3f, 4f, 4f)]
    [InlineData(TYPE.up_down, 2f, 0f, 5f, 0f, 0f, 5f, 7f)]
    [InlineData(TYPE.circle, 0f, 2f, 3f, 2f, 2f, 3f, 3f)]
    [InlineData(TYPE.half_circle, 0f, 2f, 3f, 2f, 2f, 3f, 3f)]
    [InlineData(TYPE.left_right, 0f, 2f, 3f, 2f, 2f, 3f, 3f)]
    [InlineData(TYPE.up_down, 0f, 2f, 3f, 2f, 2f, 3f, 3f)]
    public void FiguresSweepTheirExtentAndKeepDepth(TYPE kind, float maxRad, float x0, float y0, float minX, float maxX, float minY, float maxY)
    {
        var (host, o, pattern) = Obstacle(x0, y0);
        pattern.SetPattern(kind, maxRad);
        Assert.Equal(kind, pattern.Select);
        // The first leg is run and thrown away, because it can lie outside the loop: the half
        // circle climbs from its centre to its top. For the full circle the start is the top and
        // not the centre, so start (3, 1) with size 2 turns about (3, −1), giving X from 1 to 5
        // and Y from −3 to 1.
        Record(host, o, 1f);
        // Six seconds hold two turns of the 3 s circle, or one way down and back of the half
        // circle.
        var trace = Record(host, o, 6f);
        Near(minX, trace.Min(p => p.X));
        Near(maxX, trace.Max(p => p.X));
        Near(minY, trace.Min(p => p.Y));
        Near(maxY, trace.Max(p => p.Y));
        Assert.All(trace, p => Assert.Equal(0.5f, p.Z));
    }

    // Where the object stands at given times after SetPattern: first legs last one second, loops run clockwise.
    [Theory]
    [InlineData(TYPE.circle, 1f, 1.0f, 0f, 0f)]         // waits a second in place: point 0 is the start
    [InlineData(TYPE.circle, 1f, 1.75f, 1f, -1f)]       // a quarter of the 3 s loop: the right-hand side
    [InlineData(TYPE.circle, 1f, 2.5f, 0f, -2f)]        // half way: the lowest point
    [InlineData(TYPE.circle, 1f, 3.25f, -1f, -1f)]
    [InlineData(TYPE.half_circle, 1f, 1.0f, 0f, 1f)]    // rises to the top of the circle around the start
    [InlineData(TYPE.half_circle, 1f, 2.5f, 1f, 0f)]    // half way down the right side
    [InlineData(TYPE.half_circle, 1f, 5.5f, 1f, 0f)]    // on the way back up (yoyo)
    [InlineData(TYPE.half_circle, 1f, 7.0f, 0f, 1f)]    // back at the top after one return
    [InlineData(TYPE.left_right, 2f, 1.0f, -2f, 0f)]
    [InlineData(TYPE.left_right, 2f, 3.0f, 2f, 0f)]
    [InlineData(TYPE.left_right, 2f, 5.0f, -2f, 0f)]
    [InlineData(TYPE.left_right, 2f, 4.0f, 0f, 0f)]     // linear swing: the middle at half time
    [InlineData(TYPE.up_down, 2f, 1.0f, 0f, 2f)]
    [InlineData(TYPE.up_down, 2f, 3.0f, 0f, 0f)]
    [InlineData(TYPE.up_down, 2f, 4.0f, 0f, 1f)]
    [InlineData(TYPE.up_down, 2f, 5.0f, 0f, 2f)]
    public void FiguresPassThroughTheirPointsOnTime(TYPE kind, float maxRad, float seconds, float ex, float ey)
    {
        var (host, o, pattern) = Obstacle(0f, 0f);
        pattern.SetPattern(kind, maxRad);
        // Times count from SetPattern, so the first leg is taken off before working out the loop:
        // 1.75 s on the circle is 0.75 s into a 3 s turn, a quarter, which is (1, −1) about the
        // centre (0, −1).
        host.Advance(seconds);
        Near(ex, o.LocalPosition.X, 0.05f);
        Near(ey, o.LocalPosition.Y, 0.05f);
    }

    [Fact]
    public void TheFirstLegEasesOutRatherThanMovingEvenly()
    {
        var (host, o, pattern) = Obstacle(0f, 0f);
        pattern.SetPattern(TYPE.up_down, 2f);
        // An even movement would stand at 1.0 here; easing gives 1 − 0.5² = 0.75 of the way, so
        // 0.75 × 2 = 1.5.
        host.Advance(0.5f);
        // OutQuad at half time has covered three quarters of the way.
        Near(1.5f, o.LocalPosition.Y, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void RotateSpinsOnceEveryTenSecondsWhateverTheSize(float maxRad)
    {
        var (host, o, pattern) = Obstacle(1f, 2f);
        pattern.SetPattern(TYPE.rotate, maxRad);
        // 2.5 s of a 10 s turn is 90 degrees. Another 10 s adds one whole turn, and the remainder
        // by 360 accepts an angle that is either wrapped or still growing.
        host.Advance(2.5f);
        Assert.InRange(o.LocalEulerAngles.Z, 89f, 91f);
        host.Advance(10f);
        Assert.InRange(o.LocalEulerAngles.Z % 360f, 89f, 91f);
        Assert.Equal(new Vector3(1f, 2f, 0.5f), o.LocalPosition);
    }

    [Fact]
    public void NormalLeavesARunningFigureAlone()
    {
        var (host, o, pattern) = Obstacle(0f, 0f);
        pattern.SetPattern(TYPE.left_right, 2f);
        host.Advance(1.5f);
        // The size of 3 passed here must have no effect: the swing keeps its old reach of 2 on
        // both sides, and 4 s is long enough to see both ends.
        pattern.SetPattern(TYPE.normal, 3f);
        var trace = Record(host, o, 4f);
        Near(-2f, trace.Min(p => p.X));
        Near(2f, trace.Max(p => p.X));
    }

    [Fact]
    public void ANewFigureStopsTheOldOneAndStartsFromWhereTheObjectIs()
    {
        var (host, o, pattern) = Obstacle(0f, 0f);
        pattern.SetPattern(TYPE.circle, 1f);
        host.Advance(1.75f);
        // This is about (1, −1), the right-hand side of the circle, so both the old start and the
        // circle's centre would give a different X from the one expected later.
        var here = o.LocalPosition;
        Near(1f, here.X, 0.05f);
        pattern.SetPattern(TYPE.up_down, 1f);
        Record(host, o, 1f);
        var trace = Record(host, o, 4f);
        // The tight tolerance on X proves that the circle has stopped, since any remainder of it
        // would move the object sideways.
        Assert.All(trace, p => Near(here.X, p.X, 1e-4f));
        Near(here.Y, trace.Min(p => p.Y));
        Near(here.Y + 1f, trace.Max(p => p.Y));
    }

    [Fact]
    public void ASecondSwingAddsToTheFirst()
    {
        var (host, o, pattern) = Obstacle(0f, 0f);
        pattern.SetPattern(TYPE.left_right, 1f);
        pattern.SetPattern(TYPE.left_right, 1f);
        // Repeating the swing does not replace the running one; both tweens stay active and work
        // on the same object.
        Assert.Equal(2, host.Runtime.Tweens.ActiveCount);
        host.Advance(1.2f);
        Assert.True(host.Runtime.Tweens.ActiveCount >= 2);
    }
}
