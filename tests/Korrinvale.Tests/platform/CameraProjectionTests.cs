/*
 * Checks that an orthographic Camera turns world points into screen pixels and viewport fractions
 * and back again. Fixed points on a 1080 by 1920 screen are checked as well, because two
 * conversions wrong in opposite ways would still pass a round trip.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Tests.Platform;

public class CameraProjectionTests
{
    // camera x, y, orthographic half-height, world point x, y
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 2.8125f, 5f)]
    [InlineData(3f, -7f, 9.6f, -12.25f, 40f)]
    [InlineData(-100f, 250f, 2.5f, -101f, 251.5f)]
    public void WorldScreenAndViewportRoundTrip(float cx, float cy, float size, float wx, float wy)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var rig = rt.CreateObject("rig");
        // The parent's offset and the camera's local one add up to (cx, cy, -10), so a projection
        // that ignored the parent would fail.
        rig.LocalPosition = new Vector3(cx - 1, cy + 2, -10);
        var camObj = rt.CreateObject("cam", rig);
        camObj.LocalPosition = new Vector3(1, -2, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = size;
        var world = new Vector3(wx, wy, 0);

        var screen = cam.WorldToScreenPoint(world);
        var viewport = cam.WorldToViewportPoint(world);
        Near(world, cam.ScreenToWorldPoint(screen));
        Near(world, cam.ViewportToWorldPoint(viewport));
        Near(new Vector3(viewport.X * 1080f, viewport.Y * 1920f, viewport.Z), screen);

        // The camera's own position is the middle of the screen; half-height above it is the top edge.
        Near(new Vector3(540, 960, 10), cam.WorldToScreenPoint(new Vector3(cx, cy, 0)));
        Assert.Equal(1920f, cam.WorldToScreenPoint(new Vector3(cx, cy + size, 0)).Y, 2);
        // The half-width is the half-height times 1080/1920: a size of 5 gives 2.8125, the x used
        // in the second row.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(cx + size * 1080f / 1920f, cy, 0)).X, 4);
    }

    /// <summary>
    /// The tolerance is 0.001 for short vectors and grows with length, to about 1.1 for the screen
    /// centre.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
