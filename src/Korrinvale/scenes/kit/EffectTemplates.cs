using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Weapons;

namespace Korrinvale.SceneDescriptions.Kit;

/// <summary>
/// The shared particle effects: the two explosions, the achievement firework and one leaf fall per track skin.
/// Each is a template whose root effect outlives its children and carries <see cref="ParticleAutoReycycle"/>,
/// so a copy goes back to the pool (or is destroyed when unpooled) once its last particle has died.
/// </summary>
public static class EffectTemplates
{
    public const string ExplosionPath = "Prefabs/Explosion";
    public const string ExplosionSmallPath = "Prefabs/ExplosionSmall";
    public const string FireWorkPath = "Prefabs/FireWork";

    /// <summary>The fireworks' sorting order, the highest in the world: the run's screen lifts it above its darkening.</summary>
    public const int CelebrationOrder = 40;
    public const string LeafFallPrefix = "Prefabs/LeafFall/";

    /// <summary>The track skins that have a leaf sprite, in the order the track cycles through them.</summary>
    public static IReadOnlyList<string> LeafSkins { get; } = new[] { "spring", "autumn", "winter", "night" };

    /// <summary>
    /// Makes every effect template reachable by its resource path and registers it with the object pool. Safe to
    /// call on every scene load: a template made once is kept, because the shared-template service remembers
    /// the first one it was handed for the life of the process.
    /// </summary>
    public static void Register(Runtime rt)
    {
        Ensure(rt, ExplosionPath, o => BuildExplosion(o, 1f));
        Ensure(rt, ExplosionSmallPath, o => BuildExplosion(o, 0.5f));
        Ensure(rt, FireWorkPath, BuildFireWork);
        foreach (var skin in LeafSkins) LeafFall(rt, skin);
    }

    /// <summary>
    /// The copies play has out at once, built and woken with the gameplay scene: a bomb's burst, a won level's
    /// three fireworks and an achievement's, two showers of leaves of whichever skin the level wears.
    /// </summary>
    public static void Warm(Runtime rt)
    {
        Register(rt);
        rt.Pool.Register(rt.Resources.LoadTemplate(ExplosionPath)!, preload: 2, wake: true);
        rt.Pool.Register(rt.Resources.LoadTemplate(FireWorkPath)!, preload: 4, wake: true);
        foreach (var skin in LeafSkins) rt.Pool.Register(LeafFall(rt, skin), preload: 2, wake: true);
    }

    /// <summary>The leaf fall of one skin: a single shower of about six seconds over the shaft that ends by itself.</summary>
    public static Template LeafFall(Runtime rt, string skin) =>
        Ensure(rt, LeafFallPrefix + skin, o => BuildLeafFall(o, skin));

    private static Template Ensure(Runtime rt, string path, Action<SceneObject> build)
    {
        var t = rt.Resources.LoadTemplate(path);
        if (t is null)
        {
            t = new Template(path, build);
            rt.Resources.RegisterTemplate(path, t);
        }
        // Woken as they are built: an effect's Awake only sizes its buffers.
        if (!rt.Pool.IsRegistered(t)) rt.Pool.Register(t, wake: true);
        return t;
    }

