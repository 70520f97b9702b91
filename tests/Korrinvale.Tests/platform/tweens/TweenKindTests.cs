/*
 * Covers the kinds of tween one by one: jumps, rotations, paths, typed text, UI hooks, single
 * axes, world-space moves and plain floats. Most tests use a linear ease and a frame that divides
 * the duration evenly, so the value after a number of steps can be worked out by hand. Scene
 * objects are checked through their transforms, and UI tweens through FakeElement.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Tests.Platform.Tweens;

public class TweenKindTests
{
    /// <summary>
    /// The frame length sets how finely a test samples the motion; steps times frame gives the
    /// elapsed seconds.
    /// </summary>
    private static (HeadlessHost host, SceneObject o) Make(float frame = 0.05f)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, frame);
        return (host, host.Runtime.CreateObject("o"));
    }

    [Theory]
    [InlineData(1, 0.5f, 2f, 3f)]   // one arc: apex half way, 2 above the line between y 0 and 2
    [InlineData(2, 0.25f, 2f, 2.5f)] // two arcs: first apex a quarter of the way
    [InlineData(2, 0.5f, 2f, 1f)]   // ...and the ground line between them
    public void ArcJumpRidesParabolasAndLandsOnTheEnd(int jumps, float share, float power, float expectedY)
    {
        var (host, o) = Make(0.05f);
        var landed = false;
        o.JumpLocal(new Vector3(4, 2, 0), power, jumps, 1f).WithEase(Ease.Linear).OnComplete(() => landed = true);
        // Turns a share of the 1 s jump into frames, 0.25 being 5 frames of 0.05 s. Rounding
        // matters because a cast alone would cut a quotient just under a whole number down by one
        // frame.
        host.Step((int)MathF.Round(share / 0.05f));
        Assert.Equal(4f * share, o.LocalPosition.X, 3);
        // The height is the straight line from 0 to 2 plus the arc. One jump at half way gives 1 +
        // 2 = 3; two jumps at a quarter give 0.5 + 2 = 2.5, and at half way 1 + 0 = 1.
        Assert.Equal(expectedY, o.LocalPosition.Y, 3);
        host.Advance(1f);
        Assert.True(landed);
        Assert.Equal(new Vector3(4, 2, 0), o.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 360f, RotateMode.Beyond360, 0.25f, 90f, 360f)]
    [InlineData(0f, 360f, RotateMode.Shortest, 0.25f, 0f, 0f)]
    [InlineData(350f, 10f, RotateMode.Shortest, 0.5f, 360f, 10f)]
    [InlineData(350f, 10f, RotateMode.Beyond360, 0.5f, 180f, 10f)]
    [InlineData(-90f, 0f, RotateMode.Shortest, 0.5f, -45f, 0f)]
    [InlineData(10f, 720f, RotateMode.Beyond360, 0.5f, 365f, 720f)]
    public void RotationTurnsTheShortWayOrThroughTheWholeDifference(float from, float to, RotateMode mode, float share, float midZ, float endZ)
    {
        var (host, o) = Make(0.05f);
        o.LocalEulerAngles = new Vector3(0, 0, from);
        // From 350 to 10, Shortest turns +20 and is at 360 half way, while Beyond360 turns the
        // plain difference of -340 and is at 350 - 170 = 180. From 0 to 360, Shortest has nothing
        // to turn.
        o.RotateLocal(new Vector3(0, 0, to), 1f, mode).WithEase(Ease.Linear);
        host.Step((int)MathF.Round(share / 0.05f));
        // Both sides are normalized so that angles a full turn apart, such as 0 and 360, compare
        // as equal.
        Assert.Equal(Angles.Normalize(midZ), Angles.Normalize(o.LocalEulerAngles.Z), 2);
        host.Advance(1f);
        Assert.Equal(Angles.Normalize(endZ), Angles.Normalize(o.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void EndlessBeyond360SpinKeepsTurningOneWay()
    {
        var (host, o) = Make(0.1f);
        o.RotateLocal(new Vector3(0, 0, 360), 10f, RotateMode.Beyond360).WithEase(Ease.Linear).WithLoops(-1);
        var previous = 0f;
        // Each frame turns 3.6 degrees, so 99 frames end at 356.4, just short of the first full
        // turn, and the angle must grow on every one.
        for (var i = 0; i < 99; i++)
        {
            host.Step();
            Assert.True(o.LocalEulerAngles.Z > previous);
            previous = o.LocalEulerAngles.Z;
        }
        host.Step(6);
        // 105 frames make 378 degrees, which is 18 into the second turn.
        Assert.Equal(18f, o.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void WorldRotationTargetsTheWorldAngle()
    {
        var (host, parent) = Make();
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = host.Runtime.CreateObject("child", parent);
        child.RotateWorld(new Vector3(0, 0, 90), 0f);
        host.Step();
        // The parent already adds 30 degrees, so the child needs a local angle of 90 - 30 = 60.
        Assert.Equal(60f, child.LocalEulerAngles.Z, 3);
        Assert.Equal(90f, child.EulerAngles.Z, 3);
    }

    [Fact]
    public void PathPassesEveryPointAtAnEvenSpeed()
    {
        var (host, o) = Make(0.1f);
        // Legs of length 1, 3 and 1 (5 in all), from the start at the origin.
        var points = new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0), new Vector3(2, 3, 0) };
        var seen = new List<Vector3>();
        // Ten frames over a length of 5 cover 0.5 each, whatever the length of the leg. Sample 4
        // is at 2.5, which is the first leg and 1.5 up the second; sample 7 is at 4, the end of
        // the second leg.
        o.FollowLocalPath(points, 1f, PathType.Linear, 10).WithEase(Ease.Linear).OnUpdate(() => seen.Add(o.LocalPosition));
        host.Step(10);
        Assert.Equal(10, seen.Count);
        AssertNear(new Vector3(0.5f, 0, 0), seen[0]);
        AssertNear(new Vector3(1, 0, 0), seen[1]);
        AssertNear(new Vector3(1, 1.5f, 0), seen[4]);
        AssertNear(new Vector3(1, 3, 0), seen[7]);
        AssertNear(new Vector3(2, 3, 0), seen[9]);
    }

    [Fact]
    public void CurvedPathGoesThroughItsPoints()
    {
        var (host, o) = Make(0.01f);
        var points = new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        // Starts at the largest float so that the first sample replaces it. Samples fall every
        // 0.01 s and may miss the point itself, hence the tolerance below.
        var nearest = float.MaxValue;
        o.FollowPath(points, 1f, PathType.CatmullRom, 20).WithEase(Ease.Linear)
            .OnUpdate(() => nearest = MathF.Min(nearest, Vector3.Distance(o.Position, points[0])));
        host.Advance(1f);
        Assert.True(nearest < 0.03f, $"closest approach {nearest}");
        AssertNear(points[1], o.Position);
    }

    [Fact]
    public void RestartedPathLoopsFromItsStartNotFromWhereItEnded()
    {
        var (host, o) = Make(0.1f);
        o.FollowLocalPath(new[] { new Vector3(2, 0, 0) }, 1f).WithEase(Ease.Linear).WithLoops(-1);
        // 1.3 s is 0.3 into the second run, and 0.3 of the way to 2 is 0.6. A run starting from
        // where the first one ended would stand still at 2.
        host.Step(13);
        AssertNear(new Vector3(0.6f, 0, 0), o.LocalPosition);
    }

    [Theory]
    [InlineData("", "HELLO", new[] { "", "H", "HE", "HEL", "HELL", "HELLO" })]
    [InlineData("5", "4", new[] { "5", "5", "5", "5", "5", "4" })]
    [InlineData("abc", "", new[] { "abc", "abc", "abc", "abc", "abc", "" })]
    [InlineData("abcdef", "XYZ", new[] { "abcdef", "abcdef", "Xbcdef", "Xbcdef", "XYcdef", "XYZ" })]
    [InlineData("", "<color=#ff0000>AB</color>C", new[] { "", "", "<color=#ff0000>A</color>", "<color=#ff0000>A</color>", "<color=#ff0000>AB</color>", "<color=#ff0000>AB</color>C" })]
    public void TypingReplacesTheTextCharacterByCharacter(string before, string after, string[] expected)
    {
        var (host, _) = Make(0.2f);
        var element = new FakeElement(host.Runtime) { TweenText = before };
        // The number of new characters shown is the progress times the visible length, rounded
        // down. For XYZ over abcdef, 0.4 gives 1.2, so one letter is replaced and the old rest
        // stays until the end. Tags do not count towards the length, and a tag open at the cut is
        // still closed.
        element.TypeText(after, 1f).WithEase(Ease.Linear);
        // The list starts with the text before any step, so five steps give six entries.
        var seen = new List<string> { element.TweenText };
        for (var i = 0; i < 5; i++) { host.Step(); seen.Add(element.TweenText); }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void TypingWritesTheTextOnlyWhenItChanges()
    {
        var (host, _) = Make(0.01f);
        var element = new FakeElement(host.Runtime);
        element.TypeText("abcd", 1f).WithEase(Ease.Linear);
        host.Advance(1f);
        Assert.Equal("abcd", element.TweenText);
        // A hundred frames pass but only four of them add a letter. Frames that show the same
        // text, including the empty one at the start, must not write.
        Assert.Equal(4, element.TextWrites);
    }

    [Fact]
    public void UiHooksAreAnimated()
    {
        var (host, _) = Make(0.1f);
        var e = new FakeElement(host.Runtime) { TweenAlpha = 0f, TweenFill = 1f };
        e.FadeTo(0.65f, 1f);
        e.ColorTo(new Color(1, 0, 0, 0.5f), 0.5f);
        e.FillTo(0.25f, 0f);
        e.PivotXTo(0f, 0f);
        host.Step();
        Assert.Equal(0.25f, e.TweenFill);
        Assert.Equal(0f, e.TweenPivotX);
        // The fade has no ease set here, so after one frame only a range is checked; the two
        // zero-length tweens must already be at their ends.
        Assert.InRange(e.TweenAlpha, 0.01f, 0.64f);
        host.Step(9);
        Assert.Equal(0.65f, e.TweenAlpha, 5);
        Assert.Equal(new Color(1, 0, 0, 0.5f), e.TweenColor);
    }

    [Fact]
    public void AxisMovesAndScalesLeaveTheOtherAxesToOtherTweens()
    {
        var (host, o) = Make(0.1f);
        o.LocalScale = new Vector3(1, 1, 1);
        o.MoveLocalX(2f, 1f).WithEase(Ease.Linear);
        o.MoveLocalY(-4f, 0.5f).WithEase(Ease.Linear);
        o.ScaleY(0.6f, 0f);
        // Half a second puts x half way at 1, while y has just reached its end. Each tween must
        // write its own axis only, or it would undo the others.
        host.Step(5);
        Assert.Equal(new Vector3(1, -4, 0), o.LocalPosition);
        Assert.Equal(new Vector3(1, 0.6f, 1), o.LocalScale);
    }

    [Fact]
    public void WorldMoveOfAChildPlacesItInTheWorld()
    {
        var (host, parent) = Make();
        parent.LocalPosition = new Vector3(10, 0, 0);
        var child = host.Runtime.CreateObject("c", parent);
        child.MoveWorldY(4f, 0f);
        // The delay is two 0.05 s frames, so the first step shows only the y move and the second
        // lands this one. World x 12 under a parent at 10 is local x 2.
        child.MoveWorld(new Vector3(12, 1, 0), 0f).WithDelay(0.1f);
        host.Step();
        Assert.Equal(new Vector3(10, 4, 0), child.Position);
        host.Step();
        Assert.Equal(new Vector3(2, 1, 0), child.LocalPosition);
    }

    [Fact]
    public void FloatTweensUseGetterSetterOrFromTo()
    {
        var (host, o) = Make(0.1f);
        var value = 3f;
        var reported = new List<float>();
        // Relative adds the end value to what the getter returns at the start: 3 + 5 = 8.
        host.Runtime.Tweens.Float(() => value, v => value = v, 5f, 1f, o).Relative();
        host.Runtime.Tweens.Float(10f, 0f, 0.2f, v => reported.Add(v)).WithEase(Ease.Linear);
        host.Step(10);
        Assert.Equal(8f, value, 4);
        // The 0.2 s tween takes two frames, so the other eight steps must report nothing.
        Assert.Equal(new[] { 5f, 0f }, reported);
    }

    /// <summary>
    /// Compares by distance, because positions computed along a path carry small float errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
