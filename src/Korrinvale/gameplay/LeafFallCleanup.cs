using Korrinvale.Platform;
using Korrinvale.Platform.Particles;

namespace Korrinvale.Gameplay;

/// <summary>
/// Ends a leaf-fall copy once its leaves have settled: every landing makes a copy and nobody else removes them,
/// so without this the scene would fill up over a long run. The copy goes back to the pool when the leaf-fall
/// template is pooled (every landing would otherwise build a new particle buffer), and is destroyed when not.
/// </summary>
public sealed class LeafFallCleanup : Component
{
    private ParticleSystem? effect;
    private bool played;
    private readonly Action show;

    public LeafFallCleanup() => show = Show;

    /// <summary>Shows the copy and starts its leaves; one delegate per copy, made with it, so a landing allocates nothing.</summary>
    public Action ShowAction => show;

    public override void Awake() => effect = GetComponent<ParticleSystem>();

    public override void OnEnable()
    {
        played = false;
        // A reused copy draws its particle seed again, as a freshly built copy would.
        effect?.RestartRandom();
    }

    public override void Update()
    {
        if (effect is null) return;
        if (effect.IsAlive()) { played = true; return; }
        if (played) Runtime.Pool.Recycle(Owner);
    }

    private void Show()
    {
        Owner.SetActive(true);
        effect?.Play();
    }
}
