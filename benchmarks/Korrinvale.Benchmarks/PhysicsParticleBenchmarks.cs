/*
 * Measures a whole runtime step while three particle systems play in front of a camera. Setup
 * builds the scene through Add and runs it until the particle count has levelled out; the
 * benchmark then keeps advancing that same runtime, so each measured frame continues from the
 * last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Benchmarks;

/// <summary>One frame of an explosion-sized effect (fire, smoke and sparks: three looping systems) drawn through a camera.</summary>
[MemoryDiagnoser]
public class PhysicsParticleBenchmarks
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        runtime.CreateObject("Main Camera").AddComponent<Camera>();
        var root = runtime.CreateObject("explosion");
        Add(root, "fire", 60, ParticleShape.Circle, 0f);
        Add(root, "smoke", 30, ParticleShape.Cone, -0.2f);
        Add(root, "sparks", 120, ParticleShape.Circle, 1f);
        // 300 steps of 1/60 s are 5 seconds, over four times the longest lifetime of 1.2 s, so the
        // first particles have died and been replaced before measuring.
        for (var i = 0; i < 300; i++) runtime.Step(1f / 60f);
    }

    /// <summary>
    /// The three systems differ only in name, rate, shape and gravity; the other settings are
    /// common, and the negative gravity given to the smoke opposes that of the sparks.
    /// </summary>
    private void Add(SceneObject root, string name, float rate, ParticleShape shape, float gravity)
    {
        var o = runtime.CreateObject(name, root);
        var ps = o.AddComponent<ParticleSystem>();
        ps.emissionRate = rate;
        ps.bursts.Add(new ParticleBurst(0f, 20));
        ps.shape = shape;
        ps.startLifetime = new FloatRange(0.4f, 1.2f);
        ps.startSpeed = new FloatRange(1f, 4f);
        ps.startSize = new FloatRange(0.1f, 0.5f);
        ps.rotationSpeed = new FloatRange(-180f, 180f);
        ps.gravityModifier = gravity;
        ps.drag = 0.5f;
        ps.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
        ps.SetStartColorRange(new Color(1f, 0.8f, 0.2f), new Color(1f, 0.3f, 0f));
        ps.duration = 1f;
        ps.Owner.Position = new Vector3(0, 0, 0);
    }

    [Benchmark]
    public void FrameOfAnExplosion() => runtime.Step(1f / 60f);
}
