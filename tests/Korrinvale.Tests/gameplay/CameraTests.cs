/*
 * Checks the two ways the camera follows the player and the coloured flash laid over the picture.
 * Follow builds a scene with a CameraController and runs one step, so the tests start from a
 * settled camera; the CameraMove and flash tests build their own scene. Each test changes the
 * player or the flash directly, steps the host and reads the result, so the number of steps is
 * part of what is checked.
 */
using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;

namespace Korrinvale.Tests.Gameplay;

public class CameraTests
{
    // Bottom border 5 below the camera and a player starting at 0.5: the camera starts at 0.5 + 0.9 * 5 = 5,
    // so the tracked height is 0 and every number below is exact in floating point.
    private static (NinjaScene s, CameraController follow) Follow()
    {
        var s = new NinjaScene(playerX: -2f);
        s.Player.Owner.LocalPosition = new Vector3(-2f, 0.5f, 0f);
        // The border is a child of the camera, so its local -5 stays 5 units below wherever the
        // camera goes.
        var border = s.Runtime.CreateObject("bottomBorder", s.CameraObject);
        border.LocalPosition = new Vector3(0f, -5f, 0f);
        var follow = s.CameraObject.AddComponent<CameraController>();
        follow.bottomBorder = border;
        s.Host.Step();
        return (s, follow);
    }

    [Fact]
    public void StartsNineTenthsOfTheOffsetAboveThePlayer()
    {
        var (s, follow) = Follow();
        Assert.Equal(5f, follow.yOffset);
        Assert.Equal(5f, follow.moveTo.Y);
        // The target less the offset is the tracked height: 0.5 - 0.5 = 0.
        Assert.Equal(0.5f - 0.1f * 5f, follow.moveTo.Y - follow.yOffset);
        Assert.Equal(5f, s.CameraObject.Position.Y, 4);
        Assert.Equal(-10f, s.CameraObject.Position.Z);
    }

    [Theory]
    [InlineData(1.3f, false)]
    [InlineData(1.31f, true)]
    public void TheTargetMovesOnlyForALandingClearlyAboveTheTrackedHeight(float above, bool moves)
    {
        var (s, follow) = Follow();
        s.Player.Owner.LocalPosition = new Vector3(-2f, above, 0f);
        s.Host.Step();
        // The limit itself does not count: 1.3 leaves the target at 5, while 1.31 moves it to
        // 6.31.
        Assert.Equal(moves ? above + 5f : 5f, follow.moveTo.Y, 5);
    }

    [Fact]
    public void NothingChangesWhileThePlayerIsInTheAirAndTheCameraGlidesAfterTheLanding()
    {
        var (s, follow) = Follow();
        s.Player.IsOnGround = false;
        s.Player.Owner.LocalPosition = new Vector3(-2f, 3f, 0f);
        // Ten steps at height 3 would be ample to move the target if being airborne did not hold
        // it.
        s.Host.Step(10);
        Assert.Equal(5f, follow.moveTo.Y);
        Assert.Equal(5f, s.CameraObject.Position.Y, 4);

        s.Player.IsOnGround = true;
        s.Host.Step();
        // Landing at 3 sets the target to 3 + 5 = 8 within one step; the camera is only measured
        // after another step, when it must be strictly between 5 and 8.
        Assert.Equal(8f, follow.moveTo.Y);
        s.Host.Step();
        var y = s.CameraObject.Position.Y;
        Assert.InRange(y, 5.01f, 7.99f);
        s.Seconds(3f);
        Assert.Equal(8f, s.CameraObject.Position.Y, 1);
    }

    [Fact]
    public void APlayerBelowTheBottomEdgeSnapsTheCameraDown()
    {
        var (s, follow) = Follow();
        s.Player.Owner.LocalPosition = new Vector3(-2f, -2f, 0f);
        s.Host.Step();
        // The bottom edge is at 5 - 5 = 0, so a player at -2 is below it. The target becomes -2 +
        // 5 = 3 and the camera is there in the same step, without the glide used for landings.
        Assert.Equal(3f, follow.moveTo.Y);
        Assert.Equal(3f, s.CameraObject.Position.Y, 4);
    }

    [Fact]
    public void CameraMoveKeepsAFixedOffsetFromTheFollowedHeight()
    {
        var s = new NinjaScene();
        var move = s.CameraObject.AddComponent<CameraMove>();
        move.player = s.Player.Owner;
        move.offset = new Vector3(0.5f, 3f, -10f);
        s.Player.Owner.LocalPosition = new Vector3(-2f, 4f, 0f);
        s.Host.Step();
        // Only the height follows the player: 4 + 3 = 7, while x stays at the offset's 0.5
        // although the player stands at -2.
        Assert.Equal(new Vector3(0.5f, 7f, -10f), s.CameraObject.Position);
    }

    [Fact]
    public void AFlashIsOpaqueOnTheHitFrameAndGoneThreeFramesLater()
    {
        var s = new NinjaScene();
        s.Host.Step();
        var image = s.Flash.flashImage!;
        Assert.Equal(0f, image.alpha);
        var alphas = new List<float>();
        s.Flash.CameraFlash(Color.FromBytes(229, 23, 5));
        // Sampled before any step, so index 0 is the hit frame itself and index n is the alpha
        // after n steps. The fourth step shows that the fade stays at zero rather than running
        // below it.
        alphas.Add(image.alpha);
        for (var i = 0; i < 4; i++)
        {
            s.Host.Step();
            alphas.Add(image.alpha);
        }
        Assert.Equal(1f, alphas[0]);
        Assert.Equal(2f / 3f, alphas[1], 3);
        Assert.Equal(1f / 3f, alphas[2], 3);
        Assert.Equal(0f, alphas[3], 3);
        Assert.Equal(0f, alphas[4], 3);
        Assert.False(s.Flash.flashing);
        // The fade changes alpha alone; the colour of the last flash stays on the overlay.
        Assert.Equal(229f / 255f, image.color.r, 4);
    }

    [Fact]
    public void AHitDuringAFlashRestartsItAndARequestDuringAFlashIsDropped()
    {
        var s = new NinjaScene();
        s.Host.Step();
        var image = s.Flash.flashImage!;
        s.Flash.CameraFlash(new Color(0f, 0f, 1f));
        s.Host.Step(2);
        // Two steps in, the first flash would be down to a third; the direct call sets alpha back
        // to 1 at once.
        s.Flash.CameraFlash(new Color(1f, 1f, 1f));
        Assert.Equal(1f, image.alpha);
        s.Host.Step();
        Assert.Equal(2f / 3f, image.alpha, 3);
        // Raised at two thirds, with two steps of fade left. The flag must be cleared even though
        // no flash comes of it, or it would fire later.
        s.Flash.doCameraFlash = true;
        s.Host.Step(4);
        Assert.False(s.Flash.doCameraFlash);
        Assert.Equal(0f, image.alpha, 3);

        // When idle, the request flashes in the overlay's own colour.
        s.Flash.doCameraFlash = true;
        s.Host.Step();
        Assert.True(s.Flash.flashing);
        // White is what the second flash above left on the overlay.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), image.color);
    }
}
