using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Weapons;

/// <summary>
/// A projectile whose throw missed: it stays a moment where it struck (the thunk in the bark), then drops away,
/// turning and fading, and goes back to the pool. Without it a missed shuriken would hang where it stopped until
/// the camera had climbed past it. Only its look moves: what the throw reported has been reported already.
/// </summary>
public sealed class MissFall : Component
{
    /// <summary>Seconds the projectile stays where it struck.</summary>
    public float holdSeconds = 0.35f;

    /// <summary>Seconds of the drop, in which it fades from full to nothing.</summary>
    public float fallSeconds = 0.7f;

    /// <summary>World units per second squared.</summary>
    public float gravity = 22f;

    /// <summary>Degrees per second the falling projectile turns.</summary>
    public float spin = 540f;

    private readonly List<SpriteRenderer> pictures = new();
    private float[] alphas = Array.Empty<float>();
    private float elapsed;
    private float fallSpeed;

    /// <summary>True from <see cref="Begin"/> until the projectile has gone.</summary>
    public bool IsFalling { get; private set; }

    public override void Awake()
    {
        Owner.GetComponentsInChildren(pictures, includeInactive: true);
        alphas = new float[pictures.Count];
        for (var i = 0; i < pictures.Count; i++) alphas[i] = pictures[i].color.a;
    }

    // A pooled copy flies again at full opacity, whatever its last fall left.
    public override void OnEnable()
    {
        IsFalling = false;
        for (var i = 0; i < pictures.Count; i++) pictures[i].color = pictures[i].color.WithAlpha(alphas[i]);
    }

    public void Begin()
    {
        if (IsFalling) return;
        IsFalling = true;
        elapsed = 0f;
        fallSpeed = 0f;
    }

    public override void Update()
    {
        if (!IsFalling) return;
        var dt = Runtime.Time.deltaTime;
        elapsed += dt;
        var t = elapsed - holdSeconds;
        if (t <= 0f) return;
        if (t >= fallSeconds)
        {
            IsFalling = false;
            Owner.SetActive(false);
            Runtime.Pool.Recycle(Owner);
            return;
        }
        fallSpeed += gravity * dt;
        Owner.Position -= new Vector3(0f, fallSpeed * dt, 0f);
        Owner.LocalEulerAngles += new Vector3(0f, 0f, spin * dt);
        var left = 1f - t / fallSeconds;
        for (var i = 0; i < pictures.Count; i++) pictures[i].color = pictures[i].color.WithAlpha(alphas[i] * left);
    }
}
