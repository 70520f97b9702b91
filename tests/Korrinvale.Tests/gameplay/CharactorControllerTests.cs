/*
 * Checks the jump and attack poses of the driver that both the player and the enemy carry. A jump
 * moves its owner along an arc, swaps the sprite, calls back on landing and drops a leaf effect at
 * the feet; an attack swaps the sprite for a short time or for good. Timings are bracketed by
 * sampling just before and just after the expected moment, so changing a duration in the driver
 * means changing the waits here.
 */
using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Tests.Gameplay;

public class CharactorControllerTests
{
    /// <summary>
    /// Scale follows the sign of the landing point: left of centre gives -1, and the centre itself
    /// counts as right.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 1f)]
    public void JumpArcsToThePointInAboutHalfASecondAndFacesTheGap(float x, float scale)
    {
        var s = new NinjaScene();
        var driver = s.Player.characterController!;
        // Any two different sprites will do here, since the checks compare references.
        var idle = s.DefaultLine;
        var jump = s.SpearArt;
        driver.idleSpr = idle;
        driver.jumpSpr = jump;
        s.Host.Step();
        var from = s.Player.Owner.LocalPosition;
        var to = new Vector3(x, 3f, 0f);
        var landings = 0;
        driver.Jump(to, () => landings++);
        var renderer = s.Player.Owner.GetComponent<SpriteRenderer>()!;
        Assert.Same(jump, renderer.sprite);
        s.Seconds(0.225f);
        var mid = s.Player.Owner.LocalPosition;
        // Half-way the straight line is at 1.5 and the arc adds its full 2 units (a frame of slack either side).
        Assert.InRange(mid.Y, 3.35f, 3.6f);
        // This makes 0.425 seconds in all, just short of the landing; the two steps that follow
        // must complete it and call back exactly once.
        s.Seconds(0.2f);
        Assert.Equal(0, landings);
        s.Host.Step(2);
        Assert.Equal(1, landings);
        Assert.Equal(to, s.Player.Owner.LocalPosition);
        Assert.Same(idle, renderer.sprite);
        Assert.Equal(scale, s.Player.Owner.LocalScale.X);
        s.Host.Step();
        var leaves = s.Runtime.Scene.Roots.Where(r => r.Name == "LeafFall").ToList();
        Assert.Single(leaves);
        // For a landing at height 3 the leaves lie at 1.8, level with the feet rather than the
        // centre.
        Assert.Equal(to + new Vector3(0, -1.2f, 0), leaves[0].Position);
        Assert.True(leaves[0].ActiveSelf);
    }

    [Fact]
    public void EveryLandingMakesItsOwnLeafCopy()
    {
        var s = new NinjaScene();
        s.Host.Step();
        var driver = s.Player.characterController!;
        driver.Jump(new Vector3(-2f, 2f, 0f), null);
        // Half a second outlasts a jump, so the first has landed before the second begins. The
        // callback may be null.
        s.Seconds(0.5f);
        driver.Jump(new Vector3(-2f, 4f, 0f), null);
        s.Seconds(0.5f);
        Assert.Equal(2, s.Runtime.Scene.Roots.Count(r => r.Name == "LeafFall"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AttackPoseReturnsToIdleOnlyWhenAsked(bool isEnd)
    {
        var s = new NinjaScene();
        var driver = s.Enemy.characterController!;
        driver.idleSpr = s.DefaultLine;
        driver.atkSpr = s.SpearArt;
        s.Host.Step();
        driver.StartAttack(isEnd);
        // The pose is read at 0.1 and 0.2 seconds, so the return to idle must fall between them;
        // without isEnd the attack sprite stays.
        s.Seconds(0.1f);
        var renderer = s.Enemy.Owner.GetComponent<SpriteRenderer>()!;
        Assert.Same(s.SpearArt, renderer.sprite);
        s.Seconds(0.1f);
        Assert.Same(isEnd ? s.DefaultLine : s.SpearArt, renderer.sprite);
    }

    [Fact]
    public void AJumpFirstAppliesAPendingRelocation()
    {
        var s = new NinjaScene();
        s.Host.Step();
        s.Enemy.Owner.LocalPosition = new Vector3(2f, 2f, 0f);
        // As at a death: moved off screen by a zero-length move that has not applied yet.
        Korrinvale.Platform.Tweens.SceneObjectTweens.MoveLocalX(s.Enemy.Owner, 7f, 0f);
        s.Enemy.characterController!.Jump(new Vector3(2f, 5f, 0f), null);
        s.Host.Step();
        // The jump aims at x = 2, where the enemy already stood. Had the pending move to 7 been
        // lost, x would still be near 2; starting from 7, one step covers only a little of the way
        // back.
        Assert.True(s.Enemy.Owner.LocalPosition.X > 6.5f, $"jump starts from the relocated point, x={s.Enemy.Owner.LocalPosition.X}");
    }
}
