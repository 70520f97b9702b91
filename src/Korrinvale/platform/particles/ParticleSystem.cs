using System.Numerics;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform.Particles;

/// <summary>
/// A particle effect simulated in world space (moving the emitter leaves live particles where they are) and
/// drawn as sprites through the main camera. Particles live in a preallocated array of
/// <see cref="maxParticles"/>, so playing an effect allocates nothing per frame. Randomness comes from the
/// effect's own generator, seeded once from the runtime's source, so a seeded run replays every particle.
/// </summary>
public sealed partial class ParticleSystem : Component, IWorldDrawable
{
    // Made once at its final size when the effect wakes (with the scene for pooled copies), not at a default
    // size first and then again at the one the template asks for.
    private Particle[] particles = Array.Empty<Particle>();
    private int capacity = 256;
    private int count;
    // Made with the component and only reseeded, so the first emission in play allocates nothing.
    private readonly GameRandom random = new(0);
    private Color startColorMin = Color.white;
    private Color startColorMax = Color.white;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Cycles repeat until <see cref="Stop"/>; otherwise emission ends after one cycle.</summary>
    public bool looping { get; set; } = true;

    /// <summary>Restart from scratch each time the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange startLifetime { get; set; } = 5f;

    /// <summary>World units per second along the shape's direction.</summary>
    public FloatRange startSpeed { get; set; } = 5f;

    /// <summary>Width in world units (height follows the sprite's proportions).</summary>
    public FloatRange startSize { get; set; } = 1f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange startRotation { get; set; } = 0f;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public FloatRange rotationSpeed { get; set; } = 0f;

    /// <summary>The colour each new particle starts with; setting it makes every particle that one colour.</summary>
    public Color startColor
    {
        get => startColorMin;
        set => startColorMin = startColorMax = value;
    }

    /// <summary>Each new particle takes a random blend of the two colours (firework sparks of mixed hues).</summary>
    public void SetStartColorRange(Color a, Color b)
    {
        startColorMin = a;
        startColorMax = b;
    }

    /// <summary>Multiplies the particle's colour at birth; blended linearly to <see cref="colorOverLifetimeEnd"/> at death.</summary>
    public Color colorOverLifetimeStart { get; set; } = Color.white;

    /// <summary>For a fade out give this an alpha of 0.</summary>
    public Color colorOverLifetimeEnd { get; set; } = Color.white;

    /// <summary>Size factor at the end of life, reached linearly from 1 (smoke grows, sparks shrink).</summary>
    public float sizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Share of the physics world's gravity that pulls the particles.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Share of its speed a particle loses per second (sparks that slow down).</summary>
    public float drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle; each fires once per cycle.</summary>
    public List<ParticleBurst> bursts { get; } = new();

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Degrees either side of the object's up axis (cone and box).</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Half-width of the cone's base line, or the circle's radius, in world units.</summary>
    public float shapeRadius { get; set; } = 1f;

    public Vector2 shapeBoxSize { get; set; } = Vector2.One;

    /// <summary>Drawn for every particle; without one the particles are drawn as plain squares in their colour.</summary>
    public SpriteInfo? sprite { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>Seed of this effect's generator; when not given it is drawn from the runtime's source on first use.</summary>
    public int? randomSeed { get; set; }

    /// <summary>Capacity; particles beyond it are not emitted. Changing it keeps the oldest live particles.</summary>
    public int maxParticles
    {
        get => capacity;
        set
        {
            var size = Math.Max(1, value);
            if (size == capacity) return;
            capacity = size;
            if (particles.Length == 0) return;
            Array.Resize(ref particles, size);
            count = Math.Min(count, size);
        }
    }

    public override void Awake()
    {
        EnsureBuffer();
        SizeBursts();
    }

    private void EnsureBuffer()
    {
        if (particles.Length == 0) particles = new Particle[capacity];
    }

    public bool isEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => IsAlive();

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }

    /// <summary>The live particles, oldest first (tests and tools).</summary>
    internal ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    int IWorldDrawable.SortingOrder => sortingOrder;

    public long DrawSequence { get; private set; }

    /// <summary>Starts a new emission cycle; a system already emitting carries on undisturbed. Live particles are kept.</summary>
    public void Play()
    {
        if (isEmitting) return;
        isEmitting = true;
        time = 0f;
        emissionDebt = 0f;
        ResetBursts();
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => isEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    public bool IsAlive() => isEmitting || count > 0;

    public override void OnEnable()
    {
        DrawSequence = Runtime.NextDrawSequence();
        if (!Runtime.Drawables.Contains(this)) Runtime.Drawables.Add(this);
        if (playOnAwake)
        {
            // A pooled effect that comes back starts over instead of showing what it left behind.
            Clear();
            Stop();
            Play();
        }
    }

    public override void OnDisable() => Runtime.Drawables.Remove(this);

    public override void OnDestroy() => Runtime.Drawables.Remove(this);

    public override void Update() => Advance(Runtime.Time.deltaTime);

    private bool freshRandom = true;

    /// <summary>The next emission seeds this system's random stream again, as it did when the system was new.</summary>
    public void RestartRandom() => freshRandom = true;

    private GameRandom Rng
    {
        get
        {
            if (!freshRandom) return random;
            freshRandom = false;
            random.Reset(randomSeed ?? unchecked((int)Runtime.Random.NextUInt()));
            return random;
        }
    }
}
