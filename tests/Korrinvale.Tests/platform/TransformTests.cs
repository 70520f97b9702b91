using System.Numerics;
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

/// <summary>
/// Positions through parents turned about z and faced about with half turns about x or y, against the same
/// rotations done in three dimensions (z first, then x, then y).
/// </summary>
public class TransformTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Cases() => new()
    {
        // parent angles, child angles, child's local point
        { new(0, 0, 30), Vector3.Zero, new(2, 0.5f, 0) },
        { new(0, 180, 0), Vector3.Zero, new(2, 0.5f, 0) },
        { new(0, 180, -150), Vector3.Zero, new(2.2f, 0, 0) },
        { new(0, -180, 40), new(0, 0, 25), new(1, 1, 0) },
        { new(180, 0, 60), Vector3.Zero, new(1, -2, 0) },
        { new(0, 180, 20), new(0, 180, 35), new(1.5f, 0.25f, 0) },
        { new(180, 180, 70), new(0, 0, -15), new(0.5f, 1, 0) },
    };

    private static Vector3 ThreeD(Vector3 euler, Vector3 p)
    {
        const float rad = MathF.PI / 180f;
        var m = Matrix4x4.CreateRotationZ(euler.Z * rad) * Matrix4x4.CreateRotationX(euler.X * rad) * Matrix4x4.CreateRotationY(euler.Y * rad);
        return Vector3.Transform(p, m);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void PointsGoWhereTheThreeDimensionalTurnsTakeThemAndComeBack(Vector3 parentEuler, Vector3 childEuler, Vector3 local)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var parent = rt.CreateObject("parent");
        parent.LocalPosition = new Vector3(3, -1, 0);
        parent.LocalEulerAngles = parentEuler;
        var child = rt.CreateObject("child", parent);
        child.LocalPosition = new Vector3(0.5f, 0.75f, 0);
        child.LocalEulerAngles = childEuler;

        var expected = parent.LocalPosition + ThreeD(parentEuler, child.LocalPosition + ThreeD(childEuler, local));
        var world = child.TransformPoint(local);
        Assert.Equal(expected.X, world.X, 4);
        Assert.Equal(expected.Y, world.Y, 4);

        var back = child.InverseTransformPoint(world);
        Assert.Equal(local.X, back.X, 4);
        Assert.Equal(local.Y, back.Y, 4);

        // The facing drawn (mirror first, then turn) sends the child's x axis where the points say it goes.
        var (angle, mirrorX, mirrorY) = child.WorldFacing();
        var axis = Vector2.Normalize(new Vector2(world.X, world.Y) - new Vector2(child.TransformPoint(local - Vector3.UnitX).X, child.TransformPoint(local - Vector3.UnitX).Y));
        var up = Vector2.Normalize(new Vector2(child.TransformPoint(local + Vector3.UnitY).X - world.X, child.TransformPoint(local + Vector3.UnitY).Y - world.Y));
        var (s, c) = MathF.SinCos(angle * MathF.PI / 180f);
        var drawnX = new Vector2(c, s) * (mirrorX ? -1 : 1);
        var drawnUp = new Vector2(-s, c) * (mirrorY ? -1 : 1);
        Assert.True(Vector2.Distance(axis, drawnX) < 1e-3f, $"x axis {axis}, drawn {drawnX}");
        Assert.True(Vector2.Distance(up, drawnUp) < 1e-3f, $"y axis {up}, drawn {drawnUp}");
    }
}
