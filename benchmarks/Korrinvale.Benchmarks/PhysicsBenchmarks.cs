using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Benchmarks;

/// <summary>
/// One frame of a scene with 50 colliders: 20 moving bodies shuttling through 15 trigger boxes, plus 15
/// static solid circles. One frame is one fixed step (0.02 s), so every frame integrates, sweeps and
/// delivers whatever contacts start.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        for (var i = 0; i < 15; i++)
        {
            var trigger = runtime.CreateObject("Left" + i);
            var p = PhysicsShuttle.Lane(i);
            trigger.Position = new Vector3(p.X, p.Y, 0);
            trigger.LocalEulerAngles = new Vector3(0, 0, i * 12f);
            var box = trigger.AddComponent<BoxCollider2D>();
            box.size = new Vector2(1.2f, 0.4f);
            box.isTrigger = true;
        }
        for (var i = 0; i < 15; i++)
        {
            var solid = runtime.CreateObject("post" + i);
            var p = PhysicsShuttle.Lane(i + 15);
            solid.Position = new Vector3(p.X + 1f, p.Y, 0);
            solid.AddComponent<CircleCollider2D>().radius = 0.3f;
        }
        for (var i = 0; i < 20; i++)
        {
            var mover = runtime.CreateObject("star" + i);
            var p = PhysicsShuttle.Lane(i);
            mover.Position = new Vector3(p.X - 1.5f, p.Y + 0.1f, 0);
            mover.Layer = i % 3 == 0 ? 8 : 0;
            var body = mover.AddComponent<Rigidbody2D>();
            body.bodyType = i % 2 == 0 ? BodyType2D.Dynamic : BodyType2D.Kinematic;
            body.gravityScale = 0f;
            body.velocity = new Vector2(3f + i % 4, 0.2f);
            body.angularVelocity = 90f;
            if (i % 2 == 0) mover.AddComponent<CircleCollider2D>().radius = 0.15f;
            else mover.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.1f);
            mover.AddComponent<PhysicsShuttle>();
        }
        runtime.Physics.SetLayerCollision(8, 0, false);
        // Warm up: buffers and pair sets reach their working size before anything is measured.
        for (var i = 0; i < 400; i++) runtime.Step(0.02f);
    }

    [Benchmark]
    public void FrameWith50Colliders() => runtime.Step(0.02f);
}
