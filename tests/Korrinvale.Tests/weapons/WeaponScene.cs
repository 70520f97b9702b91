using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

/// <summary>
/// A camera with its shaker, an enemy (body "Enemy" with a "HEAD" child) and a wall, stepped at one physics
/// step per frame. Every miss report that reaches the enemy is counted, even ones the enemy would ignore.
/// </summary>
internal sealed class WeaponScene
{
    public const float Frame = 0.02f;

    /// <summary>Projectiles fly on their own layer, which ignores itself, as the gameplay scene sets it up.</summary>
    public const int ProjectileLayer = 8;

    public WeaponScene(int seed = 1)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed }, Frame);
        Runtime.Physics.IgnoreLayerCollision(ProjectileLayer, ProjectileLayer);
        Camera = Runtime.CreateObject("Main Camera");
        Camera.Tag = "MainCamera";
        Camera.LocalPosition = new Vector3(0, 0, -10);
        Camera.AddComponent<Camera>().orthographicSize = 8f;
        Shaker = Camera.AddComponent<CameraShaker>();

        EnemyBody = Runtime.CreateObject("Enemy");
        EnemyBody.Tag = "Enemy";
        EnemyBody.Position = new Vector3(100, 0, 0);
        EnemyBody.AddComponent<Rigidbody2D>().bodyType = BodyType2D.Kinematic;
        EnemyBox = EnemyBody.AddComponent<BoxCollider2D>();
        EnemyBox.isTrigger = true;
        EnemyBox.size = new Vector2(1f, 1.2f);
        Hits = EnemyBody.AddComponent<HitRecorder>();
        Enemy = EnemyBody.AddComponent<EnemyController>();
        // Tough enough never to die here: a dead enemy ignores misses.
        Enemy.hp = Enemy.maxHP = 1000;
        Enemy.prefabShuriken = new Template("miss counter", _ =>
        {
            // The enemy spawns its counter-throw inside OnMiss: count it and let the next report through too.
            Misses++;
            MissTimes.Add(Runtime.Time.time);
            Enemy.isCheckMiss = true;
        });
        Head = Runtime.CreateObject("HEAD", EnemyBody);
        Head.LocalPosition = new Vector3(0, 0.9f, 0);
        var headCircle = Head.AddComponent<CircleCollider2D>();
        headCircle.isTrigger = true;
        headCircle.radius = 0.3f;

        Wall = Runtime.CreateObject("Left wall");
        Wall.Position = new Vector3(-100, 0, 0);
        WallBox = Wall.AddComponent<BoxCollider2D>();
        WallBox.size = new Vector2(0.5f, 20f);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SceneObject Camera { get; }
    public CameraShaker Shaker { get; }
    public SceneObject EnemyBody { get; }
    public BoxCollider2D EnemyBox { get; }
    public EnemyController Enemy { get; }
    public HitRecorder Hits { get; }
    public SceneObject Head { get; }
    public SceneObject Wall { get; }
    public BoxCollider2D WallBox { get; }
    public int Misses { get; private set; }
    public List<float> MissTimes { get; } = new();

    public void PlaceEnemy(float x, float y) => EnemyBody.Position = new Vector3(x, y, 0);

    public void PlaceWall(float x) => Wall.Position = new Vector3(x, 0, 0);

    public Template StarTemplate(float mass = 0.1f, float gravity = 0f) => new("Star", o =>
    {
        o.Layer = ProjectileLayer;
        var body = o.AddComponent<Rigidbody2D>();
        body.mass = mass;
        body.gravityScale = gravity;
        var c = o.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.1f;
        o.AddComponent<Star_One>();
    });

    /// <summary>A bomb whose blast child is built inactive; speed 0 keeps it where it is spawned.</summary>
    public Template BombTemplate(float blastRadius = 1f, float gravity = 0f, bool withExplosion = true)
    {
        EffectTemplates.Register(Runtime);
        var explosion = withExplosion ? Runtime.Resources.LoadTemplate(EffectTemplates.ExplosionPath) : null;
        return new Template("Bomb", o =>
        {
            o.Layer = ProjectileLayer;
            o.AddComponent<SpriteRenderer>();
            var body = o.AddComponent<Rigidbody2D>();
            body.mass = 2f;
            body.gravityScale = gravity;
            var own = o.AddComponent<CircleCollider2D>();
            own.isTrigger = true;
            own.radius = 0.2f;
            var boom = Runtime.CreateObject("Boom", o);
            boom.Layer = ProjectileLayer;
            boom.SetActive(false);
            var area = boom.AddComponent<CircleCollider2D>();
            area.isTrigger = true;
            area.radius = blastRadius;
            boom.AddComponent<Explosion>();
            var bomb = o.AddComponent<Bomb>();
            bomb.boomCollider = area;
            bomb.prefabExplosion = explosion;
        });
    }
}

/// <summary>Hears the hit messages the enemy's body object receives.</summary>
internal sealed class HitRecorder : Component
{
    public int Body;
    public int Head;

    public void OnHit() => Body++;

    public void OnHitHead() => Head++;
}
