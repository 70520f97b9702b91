using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Weapons;

/// <summary>
/// The spear: launched by one impulse, its nose follows its velocity, and it passes through the enemy
/// (body and head may both be struck in one throw) until it sticks in a tree or wall.
///
/// A throw reports at most one outcome to the enemy's miss handling: once a throw has delivered a hit, sticking
/// in a wall or falling off the screen afterwards is not a miss (a hit answered by a counter-throw could kill
/// the player for a throw that struck), and a stuck spear neither reports a second miss nor strikes an enemy
/// that later jumps past it.
/// </summary>
public sealed class Spear : Component
{
    public bool isStart;
    public float speed = 10f;
    public float angle;
    public bool isInTree;
    public bool isRightToLeft = true;
    public Vector3 v;
    public float zDir;
    public float yDir;

    /// <summary>This throw has struck the enemy's body or head.</summary>
    public bool hitDelivered { get; private set; }

    /// <summary>This throw has already told the enemy it missed.</summary>
    public bool missReported { get; private set; }

    private Rigidbody2D? body;

    public override void Awake() => body = Owner.GetComponent<Rigidbody2D>();

    public void StartFire(float angle, bool isRightToLeft)
    {
        this.isRightToLeft = isRightToLeft;
        this.angle = angle;
        isInTree = false;
        hitDelivered = false;
        missReported = false;
        v = Vector3.Zero;
        zDir = 0f;
        yDir = 0f;
        Owner.LocalEulerAngles = new Vector3(0f, 0f, angle);
        isStart = true;
        if (body is null)
        {
            Runtime.Log.WarnOnce("spear-nobody", $"spear '{Owner.Name}' has no physics body; it cannot fly");
            return;
        }
        ThrowStart.ResetBody(body);
        var (s, c) = MathF.SinCos(angle * Angles.Deg2Rad);
        body.AddForce(new Vector2(c, s) * speed * 1.2f, ForceMode2D.Impulse);
    }

    public override void Update()
    {
        if (!isStart || body is null) return;
        var vel = body.velocity;
        if (vel == Vector2.Zero) return;
        v = new Vector3(vel.X, vel.Y, 0f);
        zDir = MathF.Atan2(v.Y, v.X) * 57.29578f;
        yDir = MathF.Atan2(0f, v.X) * 57.29578f;
        if (isRightToLeft)
        {
            Owner.LocalEulerAngles = new Vector3(0f, yDir, -zDir);
        }
        else
        {
            zDir += 180f;
            Owner.LocalEulerAngles = new Vector3(0f, -yDir, zDir);
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // The spear flies on through the enemy: each kind is checked on its own, the body before the head.
        var o = other.Owner;
        if (!isInTree && ProjectileContact.IsBodyByName(o))
        {
            hitDelivered = true;
            ProjectileContact.Deliver(ContactKind.body, o);
        }
        if (!isInTree && ProjectileContact.IsHead(o))
        {
            hitDelivered = true;
            ProjectileContact.Deliver(ContactKind.head, o);
        }
        if (!isInTree && ProjectileContact.IsTreeOrWall(o))
        {
            isStart = false;
            isInTree = true;
            if (body != null)
            {
                body.bodyType = BodyType2D.Kinematic;
                body.velocity = Vector2.Zero;
            }
            ReportMissOnce();
            Runtime.Services.Get<SoundManager>()?.Impact3();
            Owner.GetComponent<MissFall>()?.Begin();
        }
    }

    public override void LateUpdate()
    {
        if (ProjectileContact.ViewportY(Runtime, Owner) >= 0f) return;
        if (!isInTree) ReportMissOnce();
        Runtime.Pool.Recycle(Owner);
    }

    private void ReportMissOnce()
    {
        if (hitDelivered || missReported) return;
        missReported = true;
        ProjectileContact.ReportMiss(Runtime);
    }
}
