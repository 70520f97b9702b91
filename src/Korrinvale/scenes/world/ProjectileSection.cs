using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Weapons;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>
/// What flies across the gap. Every projectile sits on the projectile layer (it never meets another projectile,
/// the thrower or the launch point) and carries a body, so its trigger meets the enemy and the track, which
/// have none of their own.
/// </summary>
public static class ProjectileSection
{
    /// <summary>World units: wide enough that a burst next to the enemy counts, not so wide that a wild lob does.</summary>
    public const float BlastRadius = 1.1f;

    /// <summary>The spear art's length in world units (297 px at 135 px a unit).</summary>
    public const float SpearLength = 2.2f;

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        s.Shuriken = new Template("Shuriken", o => ShurikenBody(rt, o, withFlight: true));
        // The enemy's counter-throw is only a picture moved by tweens; the enemy switches its flight off itself.
        s.CounterShuriken = new Template("CounterShuriken", o => ShurikenBody(rt, o, withFlight: true));
        s.Spear = new Template("Spear", o =>
        {
            o.Layer = PhysicsLayers.Projectile;
            // The flight turns the spear's local −x along its velocity and the object stands at the point. The art
            // is drawn tail first along +x, so it is mirrored behind the point; the trigger covers the head only,
            // so on the frame before its first turn the spear cannot reach back into the thrower's own wall.
            var look = rt.CreateObject("SpearLook", o);
            look.LocalPosition = new Vector3(SpearLength, 0f, 0f);
            look.LocalScale = new Vector3(-1f, 1f, 1f);
            Picture(rt, look, "spear");
            var body = o.AddComponent<Rigidbody2D>();
            body.mass = 1f;
            body.gravityScale = 1f;
            var box = o.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(0.6f, 0.25f);
            box.offset = new Vector2(0.3f, 0f);
            o.AddComponent<Spear>();
            o.AddComponent<MissFall>().holdSeconds = 0.6f;
        });
        s.Star = new Template("Star", o =>
        {
            o.Layer = PhysicsLayers.Projectile;
            Picture(rt, o, "star");
            var body = o.AddComponent<Rigidbody2D>();
            // A star's push lasts one physics step: this light a star leaves the hand at 8 to 14 units a second.
            body.mass = 0.1f;
            body.gravityScale = 0.35f;
            var circle = o.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            circle.radius = 0.15f;
            o.AddComponent<Star_One>();
            o.AddComponent<MissFall>();
        });
        s.Bomb = BombTemplate(rt);
        // As many as a run has out at once (a volley is five stars; every counter-throw that misses stays where
        // it stopped), built and woken with the scene, so no throw builds a projectile.
        rt.Pool.Register(s.Shuriken, preload: 2, wake: true);
        rt.Pool.Register(s.CounterShuriken, preload: 4, wake: true);
        rt.Pool.Register(s.Spear, preload: 2, wake: true);
        rt.Pool.Register(s.Star, preload: 5, wake: true);
        rt.Pool.Register(s.Bomb, preload: 2, wake: true);
        // The bomb finds its explosion by path; the registry outlives the scene, the pool does not.
        EffectTemplates.Register(rt);
    }

    /// <summary>
    /// A lobbed bomb: a dynamic body the throw pushes once, and a blast-area child that stays inactive until the
    /// fuse ends. The blast sits on the projectile layer too, so it meets the enemy and never the thrower.
    /// </summary>
    private static Template BombTemplate(Runtime rt) => new("Bomb", o =>
    {
        o.Layer = PhysicsLayers.Projectile;
        Picture(rt, o, "bomb");
        var body = o.AddComponent<Rigidbody2D>();
        // About 9 units a second from its one-step push: lobbed along the raised sector it bursts near the enemy.
        body.mass = 2.25f;
        body.gravityScale = 1f;
        var blast = rt.CreateObject("BlastArea", o);
        blast.Layer = PhysicsLayers.Projectile;
        var area = blast.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = BlastRadius;
        blast.AddComponent<Explosion>();
        blast.SetActive(false);
        var bomb = o.AddComponent<Bomb>();
        bomb.boomCollider = area;
        bomb.prefabExplosion = rt.Resources.LoadTemplate(EffectTemplates.ExplosionPath);
    });

    private static void ShurikenBody(Runtime rt, SceneObject o, bool withFlight)
    {
        o.Layer = PhysicsLayers.Projectile;
        Picture(rt, o, "shuriken");
        // Moved by its own position; the kinematic body only lets its trigger meet body-less colliders.
        var body = o.AddComponent<Rigidbody2D>();
        body.bodyType = BodyType2D.Kinematic;
        body.gravityScale = 0f;
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.4f, 0.4f);
        if (withFlight) o.AddComponent<Shuriken>();
        o.AddComponent<MissFall>();
    }

    private static void Picture(Runtime rt, SceneObject o, string sprite)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneArt.Sprite(rt, sprite);
        r.sortingOrder = 18;
    }
}
