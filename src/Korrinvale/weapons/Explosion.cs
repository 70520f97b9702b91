using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Weapons;

/// <summary>
/// The bomb's blast area, a child of the bomb with a circle trigger, active for the short moment of the
/// burst. It hits the first enemy part it touches and then switches itself off, so one burst delivers at
/// most one hit. Whatever already lies inside the circle when the burst starts is found by an overlap query
/// at once; what drifts in during the burst arrives as a trigger contact.
/// </summary>
public sealed class Explosion : Component
{
    public bool isEnemy;

    // Room for everything a burst can touch at once (the enemy's body and head, a tree, a wall), so the first
    // burst of a copy does not grow it.
    private readonly List<Collider2D> found = new(16);
    private CircleCollider2D? area;

    public override void Awake() => area = GetComponent<CircleCollider2D>();

    public override void OnEnable()
    {
        if (area is null || !area.Enabled) return;
        var o = Owner;
        var scale = o.LossyScale;
        var radius = area.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var centre = o.TransformPoint(new Vector3(area.offset, 0f));
        Runtime.Physics.OverlapCircleAll(new Vector2(centre.X, centre.Y), radius, Runtime.Physics.GetLayerCollisionMask(o.Layer), found);
        var own = area.attachedRigidbody;
        for (var i = 0; i < found.Count && area.Enabled; i++)
        {
            var c = found[i];
            if (c == area || (own != null && c.attachedRigidbody == own)) continue;
            Contact(c);
        }
        found.Clear();
    }

    public override void OnTriggerEnter2D(Collider2D other) => Contact(other);

    /// <summary>Reports the throw as missed unless this burst hit the enemy.</summary>
    public void CheckMiss()
    {
        if (!isEnemy) ProjectileContact.ReportMiss(Runtime);
    }

    /// <summary>Back to the template's state for the next throw of a pooled bomb: nothing hit, area armed.</summary>
    internal void Rearm()
    {
        isEnemy = false;
        if (area != null) area.Enabled = true;
    }

    private void Contact(Collider2D other)
    {
        if (area is { Enabled: false } || isEnemy) return;
        var o = other.Owner;
        var kind = ProjectileContact.Classify(o);
        if (!ProjectileContact.IsHit(kind)) return;
        isEnemy = true;
        SwitchOff();
        ProjectileContact.Deliver(kind, o);
    }

    private void SwitchOff()
    {
        if (area != null) area.Enabled = false;
    }
}
