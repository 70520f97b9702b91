/*
 * Drives a particle effect through a headless host and checks emission, lifetime, birth shapes,
 * motion, drawing and pooling. Effect sets up a camera and an instantiated effect; a test then
 * starts particles with Play or Emit, advances time with host.Step, and reads the effect's state,
 * its live particles or the runtime's draw list. One frame is 0.02 s here, so frame counts convert
 * directly to seconds. The random seed is fixed by default, which makes the results repeatable
 * from run to run.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Tests.Platform.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Returns the host along with the effect because the caller has to step frames itself. The
    /// configure callback runs last inside the template, so it can override the settings made here,
    /// including playOnAwake and the 1 to 2 start speed.
    /// </summary>
    private static (HeadlessHost host, ParticleSystem ps) Effect(int seed = 1, Action<ParticleSystem>? configure = null, float frameTime = 0.02f)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed }, frameTime);
        var cam = host.Runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        // Built like a template so the settings are in place before the effect wakes up.
        var template = new Template("effect", o =>
        {
            var p = o.AddComponent<ParticleSystem>();
            // Keeps the effect idle after instantiation, so a test decides when emission begins
            // and its frame count starts from Play.
            p.playOnAwake = false;
            p.startSpeed = new FloatRange(1f, 2f);
            configure?.Invoke(p);
        });
        var ps = template.Instantiate(host.Runtime).GetComponent<ParticleSystem>()!;
        return (host, ps);
    }

    [Theory]
    [InlineData(true, 25, 24, true)]    // stopped at 0.5 s; the last particles (0.5 to 1 s lives) still fly 0.48 s later
    [InlineData(true, 25, 55, false)]   // all gone 1.1 s after the stop
    [InlineData(false, 40, 0, true)]    // a single 1 s cycle is still emitting at 0.8 s
    [InlineData(false, 55, 0, true)]    // cycle over at 1 s, its last particles still alive at 1.1 s
    [InlineData(false, 105, 0, false)]
    public void StayAliveUntilTheLastParticleDies(bool looping, int framesBeforeStop, int framesAfterStop, bool expectedAlive)
    {
        var (host, ps) = Effect(configure: p =>
        {
            p.looping = looping;
            p.duration = 2f;
            if (!looping) p.duration = 1f;
            p.emissionRate = 20f;
            p.startLifetime = new FloatRange(0.5f, 1f);
        });
        // An effect that has never been played counts as not alive, even though it is instantiated
        // and active.
        Assert.False(ps.IsAlive());
        ps.Play();
        host.Step(framesBeforeStop);
        if (looping)
        {
            ps.Stop();
            Assert.True(ps.particleCount > 0);
            Assert.False(ps.isEmitting);
        }
        // Single-cycle rows pass 0 here, so their state is read right after the first Step call.
        // The last row's 105 frames make 2.1 s, beyond the 1 s cycle plus the longest 1 s life.
        host.Step(framesAfterStop);
        // Emission ends with the cycle while the effect may live on: 40 frames are 0.8 s and still
        // emitting, 55 frames are 1.1 s and no longer emitting, yet IsAlive holds in both cases.
        if (!looping) Assert.Equal(framesBeforeStop * 0.02f < 1f, ps.isEmitting);
        Assert.Equal(expectedAlive, ps.IsAlive());
        if (!expectedAlive) Assert.Equal(0, ps.particleCount);
    }

    // Bursts fire once per cycle; a looping 1 s cycle played for 2.5 s fires the 0 s burst three times, the 0.7 s one twice.
    [Theory]
    [InlineData(false, 30, 10)]
    [InlineData(false, 60, 14)]
    [InlineData(false, 200, 14)]
    [InlineData(true, 125, 3 * 10 + 2 * 4)]
    public void BurstsEmitTheirCountOncePerCycle(bool looping, int frames, int expected)
    {
        var (host, ps) = Effect(configure: p =>
        {
            p.looping = looping;
            p.duration = 1f;
            // With no steady emission and lives of 100 s, nothing but bursts adds particles and
            // none die during the test, so particleCount equals the total emitted. For example, 30
            // frames reach 0.6 s and give 10, while 60 frames reach 1.2 s, past the 0.7 s burst,
            // and give 14.
            p.emissionRate = 0f;
            p.startLifetime = 100f;
            p.bursts.Add(new ParticleBurst(0f, 10));
            p.bursts.Add(new ParticleBurst(0.7f, 4));
        });
        ps.Play();
        host.Step(frames);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void RandomBurstCountsStayInTheirRangeAndCapacityIsRespected()
    {
        var (host, ps) = Effect(configure: p =>
        {
            p.looping = false;
            p.emissionRate = 0;
            p.startLifetime = 100f;
            p.bursts.Add(new ParticleBurst(0f, 20, 30));
        });
        ps.Play();
        host.Step();
        // Both ends of the burst's count range are allowed results.
        Assert.InRange(ps.particleCount, 20, 30);
        // Clearing first leaves the whole lowered capacity free, so a request for 50 must end at
        // exactly 8. The cap also applies to a direct Emit, and the excess is dropped without an
        // error.
        ps.Clear();
        ps.maxParticles = 8;
        ps.Emit(50);
        Assert.Equal(8, ps.particleCount);
    }

    [Fact]
    public void SameSeedReplaysEveryParticleAndAnotherSeedDoesNot()
    {
        static DrawCommand[] Run(int seed)
        {
            // Circle births and the spin range draw on random values, so a change in how the seed
            // feeds the effect shows up in the draw commands.
            var (host, ps) = Effect(seed, p => { p.shape = ParticleShape.Circle; p.gravityModifier = 0.5f; p.rotationSpeed = new FloatRange(-90, 90); });
            ps.Play();
            host.Step(40);
            return host.Runtime.DrawList.Items.ToArray();
        }
        var a = Run(1);
        // Two empty draw lists would also compare equal, so the replay check means something only
        // once particles have been drawn.
        Assert.NotEmpty(a);
        Assert.Equal(a, Run(1));
        Assert.NotEqual(a, Run(2));
    }

    [Theory]
    [InlineData(ParticleShape.Cone, 0f)]
    [InlineData(ParticleShape.Cone, 90f)]
    [InlineData(ParticleShape.Box, 180f)]
    [InlineData(ParticleShape.Circle, 0f)]
    public void ShapesBirthParticlesWhereAndHowTheySay(ParticleShape shape, float rotation)
    {
        var (_, ps) = Effect(configure: p =>
        {
            p.shape = shape;
            p.shapeAngle = 10f;
            p.shapeRadius = 0.5f;
            p.shapeBoxSize = new Vector2(2f, 0.2f);
        });
        ps.Owner.Position = new Vector3(3, 4, 0);
        ps.Owner.LocalEulerAngles = new Vector3(0, 0, rotation);
        // Emit is not followed by a step, so positions and velocities are still those given at
        // birth.
        ps.Emit(200);
        // The object's own up axis in world space; cone and box particles must head along it
        // within shapeAngle. At a rotation of 90 degrees it lies along the world X axis, at 180 it
        // points down.
        var up = Angles.Rotate(Vector2.UnitY, rotation);
        foreach (var p in ps.LiveParticles)
        {
            var from = p.Position - new Vector2(3, 4);
            var dir = Vector2.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShape.Circle:
                    Assert.True(from.Length() <= 0.5f + 1e-4f);
                    // Circle particles fly straight away from the centre. Those born almost on it
                    // are skipped, because normalizing a near-zero offset gives no dependable
                    // direction.
                    if (from.Length() > 1e-3f) Assert.True(Vector2.Dot(Vector2.Normalize(from), dir) > 0.999f);
                    break;
                case ParticleShape.Cone:
                    // A cone's births lie on a line through the object, at right angles to up and
                    // reaching 0.5 to either side, which is why their offset has no component
                    // along up.
                    Assert.True(from.Length() <= 0.5f + 1e-4f && MathF.Abs(Vector2.Dot(from, up)) < 1e-4f);
                    Assert.True(Vector2.Dot(dir, up) >= MathF.Cos(10f * Angles.Deg2Rad) - 1e-4f);
                    break;
                default:
                    // Half of the 2 x 0.2 box. The bounds can be compared on world axes because
                    // the box row turns by 180 degrees, which maps the box onto itself.
                    Assert.True(MathF.Abs(from.X) <= 1f + 1e-4f && MathF.Abs(from.Y) <= 0.1f + 1e-4f);
                    Assert.True(Vector2.Dot(dir, up) >= MathF.Cos(10f * Angles.Deg2Rad) - 1e-4f);
                    break;
            }
        }
    }

    [Fact]
    public void ParticlesLiveInWorldSpaceAndFallWithTheGravityModifier()
    {
        var (host, ps) = Effect(configure: p => { p.startSpeed = 0f; p.gravityModifier = 2f; p.startLifetime = 10f; p.shapeRadius = 0f; });
        ps.Emit(1);
        // Moving the owner after the birth shows that a live particle keeps its world position: X
        // must stay 0 rather than follow to 5.
        ps.Owner.Position = new Vector3(5, 5, 0);
        host.Step(10);
        var p = ps.LiveParticles[0];
        Assert.Equal(0f, p.Position.X);
        // Ten frames are 0.2 s, so the fall speed is 9.81 * 2 * 0.2 = 3.924 units per second
        // downwards.
        Assert.Equal(-9.81f * 2f * 0.2f, p.Velocity.Y, 4);
    }

    [Fact]
    public void DrawsTintedFadingSpritesAndTakesAStartColourSetAtRunTime()
    {
        var (host, ps) = Effect(configure: p =>
        {
            p.startSpeed = 0f;
            p.shapeRadius = 0f;
            p.startLifetime = 1f;
            p.startSize = 0.5f;
            p.emissionRate = 0f;
            p.looping = false;
            p.bursts.Add(new ParticleBurst(0f, 1));
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.sortingOrder = 3;
        });
        var dot = host.Runtime.Sprites.Add("test-dot", "test-dot.svg", 10, 20, 0.5f, 0.5f, 100);
        // Sprite and start colour are changed on the live instance but before Play, so the burst
        // particle is born with them.
        ps.sprite = dot;
        ps.startColor = new Color(1f, 0.5f, 0f, 1f);
        ps.Play();
        host.Step(26); // born on the first frame, half its life later
        var cmd = Assert.Single(host.Runtime.DrawList.Items.ToArray());
        Assert.Equal(DrawOp.Sprite, cmd.Op);
        Assert.Equal(dot.Id, cmd.Sprite);
        // The tint multiplies the start colour by the colour over lifetime. At half life the alpha
        // has faded to 0.5, while green keeps the start colour's 0.5 because the end colour is
        // white.
        Assert.Equal(0.5f, cmd.Tint.a, 3);
        Assert.Equal(0.5f, cmd.Tint.g, 3);
        // Pixels per world unit, with ten world units filling the screen height.
        var ppu = Camera.ScreenHeight / (5f * 2f);
        Assert.Equal(0.5f * ppu, cmd.Width, 3);
        // Start size sets the width, and the height follows the sprite's 10 x 20 proportions.
        Assert.Equal(cmd.Width * 2f, cmd.Height, 3);
        Assert.Equal(new Vector2(540, 960), new Vector2(cmd.X, cmd.Y));
    }

    [Fact]
    public void PlayOnAwakeRestartsAPooledEffectAndDisablingHidesIt()
    {
        // Lives of 10 s outlast the test, so a later count of 0 can only come from the restart and
        // not from particles ageing out.
        var (host, ps) = Effect(configure: p => { p.playOnAwake = true; p.startLifetime = 10f; });
        ps.Owner.SetActive(false);
        ps.Owner.SetActive(true);
        Assert.True(ps.isEmitting);
        host.Step(10);
        Assert.True(ps.particleCount > 0);
        ps.Owner.SetActive(false);
        host.Step();
        // An inactive effect must draw nothing, although its particles had plenty of life left.
        Assert.Empty(host.Runtime.DrawList.Items.ToArray());
        ps.Owner.SetActive(true);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isEmitting);
    }
}
