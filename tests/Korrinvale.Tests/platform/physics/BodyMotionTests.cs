/*
 * Checks how bodies turn forces, gravity and velocities into movement, and how the runtime divides
 * frame time into fixed 0.02 s steps. The motion tests place a body through PhysicsScene, step its
 * host and compare velocity or position with values worked out by hand. The last two tests drive a
 * Runtime directly, because they need frame times that differ from the fixed step.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Tests.Platform.Physics;

public class BodyMotionTests
{
    // Mass 2, push (10, 0), no gravity: a force acts for one 0.02 s step (0.1 u/s), an impulse at once (5 u/s).
    [Theory]
    [InlineData(ForceMode2D.Force, BodyType2D.Dynamic, 0f, 0.1f, 0.1f)]
    [InlineData(ForceMode2D.Impulse, BodyType2D.Dynamic, 5f, 5f, 5f)]
    [InlineData(ForceMode2D.Force, BodyType2D.Kinematic, 0f, 0f, 0f)]
    [InlineData(ForceMode2D.Impulse, BodyType2D.Kinematic, 0f, 0f, 0f)]
    public void ForceActsForOneStepAndImpulseAtOnce(ForceMode2D mode, BodyType2D type, float before, float afterOne, float afterThree)
    {
        var s = new PhysicsScene();
        var o = s.Object("star");
        var body = PhysicsScene.Body(o, type);
        body.mass = 2;
        body.AddForce(new Vector2(10, 0), mode);
        // Read before any step, which separates the two modes: an impulse has already changed the
        // velocity, a force is still waiting.
        Assert.Equal(before, body.velocity.X, 5);
        s.Host.Step();
        Assert.Equal(afterOne, body.velocity.X, 5);
        s.Host.Step(2);
        // Two further steps must add nothing, since a force is used up by the step that applies
        // it. The pending force is emptied for kinematic bodies too, although it never moved them.
        Assert.Equal(afterThree, body.velocity.X, 5);
        Assert.Equal(Vector2.Zero, body.PendingForce);
    }

    [Theory]
    [InlineData(BodyType2D.Dynamic, 0f)]
    [InlineData(BodyType2D.Dynamic, 1f)]
    [InlineData(BodyType2D.Dynamic, 2.5f)]
    [InlineData(BodyType2D.Kinematic, 1f)]
    public void GravityScalesPerBodyAndSparesKinematicOnes(BodyType2D type, float gravityScale)
    {
        var s = new PhysicsScene();
        var o = s.Object("bomb");
        var body = PhysicsScene.Body(o, type, gravityScale);
        s.Host.Step(10);
        // With a scale of 1, ten steps give -1.962 units per second and a drop of 9.81 * 0.0004 *
        // 55 = 0.2158 units.
        var g = type == BodyType2D.Dynamic ? -9.81f * gravityScale : 0f;
        Assert.Equal(g * 0.2f, body.velocity.Y, 4);
        // velocity is updated before position each step: y = g dt^2 (1 + 2 + ... + 10)
        Assert.Equal(g * 0.0004f * 55f, o.Position.Y, 4);
    }

    [Fact]
    public void StaticAndUnsimulatedBodiesStayPut()
    {
        var s = new PhysicsScene();
        var fixedBody = PhysicsScene.Body(s.Object("static"), BodyType2D.Static, 1);
        var off = PhysicsScene.Body(s.Object("off"), BodyType2D.Dynamic, 1);
        off.simulated = false;
        // A velocity of 3 would carry a moving body 0.3 units in five steps, and both bodies have
        // gravity as well, so staying at zero shows that neither is integrated.
        fixedBody.velocity = off.velocity = new Vector2(3, 0);
        s.Host.Step(5);
        Assert.Equal(Vector3.Zero, fixedBody.Owner.Position);
        Assert.Equal(Vector3.Zero, off.Owner.Position);
    }

    [Fact]
    public void AngularVelocityTurnsTheObject()
    {
        var s = new PhysicsScene();
        var body = PhysicsScene.Body(s.Object("spinner"));
        body.angularVelocity = 90;
        // Angular velocity is in degrees per second: 50 steps are 1 s, hence 90 degrees.
        s.Host.Step(50);
        Assert.Equal(90f, body.Owner.RotationZ, 3);
    }

    [Fact]
    public void AForceAskedForBeforeDeactivationDoesNotFireOnReuse()
    {
        var s = new PhysicsScene();
        var o = s.Object("pooled");
        var body = PhysicsScene.Body(o, BodyType2D.Dynamic);
        body.AddForce(new Vector2(100, 0));
        // Deactivating must throw away the pending force; otherwise the first step after
        // reactivation would push a reused object.
        o.SetActive(false);
        o.SetActive(true);
        s.Host.Step();
        Assert.Equal(0f, body.velocity.X);
    }

    // 0.02 s steps from an accumulator; a stall catches up by at most five steps and drops the rest.
    [Theory]
    [InlineData(0.02f, 10, 10, 1)]
    [InlineData(0.01f, 10, 5, 1)]
    [InlineData(0.03f, 4, 6, 2)]
    [InlineData(1f / 60f, 60, 50, 1)]
    [InlineData(0.5f, 2, 10, 5)]
    [InlineData(0f, 10, 0, 0)]
    public void FixedStepsFollowTheFrameTimes(float frameTime, int frames, int expectedSteps, int expectedMostInAFrame)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var most = 0;
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(frameTime);
            // StepsLastFrame covers a single frame, so the largest value is gathered along the
            // way. Frames of 0.03 s run 1, 2, 1, 2 steps as the 0.01 s remainder carries over,
            // giving 6 in total and 2 at most.
            most = Math.Max(most, runtime.Physics.StepsLastFrame);
        }
        Assert.Equal(expectedSteps, runtime.Physics.StepCount);
        Assert.Equal(expectedMostInAFrame, most);
    }

    [Fact]
    public void BacklogAfterAStallIsDropped()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        // Three seconds hold 150 fixed steps but only five run. The next ordinary frame runs one,
        // so the total is 6 and nothing of the stall is left over.
        runtime.Step(3f);
        runtime.Step(0.02f);
        Assert.Equal(1, runtime.Physics.StepsLastFrame);
        Assert.Equal(6, runtime.Physics.StepCount);
    }
}
