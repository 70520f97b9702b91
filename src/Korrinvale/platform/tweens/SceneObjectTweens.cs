using System.Numerics;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform.Tweens;

/// <summary>
/// Tweens of a scene object's transform. Each one targets the object itself, so
/// <see cref="TweenService.Kill(object, bool)"/> with the object reaches all of them; they die quietly with
/// the object. Axis numbers are 0 = x, 1 = y, 2 = z. A null object gives a stale handle.
/// </summary>
public static class SceneObjectTweens
{
    public static TweenHandle MoveLocal(this SceneObject o, Vector3 to, float duration) =>
        Vector(o, TweenKind.LocalMove, to, duration);

    public static TweenHandle MoveLocalX(this SceneObject o, float to, float duration) => Axis(o, TweenKind.LocalMoveAxis, 0, to, duration);

    public static TweenHandle MoveLocalY(this SceneObject o, float to, float duration) => Axis(o, TweenKind.LocalMoveAxis, 1, to, duration);

    public static TweenHandle MoveLocalZ(this SceneObject o, float to, float duration) => Axis(o, TweenKind.LocalMoveAxis, 2, to, duration);

    public static TweenHandle MoveWorld(this SceneObject o, Vector3 to, float duration) =>
        Vector(o, TweenKind.WorldMove, to, duration);

    public static TweenHandle MoveWorldX(this SceneObject o, float to, float duration) => Axis(o, TweenKind.WorldMoveAxis, 0, to, duration);

    public static TweenHandle MoveWorldY(this SceneObject o, float to, float duration) => Axis(o, TweenKind.WorldMoveAxis, 1, to, duration);

    public static TweenHandle MoveWorldZ(this SceneObject o, float to, float duration) => Axis(o, TweenKind.WorldMoveAxis, 2, to, duration);

    /// <summary>
    /// Jumps to the local point <paramref name="to"/>: x and z move straight there, y rides
    /// <paramref name="jumps"/> parabolas each <paramref name="power"/> high above the straight line.
    /// </summary>
    public static TweenHandle JumpLocal(this SceneObject o, Vector3 to, float power, int jumps, float duration)
    {
        if (o is null) return default;
        var t = o.Runtime.Tweens.Create(TweenKind.LocalJump, o, o, duration);
        t.To = TweenItem.V4(to);
        t.Power = power;
        t.Jumps = Math.Max(1, jumps);
        return new TweenHandle(o.Runtime.Tweens, t);
    }

    /// <summary>Turns the local Euler angles (degrees) to <paramref name="to"/>.</summary>
    public static TweenHandle RotateLocal(this SceneObject o, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(o, TweenKind.LocalRotate, to, duration, mode);

    /// <summary>Turns the world Euler angles (degrees) to <paramref name="to"/>.</summary>
    public static TweenHandle RotateWorld(this SceneObject o, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(o, TweenKind.WorldRotate, to, duration, mode);

    public static TweenHandle ScaleTo(this SceneObject o, Vector3 to, float duration) => Vector(o, TweenKind.Scale, to, duration);

    public static TweenHandle ScaleTo(this SceneObject o, float uniform, float duration) =>
        Vector(o, TweenKind.Scale, new Vector3(uniform), duration);

    public static TweenHandle ScaleX(this SceneObject o, float to, float duration) => Axis(o, TweenKind.ScaleAxis, 0, to, duration);

    public static TweenHandle ScaleY(this SceneObject o, float to, float duration) => Axis(o, TweenKind.ScaleAxis, 1, to, duration);

    public static TweenHandle ScaleZ(this SceneObject o, float to, float duration) => Axis(o, TweenKind.ScaleAxis, 2, to, duration);

    /// <summary>
    /// Follows world points from wherever the object is when the tween begins, at an even speed along the
    /// path's length. The points are copied; <paramref name="resolution"/> is the samples per segment of a curved path.
    /// </summary>
    public static TweenHandle FollowPath(this SceneObject o, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        Path(o, TweenKind.WorldPath, points, duration, type, resolution);

    /// <summary>As <see cref="FollowPath"/> with local points.</summary>
    public static TweenHandle FollowLocalPath(this SceneObject o, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        Path(o, TweenKind.LocalPath, points, duration, type, resolution);

    /// <summary>Tints a sprite; the renderer is the target, so killing its object's tweens leaves this one running.</summary>
    public static TweenHandle ColorTo(this SpriteRenderer renderer, Color to, float duration)
    {
        if (renderer is null) return default;
        var service = renderer.Runtime.Tweens;
        var t = service.Create(TweenKind.SpriteColor, renderer, null, duration);
        t.To = TweenItem.V4(to);
        return new TweenHandle(service, t);
    }

    /// <summary>Stops (or completes, then stops) every tween of this object.</summary>
    public static int KillTweens(this SceneObject o, bool complete = false) => o is null ? 0 : o.Runtime.Tweens.Kill(o, complete);

    private static TweenHandle Vector(SceneObject o, TweenKind kind, Vector3 to, float duration)
    {
        if (o is null) return default;
        var t = o.Runtime.Tweens.Create(kind, o, o, duration);
        t.To = TweenItem.V4(to);
        return new TweenHandle(o.Runtime.Tweens, t);
    }

    private static TweenHandle Axis(SceneObject o, TweenKind kind, int axis, float to, float duration)
    {
        if (o is null) return default;
        var t = o.Runtime.Tweens.Create(kind, o, o, duration);
        t.Axis = axis;
        t.To.X = to;
        return new TweenHandle(o.Runtime.Tweens, t);
    }

    private static TweenHandle Rotation(SceneObject o, TweenKind kind, Vector3 to, float duration, RotateMode mode)
    {
        if (o is null) return default;
        var t = o.Runtime.Tweens.Create(kind, o, o, duration);
        t.To = TweenItem.V4(to);
        t.RotateMode = mode;
        return new TweenHandle(o.Runtime.Tweens, t);
    }

    private static TweenHandle Path(SceneObject o, TweenKind kind, IReadOnlyList<Vector3> points, float duration, PathType type, int resolution)
    {
        if (o is null || points is null) return default;
        var t = o.Runtime.Tweens.Create(kind, o, o, duration);
        t.Path.Type = type;
        t.Path.Resolution = Math.Max(1, resolution);
        t.Path.SetWaypoints(points);
        return new TweenHandle(o.Runtime.Tweens, t);
    }
}
