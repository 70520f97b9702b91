/*
 * Checks that a camera shake stays small and short and ends exactly at the resting position. Setup
 * provides a camera at Rest with a shaker on it; the tests call RecordRestPosition, then Shake,
 * and step frame by frame while comparing the camera's local position with Rest. The recording
 * comes first because it sets the position the shake returns to.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Tests.Platform.Rendering;

public class CameraShakerTests
{
    private static readonly Vector3 Rest = new(0, 3, -10);

    private static (HeadlessHost host, SceneObject camera, CameraShaker shaker) Setup()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var camera = host.Runtime.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.LocalPosition = Rest;
        var shaker = camera.AddComponent<CameraShaker>();
        host.Step();
        return (host, camera, shaker);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ShakeStaysInsideTheRadiusForItsTimeThenReturnsToRest(bool enabled, bool secondBlastMidShake)
    {
        var (host, camera, shaker) = Setup();
        Assert.True(shaker.shakeEnabled);
        shaker.shakeEnabled = enabled;
        shaker.RecordRestPosition();
        shaker.Shake();
        var start = host.Runtime.Time.time;
        var displaced = 0;
        for (var frame = 0; frame < 10; frame++)
        {
            host.Step();
            if (secondBlastMidShake && frame == 1)
            {
                // The camera may be displaced at this moment, so recording again must not adopt
                // the shaken position as the new rest; the final comparison would fail if it did.
                shaker.RecordRestPosition();
                shaker.Shake();
                // A second blast restarts the 0.05 s window.
                start = host.Runtime.Time.time;
            }
            var offset = camera.LocalPosition - Rest;
            if (offset != Vector3.Zero)
            {
                displaced++;
                Assert.True(offset.Length() <= 0.245f + 1e-5f);
                Assert.True(host.Runtime.Time.time - start < 0.05f);
            }
        }
        Assert.Equal(Rest, camera.LocalPosition);
        Assert.False(shaker.IsShaking);
        // One shake displaces two or three frames. A second one started after two frames adds its
        // own two or three, hence four or five.
        if (!enabled) Assert.Equal(0, displaced);
        else Assert.InRange(displaced, secondBlastMidShake ? 4 : 2, secondBlastMidShake ? 5 : 3);
    }

    [Fact]
    public void DisablingTheShakerMidShakePutsTheCameraBack()
    {
        var (host, camera, shaker) = Setup();
        shaker.RecordRestPosition();
        shaker.Shake();
        host.Step();
        Assert.NotEqual(Rest, camera.LocalPosition);
        shaker.Enabled = false;
        // Checked without another step, so disabling has to restore the position at once. The
        // shakeEnabled setting is separate from Enabled and survives the toggle.
        Assert.Equal(Rest, camera.LocalPosition);
        shaker.Enabled = true;
        Assert.True(shaker.shakeEnabled);
    }
}
