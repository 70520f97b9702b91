using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Weapons;

/// <summary>
/// One star of a volley: pushed once by a force and then left to its body's physics. Its first contact
/// decides; a star in a tree or wall tells its launcher, which counts the volley's misses.
/// </summary>
public sealed class Star_One : Component
{
    public bool isStart;
    public float speed;
    public float angle;
    public IStarLauncher? mother;

    private Rigidbody2D? body;

    public override void Awake() => body = Owner.GetComponent<Rigidbody2D>();

    public void StartFire(float angle, float speed)
    {
        this.speed = speed;
        this.angle = angle;
        isStart = true;
        if (body is null)
        {
            Runtime.Log.WarnOnce("star-nobody", $"star '{Owner.Name}' has no physics body; it cannot fly");
            return;
        }
        ThrowStart.ResetBody(body);
        var (s, c) = MathF.SinCos(angle * Angles.Deg2Rad);
        body.AddForce(new Vector2(c, s) * speed * 8f, ForceMode2D.Force);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isStart) return;
        isStart = false;
        if (body != null) body.bodyType = BodyType2D.Kinematic;
        var o = other.Owner;
        var kind = ProjectileContact.Classify(o);
        if (ProjectileContact.IsHit(kind))
        {
            Runtime.Pool.Recycle(Owner);
            ProjectileContact.Deliver(kind, o);
        }
        else if (kind == ContactKind.tree_or_wall)
        {
            mother?.CheckInTree();
            Runtime.Services.Get<SoundManager>()?.Impact2();
            if (body != null) body.velocity = Vector2.Zero;
            Owner.GetComponent<MissFall>()?.Begin();
        }
        else
        {
            Owner.GetComponent<MissFall>()?.Begin();
        }
    }

    public override void LateUpdate()
    {
        if (ProjectileContact.ViewportY(Runtime, Owner) >= 0f) return;
        // A star still in flight that drops out of view is a miss of its volley; one that stuck in the wood long
        // ago is only cleared away once the climbing camera has left it behind, or every missed volley would
        // leave five stars in the scene for the rest of the run. One above the top edge may still fall back.
        if (isStart)
        {
            isStart = false;
            mother?.CheckInTree();
        }
        Runtime.Pool.Recycle(Owner);
    }
}
