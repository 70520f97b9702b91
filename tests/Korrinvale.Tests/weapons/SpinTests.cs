/*
 * Checks the components that turn, raise or scroll an object by running them for a known time and
 * comparing the result with rate times seconds. Spinner builds a headless host with one object at
 * a chosen starting rotation; a test adds the component, advances the host and reads the
 * transform. Expected angles are written within one full turn, because the angles read back are
 * wrapped. The scroller test builds its own host with a camera, since it also reads what was
 * drawn.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

public class SpinTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f)
    {
        // Measures the distance between the two angle triples as plain vectors, so 359.99 and 0.01
        // would not count as near; expected values must avoid the wrap point.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    // Frames of 1/50 s so one second is exactly fifty frames.
    private static (HeadlessHost host, SceneObject o) Spinner(Vector3 euler)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 3 }, 0.02f);
        var o = host.Runtime.CreateObject("spinner");
        o.LocalEulerAngles = euler;
        return (host, o);
    }

    [Theory]
    [InlineData(10, 20, 30, 1.0f, 10, 120, 30)]
    [InlineData(0, 0, 0, 0.5f, 0, 50, 0)]
    [InlineData(0, 300, 45, 1.0f, 0, 40, 45)]  // wraps past a full turn, other angles kept
    public void RotateTurnsAboutTheVerticalAxisAt100DegreesASecond(float x, float y, float z, float seconds, float ex, float ey, float ez)
    {
        var (host, o) = Spinner(new Vector3(x, y, z));
        o.AddComponent<Rotate>();
        // The first frame takes the starting angles and already turns by one frame's worth.
        host.Advance(seconds);
        Near(new Vector3(ex, ey, ez), o.EulerAngles);
    }

    /// <summary>
    /// Each rate is multiplied by the seconds and then wrapped: -45 a second for 2 s is -90, read
    /// as 270, and 400 for 1 s is read as 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 1.0f, 0f, 0f, 90f)]
    [InlineData(30f, -45f, 0f, 2.0f, 60f, 270f, 0f)]
    [InlineData(0f, 0f, 400f, 1.0f, 0f, 0f, 40f)]
    public void TazoRotateTurnsAtItsRatesPerSecond(float rx, float ry, float rz, float seconds, float ex, float ey, float ez)
    {
        var (host, o) = Spinner(Vector3.Zero);
        var spin = o.AddComponent<tazo_rotate>();
        spin.rotate_x = rx;
        spin.rotate_y = ry;
        spin.rotate_z = rz;
        host.Advance(seconds);
        Near(new Vector3(ex, ey, ez), o.EulerAngles);
    }

    /// <summary>
    /// A turn in ten seconds is 36 degrees a second, so 12.5 s makes 450 degrees, which is 90
    /// again.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 90f)]
    [InlineData(5f, 180f)]
    [InlineData(12.5f, 90f)]  // restarts after each full turn
    public void RotateEffectTurnsOnceEveryTenSeconds(float seconds, float expectedZ)
    {
        var (host, o) = Spinner(Vector3.Zero);
        o.AddComponent<RotateEffect>();
        host.Step();
        host.Advance(seconds);
        // The extra frame stepped before the advance is worth at most 0.72 degrees (36 x 0.02),
        // which the one degree margin absorbs.
        Assert.InRange(o.RotationZ, expectedZ - 1f, expectedZ + 1f);
    }

    [Fact]
    public void BillBoardFollowsTheCameraTurn()
    {
        var (host, o) = Spinner(new Vector3(0, 0, 75));
        var cam = host.Runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Korrinvale.Platform.Rendering.Camera>();
        cam.LocalEulerAngles = new Vector3(0, 0, 12);
        o.AddComponent<BillBoard>();
        host.Step();
        // The object started at 75 and must end at the camera's 12, so its own turn is replaced
        // and not added to.
        Near(new Vector3(0, 0, 12), o.EulerAngles, 1e-3f);
    }

    [Theory]
    [InlineData(0.4f, 0.7f)]
    [InlineData(1.4f, 0.9f)]
    public void RecycleRisesByItsTwoLegs(float seconds, float rise)
    {
        var (host, o) = Spinner(Vector3.Zero);
        o.LocalPosition = new Vector3(1, 2, 0);
        o.AddComponent<Recycle>();
        host.Step();
        host.Advance(seconds);
        // The rise is measured from the starting height of 2, and the sideways position must stay
        // untouched.
        Assert.InRange(o.LocalPosition.Y - 2f, rise - 0.01f, rise + 0.01f);
        Assert.Equal(1f, o.LocalPosition.X);
    }
}

public class UVScrollerTests
{
    [Fact]
    public void TheOffsetGrowsWithTimeAndTheDrawnShiftIsItsFractionWithTheTextureUpwards()
    {
        var host = new Korrinvale.Platform.HeadlessHost(new Korrinvale.Platform.RuntimeOptions { Seed = 1 }, 0.1f);
        var rt = host.Runtime;
        var cam = rt.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Korrinvale.Platform.Rendering.Camera>().orthographicSize = 5f;
        var o = rt.CreateObject("scrolling");
        var sr = o.AddComponent<Korrinvale.Platform.Rendering.SpriteRenderer>();
        sr.sprite = rt.Sprites.All[0];
        var scroller = o.AddComponent<Korrinvale.Weapons.tazo_UVScroller>();
        scroller.speedX = 0.5f;
        scroller.speedY = 0.25f;

        host.Step(25);

        // 25 frames of 0.1 s are 2.5 s, so the offsets are 0.5 x 2.5 = 1.25 and 0.25 x 2.5 =
        // 0.625; they are kept unwrapped.
        Assert.Equal(1.25f, scroller.timeWentX, 3);
        Assert.Equal(0.625f, scroller.timeWentY, 3);
        Assert.Equal(new System.Numerics.Vector2(scroller.timeWentX, scroller.timeWentY), sr.textureOffset);
        var drawn = rt.DrawList.Items.ToArray().Single(c => c.Op == Korrinvale.Platform.Rendering.DrawOp.Sprite);
        // Only the fraction is drawn: 1.25 becomes 0.25 across, while the upward axis is flipped,
        // 1 - 0.625 = 0.375.
        Assert.Equal(0.25f, drawn.OffsetU, 3);
        Assert.Equal(0.375f, drawn.OffsetV, 3);
    }
}
