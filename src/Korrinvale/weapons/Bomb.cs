using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Progress;

namespace Korrinvale.Weapons;

/// <summary>
/// A lobbed bomb on a fuse: pushed once, left to gravity, and 0.8 s after the throw it bursts into its blast
/// area for 0.2 s, with a particle explosion, a camera shake and a vibration pulse. 1.0 s after the throw it
/// reports a miss unless the blast hit the enemy, and goes back to the pool.
/// </summary>
public sealed class Bomb : Component, IThrownWeapon
{
    public const float FuseSeconds = 0.8f;
    public const float BlastSeconds = 0.2f;
    public const float ForceScale = 100f;

    public bool isStart;
    public float speed = 10f;
    public float angle;
    public CircleCollider2D? boomCollider;
    public Template? prefabExplosion;
    public SpriteRenderer? spr;

    private Rigidbody2D? body;

    public override void Awake()
    {
        spr ??= GetComponent<SpriteRenderer>();
        body = GetComponent<Rigidbody2D>();
        PrepareInvoke(nameof(Boom));
        PrepareInvoke(nameof(Recycle));
    }

    public void StartFire(float angle)
    {
        ResetThrow();
        isStart = true;
        this.angle = angle;
        if (body is null)
        {
            Runtime.Log.WarnOnce("bomb-nobody", $"bomb '{Owner.Name}' has no physics body; it bursts where it stands");
        }
        else
        {
            var (s, c) = MathF.SinCos(angle * Angles.Deg2Rad);
            body.AddForce(new Vector2(c, s) * speed * ForceScale, ForceMode2D.Force);
        }
        Invoke(nameof(Boom), FuseSeconds);
    }

    public void Boom()
    {
        boomCollider?.Owner.SetActive(true);
        if (spr != null) spr.Enabled = false;
        // Kinematic keeps the velocity it had: the blast drifts on with the bomb, no longer falling.
        if (body != null) body.bodyType = BodyType2D.Kinematic;
        Invoke(nameof(Recycle), BlastSeconds);
        ShowExplosion();
    }

    public void Recycle()
    {
        isStart = false;
        var blast = boomCollider?.Owner.GetComponent<Explosion>();
        if (blast != null) blast.CheckMiss();
        else ProjectileContact.ReportMiss(Runtime);
        Runtime.Pool.Recycle(Owner);
    }

    /// <summary>A pooled bomb that burst before comes back exactly as the template made it.</summary>
    private void ResetThrow()
    {
        CancelInvoke();
        if (boomCollider != null)
        {
            boomCollider.Owner.SetActive(false);
            boomCollider.Owner.GetComponent<Explosion>()?.Rearm();
        }
        if (spr != null) spr.Enabled = true;
        if (body != null)
        {
            ThrowStart.ResetBody(body);
        }
    }

    private void ShowExplosion()
    {
        if (prefabExplosion is null) return;
        var at = Owner.Position;
        var copy = Runtime.Pool.Spawn(prefabExplosion, at);
        copy.MoveWorld(at, 0f).OnComplete(burst, copy);
    }

    private readonly Action<SceneObject> burst;

    public Bomb() => burst = Burst;

    private void Burst(SceneObject copy)
    {
        var effect = copy.GetComponent<ParticleSystem>();
        if (effect is null)
        {
            Runtime.Log.WarnOnce("bomb-noeffect", $"explosion '{copy.Name}' has no particle effect; nothing to show");
            Runtime.Pool.Recycle(copy);
        }
        else
        {
            effect.Stop();
            copy.SetActive(true);
            // Played through the lifetime component so the copy goes back to the pool when its particles end;
            // a template made without one still must not leave a copy behind for every bomb.
            var life = copy.GetComponent<ParticleAutoReycycle>() ?? copy.AddComponent<ParticleAutoReycycle>();
            life.StartPlay(effect.startColor);
        }
        Runtime.Log.Debug("explosion");
        Shake();
        var sound = Runtime.Services.Get<SoundManager>();
        if (sound is { isVibartion: true }) Runtime.Audio.Vibrate();
    }

    /// <summary>The screen-shake option is on unless the player stored it as off (−1).</summary>
    private void Shake()
    {
        var prefs = Runtime.Prefs;
        if (prefs.HasKey(PrefKeys.screenshake) && prefs.GetInt(PrefKeys.screenshake) == -1) return;
        var shaker = Runtime.MainCamera?.Owner.GetComponent<CameraShaker>() ?? Runtime.Scene.FindComponent<CameraShaker>();
        if (shaker is null) return;
        shaker.RecordRestPosition();
        shaker.Shake();
    }
}