    /// <summary>
    /// Smoke on the root (the longest-lived layer, so the copy is not returned while fire or sparks still show),
    /// fire, sparks and a shock ring as children that burst as soon as the copy appears.
    /// </summary>
    private static void BuildExplosion(SceneObject o, float size)
    {
        var rt = o.Runtime;
        var smoke = o.AddComponent<ParticleSystem>();
        smoke.playOnAwake = false;
        smoke.looping = false;
        smoke.duration = 0.3f;
        smoke.emissionRate = 0f;
        smoke.bursts.Add(new ParticleBurst(0f, (int)(14 * size) + 2));
        smoke.startLifetime = new FloatRange(0.8f, 1.2f);
        smoke.startSpeed = new FloatRange(0.4f * size, 1.4f * size);
        smoke.startSize = new FloatRange(0.9f * size, 1.5f * size);
        smoke.startRotation = new FloatRange(0f, 360f);
        smoke.rotationSpeed = new FloatRange(-60f, 60f);
        smoke.sizeOverLifetimeEnd = 1.8f;
        smoke.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        smoke.shape = ParticleShape.Circle;
        smoke.shapeRadius = 0.3f * size;
        smoke.drag = 1.5f;
        smoke.sprite = rt.Sprites.Find("explosion_smoke");
        smoke.sortingOrder = 20;
        smoke.maxParticles = 32;
        o.AddComponent<ParticleAutoReycycle>();

        var fire = Layer(o, "fire", 21, "explosion_fire");
        fire.bursts.Add(new ParticleBurst(0f, (int)(18 * size) + 2));
        fire.startLifetime = new FloatRange(0.3f, 0.55f);
        fire.startSpeed = new FloatRange(1.5f * size, 4f * size);
        fire.startSize = new FloatRange(0.6f * size, 1.1f * size);
        fire.startRotation = new FloatRange(0f, 360f);
        fire.sizeOverLifetimeEnd = 0.4f;
        fire.colorOverLifetimeEnd = new Color(1f, 0.6f, 0.2f, 0f);
        fire.shape = ParticleShape.Circle;
        fire.shapeRadius = 0.2f * size;
        fire.drag = 3f;

        var sparks = Layer(o, "sparks", 22, "spark");
        sparks.bursts.Add(new ParticleBurst(0f, (int)(24 * size) + 4));
        sparks.startLifetime = new FloatRange(0.35f, 0.7f);
        sparks.startSpeed = new FloatRange(4f * size, 8f * size);
        sparks.startSize = new FloatRange(0.12f * size, 0.25f * size);
        sparks.sizeOverLifetimeEnd = 0.2f;
        sparks.SetStartColorRange(new Color(1f, 0.95f, 0.5f), new Color(1f, 0.55f, 0.1f));
        sparks.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        sparks.shape = ParticleShape.Circle;
        sparks.shapeRadius = 0.1f;
        sparks.gravityModifier = 0.4f;
        sparks.drag = 2f;

        var ring = Layer(o, "ring", 19, "ring");
        ring.bursts.Add(new ParticleBurst(0f, 1));
        ring.startLifetime = 0.35f;
        ring.startSpeed = 0f;
        ring.startSize = 0.8f * size;
        ring.sizeOverLifetimeEnd = 4f;
        ring.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ring.shape = ParticleShape.Circle;
        ring.shapeRadius = 0f;
    }

    /// <summary>Nobody plays the firework by hand (the banner only spawns it), so it starts itself on every activation.</summary>
    private static void BuildFireWork(SceneObject o)
    {
        var rt = o.Runtime;
        var ps = o.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 1f;
        ps.emissionRate = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 60));
        ps.bursts.Add(new ParticleBurst(0.45f, 45));
        ps.startLifetime = new FloatRange(1.1f, 1.7f);
        ps.startSpeed = new FloatRange(2.5f, 6f);
        ps.startSize = new FloatRange(0.15f, 0.3f);
        ps.SetStartColorRange(new Color(1f, 0.35f, 0.45f), new Color(0.4f, 0.8f, 1f));
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 0.8f, 0f);
        ps.sizeOverLifetimeEnd = 0.3f;
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.15f;
        ps.gravityModifier = 0.25f;
        ps.drag = 1.2f;
        ps.sprite = rt.Sprites.Find("firework_spark");
        ps.sortingOrder = CelebrationOrder;
        ps.maxParticles = 128;
        var life = o.AddComponent<ParticleAutoReycycle>();
        life.playOnEnable = true;
    }

    /// <summary>Leaves drift down across the shaft, turning as they go; the shower ends after one cycle.</summary>
    private static void BuildLeafFall(SceneObject o, string skin)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 6f;
        ps.emissionRate = 2.5f;
        ps.startLifetime = new FloatRange(4f, 6f);
        ps.startSpeed = new FloatRange(0.2f, 0.6f);
        ps.startSize = new FloatRange(0.25f, 0.45f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.rotationSpeed = new FloatRange(-120f, 120f);
        ps.colorOverLifetimeStart = Color.white;
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.shape = ParticleShape.Box;
        ps.shapeBoxSize = new Vector2(7f, 0.5f);
        ps.shapeAngle = 60f;
        ps.gravityModifier = 0.04f;
        ps.drag = 0.6f;
        ps.sprite = o.Runtime.Sprites.Find("leaf_" + skin);
        ps.sortingOrder = 5;
        ps.maxParticles = 32;
        var life = o.AddComponent<ParticleAutoReycycle>();
        life.playOnEnable = true;
    }

    private static ParticleSystem Layer(SceneObject parent, string name, int order, string sprite)
    {
        var child = parent.Runtime.CreateObject(name, parent);
        var ps = child.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = 0.2f;
        ps.emissionRate = 0f;
        ps.playOnAwake = true;
        ps.sprite = parent.Runtime.Sprites.Find(sprite);
        ps.sortingOrder = order;
        ps.maxParticles = 64;
        return ps;
    }
}
