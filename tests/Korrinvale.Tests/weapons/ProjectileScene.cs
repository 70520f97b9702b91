using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

/// <summary>Receives what projectiles deliver by name.</summary>
public sealed class HitLog : Component
{
    public int Hits;
    public int Heads;
    public void OnHit() => Hits++;
    public void OnHitHead() => Heads++;
}

/// <summary>Counts the times a star reports that it ended in a tree or wall.</summary>
public sealed class VolleyCounter : Component, IStarLauncher
{
    public int InTree;
    public void StartFire(float angle) { }
    public void CheckInTree() => InTree++;
}

/// <summary>
/// A camera at the origin and an enemy far off screen that only listens for miss reports. Each report starts its
/// counter-throw and clears its flag; stepping through <see cref="Step"/> counts and re-arms it.
/// </summary>
public sealed class ProjectileScene
{
    public readonly HeadlessHost Host = new(new RuntimeOptions { Seed = 5 });
    public readonly SceneObject CameraObject;
    public readonly EnemyController MissListener;
    public int Misses;

    public ProjectileScene()
    {
        var rt = Host.Runtime;
        var listener = rt.CreateObject("Listener");
        listener.Tag = "Enemy";
        listener.LocalPosition = new Vector3(100f, 0f, 0f);
        MissListener = listener.AddComponent<EnemyController>();
        CameraObject = rt.CreateObject("Main Camera");
        CameraObject.Tag = "MainCamera";
        CameraObject.LocalPosition = new Vector3(0, 0, -10);
        CameraObject.AddComponent<Camera>().orthographicSize = 7.11f;
    }

    public Runtime Runtime => Host.Runtime;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (MissListener.isCheckMiss) continue;
            Misses++;
            Runtime.Tweens.Kill(MissListener);
            MissListener.isCheckMiss = true;
        }
    }

    /// <summary>A trigger box; targets that move get a kinematic body so they can touch resting things too.</summary>
    public SceneObject Target(string name, float x, float y, float w = 0.6f, float h = 3f, string tag = "Untagged", SceneObject? parent = null)
    {
        var o = Runtime.CreateObject(name, parent);
        o.Tag = tag;
        o.LocalPosition = new Vector3(x, y, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(w, h);
        o.AddComponent<HitLog>();
        return o;
    }

    public static Template ShurikenTemplate() => new("shuriken", o =>
    {
        o.AddComponent<BoxCollider2D>().isTrigger = true;
        o.AddComponent<Shuriken>();
    });

    public static Template SpearTemplate(float gravity = 0f) => new("spear", o =>
    {
        var body = o.AddComponent<Rigidbody2D>();
        body.gravityScale = gravity;
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1f, 0.2f);
        o.AddComponent<Spear>();
    });

    public static Template StarTemplate(float gravity = 0f) => new("star", o =>
    {
        var body = o.AddComponent<Rigidbody2D>();
        body.gravityScale = gravity;
        body.mass = 0.1f;
        o.AddComponent<CircleCollider2D>().isTrigger = true;
        o.AddComponent<Star_One>();
    });

    public SceneObject Spawn(Template t, float x = 0f, float y = 0f) => Runtime.Pool.Spawn(t, new Vector3(x, y, 0f));
}
