using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Weapons;

/// <summary>
/// The player's shuriken: flies straight at a fixed speed, ends its flight at the first thing it touches and
/// tells the enemy whether that was its head, its body or a tree or wall. Leaving the screen is a miss.
/// </summary>
public sealed class Shuriken : Component, IThrownWeapon
{
    public bool isStart;
    public float speed = 15f;
    public float angle;
    public bool hitEnemy;

    // Room for every collider a copy carries, so its first throw does not grow the list.
    private readonly List<Collider2D> colliders = new(4);

    public override void Awake()
    {
        // It moves by position, and a trigger contact needs a body on one side; a kinematic one never moves
        // the shuriken by itself, so the flight below stays the only motion.
        if (Owner.GetComponent<Rigidbody2D>() is null)
        {
            var body = Owner.AddComponent<Rigidbody2D>();
            body.bodyType = BodyType2D.Kinematic;
        }
    }

    public void StartFire(float angle)
    {
        // A pooled copy may have served as the enemy's counter-throw picture, with its flight and trigger off.
        Enabled = true;
        colliders.Clear();
        Owner.GetComponents(colliders);
        foreach (var c in colliders) c.Enabled = true;
        hitEnemy = false;
        isStart = true;
        this.angle = angle;
    }

    public override void Update()
    {
        if (!isStart) return;
        var (s, c) = MathF.SinCos(angle * Angles.Deg2Rad);
        Owner.Position += new Vector3(c, s, 0f) * speed * Runtime.Time.deltaTime;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        isStart = false;
        if (hitEnemy) return;
        var o = other.Owner;
        var kind = ProjectileContact.Classify(o, bodyByTag: true);
        if (ProjectileContact.IsHit(kind))
        {
            Owner.SetActive(false);
            Runtime.Pool.Recycle(Owner);
            ProjectileContact.Deliver(kind, o);
            hitEnemy = true;
        }
        else if (kind == ContactKind.tree_or_wall)
        {
            Runtime.Services.Get<SoundManager>()?.Impact1();
            ProjectileContact.ReportMiss(Runtime);
            Owner.GetComponent<MissFall>()?.Begin();
        }
        else
        {
            // Stopped by something that is neither enemy nor wood: it must not hang in the air.
            Owner.GetComponent<MissFall>()?.Begin();
        }
    }

    public override void LateUpdate()
    {
        var y = ProjectileContact.ViewportY(Runtime, Owner);
        if (y >= 0f && y <= 1f) return;
        if (isStart)
        {
            isStart = false;
            ProjectileContact.ReportMiss(Runtime);
        }
        Runtime.Pool.Recycle(Owner);
    }
}
