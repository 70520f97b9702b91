using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Weapons;

/// <summary>
/// Starts an obstacle moving in one of a few endless figures. Everything is a tween on the object's own local
/// position or rotation, so a figure is drawn around wherever the object stands when the pattern is set, and
/// maxRad is both the circles' radius and the swings' amplitude.
/// </summary>
public sealed partial class ObjectPattern : Component
{
    public TYPE Select;

    public void SetPattern(TYPE select, float maxRad)
    {
        Select = select;
        SetPattern(maxRad);
    }

    public void SetPattern(float maxRad)
    {
        var o = Owner;
        var start = o.LocalPosition;
        switch (Select)
        {
            case TYPE.rotate:
                o.KillTweens();
                o.RotateLocal(new Vector3(0, 0, 360), 10f, RotateMode.Beyond360)
                    .WithEase(Ease.Linear)
                    .WithLoops(-1, LoopMode.Restart);
                break;
            case TYPE.circle:
                // Centre one radius below the start, so the loop begins and ends where the object stands.
                FollowFigure(o, CirclePoints(start, maxRad, 360, -maxRad), LoopMode.Restart);
                break;
            case TYPE.half_circle:
                FollowFigure(o, CirclePoints(start, maxRad, 180, 0f), LoopMode.Yoyo);
                break;
            case TYPE.left_right:
                // No kill here: a second swing on top of the first is how the scene gets wider figures.
                o.MoveLocalX(start.X - maxRad, 1f).OnComplete(static s =>
                    s.Target.MoveLocalX(s.Target.LocalPosition.X + 2f * s.Rad, 2f)
                        .WithEase(Ease.Linear)
                        .WithLoops(-1, LoopMode.Yoyo), SwingOf(o, maxRad));
                break;
            case TYPE.up_down:
                o.KillTweens();
                o.MoveLocalY(start.Y + maxRad, 1f).OnComplete(static s =>
                {
                    var x = s.Target;
                    x.KillTweens();
                    x.MoveLocalY(x.LocalPosition.Y - s.Rad, 2f)
                        .WithEase(Ease.Linear)
                        .WithLoops(-1, LoopMode.Yoyo);
                }, SwingOf(o, maxRad));
                break;
        }
    }

    /// <summary>What a swing's second step needs; immutable, so one made for a radius serves every later call with it.</summary>
    private sealed record Swing(SceneObject Target, float Rad);

    private Swing? swing;

    private Swing SwingOf(SceneObject o, float rad) =>
        swing is { } s && s.Target == o && s.Rad == rad ? s : swing = new Swing(o, rad);

    /// <summary>Points clockwise from the top of a circle around (x0, y0 + <paramref name="centreDrop"/>), one per degree.</summary>
    internal static List<Vector3> CirclePoints(Vector3 start, float maxRad, int count, float centreDrop)
    {
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var r = i * Angles.Deg2Rad;
            points.Add(new Vector3(start.X + maxRad * MathF.Sin(r), start.Y + maxRad * MathF.Cos(r) + centreDrop, start.Z));
        }
        return points;
    }

    /// <summary>A one-second move to the first point, then the endless ride along the figure.</summary>
    private static void FollowFigure(SceneObject o, List<Vector3> points, LoopMode loop)
    {
        o.KillTweens();
        o.MoveLocal(points[0], 1f).OnComplete(() =>
        {
            o.KillTweens();
            o.FollowLocalPath(points, 3f, PathType.Linear, 10)
                .WithEase(Ease.Linear)
                .WithLoops(-1, loop);
        });
    }
}
