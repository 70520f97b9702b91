using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Weapons;

namespace Korrinvale.Gameplay;

/// <summary>
/// The opposing ninja, regular enemy or boss: takes body hits and head shots, shows its health in the shared
/// bar, throws back when the player misses and dies with a falling body. The run controller hears of each
/// event through the four callbacks and reuses the same object for every regular enemy of a level.
/// </summary>
public sealed class EnemyController : Component, IThrowTarget
{
    public const float HpBarFillDuration = 0.3f;
    public const float HpBarRaisePixels = 80f;
    public const float CounterThrowDuration = 0.4f;
    public const int CounterMissChance = 21;
    public const float MissAimRaiseMin = 0.8f;
    public const float MissAimRaiseMax = 2f;
    public const float MissStopShortOfEdge = 0.2f;
    public const float OffScreenX = NinjaDeath.OffScreenX;
    public const float FallDistance = NinjaDeath.FallDistance;
    public const float FallDuration = NinjaDeath.FallDuration;

    public static readonly Color HitFlashColor = Color.FromBytes(229, 23, 5);

    public delegate void callback();

    public callback? OnDeath;
    public callback? OnHitBullet;
    public callback? OnMissed;
    public callback? OnHeadShot;

    public SceneObject? hpBar { get; set; }
    public SceneObject? hpBarProcess { get; set; }

    public Template? prefabFallSpr;
    public bool isDeath;
    public bool isBoss;
    public int hp = 1;
    public int maxHP = 1;
    public FlashCamera? flashCamera;
    public PlayerController? player;
    public Template? prefabShuriken;
    public CharactorController? characterController;
    public bool isCheckMiss = true;
    public bool isHeadShot;

    /// <summary>
    /// Asked before a hit or a miss report acts; false when the current throw has already had its outcome. The
    /// run controller sets it; without it every report acts.
    /// </summary>
    /// <remarks>
    /// A throw can reach the enemy more than once: a star volley, a spear through body and head, a shuriken
    /// stuck in a tree that the enemy jumps through on its climb. Each extra report would start a second climb
    /// on top of the first; the second player jump drops the first one's landing, the standing points fall out
    /// of step and the enemy ends up on the player's own point, where no throw can reach it any more.
    /// </remarks>
    public Func<bool>? TakeThrow;

    // Room for every collider a copy carries, so its first throw does not grow the list.
    private readonly List<Collider2D> colliders = new(4);

    // The steps of a jump, a death and a counter-throw, made with the component: pooled enemies are built at
    // the load, so a turn makes none of them.
    public EnemyController()
    {
        landedPending = LandedPending;
        throwBack = ThrowBack;
        struck = Struck;
        missed = Missed;
        starShown = StarShown;
    }

    public override void Awake()
    {
        characterController = Owner.GetComponent<CharactorController>();
        fall = new NinjaDeath(Owner, "enemy", RaiseDeath);
        // What the projectiles send this object, looked up with the scene rather than at the first hit.
        Owner.PrepareMessage("OnHit");
        Owner.PrepareMessage("OnHitHead");
    }

    public override void Start()
    {
        flashCamera = Runtime.Scene.FindWithTag("Flash")?.GetComponent<FlashCamera>();
        player = Runtime.Scene.FindWithTag("Player")?.GetComponent<PlayerController>();
    }

    public override void Update()
    {
        if (isDeath || hpBar is null || Runtime.MainCamera is not { } cam) return;
        var screen = cam.WorldToScreenPoint(Owner.Position);
        hpBar.Position = new Vector3(screen.X, screen.Y + HpBarRaisePixels, hpBar.Position.Z);
    }

    // The landing's callback, kept here so a jump needs no closure (one landing is pending at a time).
    private callback? landingCallback;
    private readonly CharactorController.callback landedPending;

    public void Jump(Vector3 pos, callback? callback)
    {
        if (hpBar is { ActiveSelf: true }) hpBar.SetActive(false);
        isDeath = false;
        if (characterController is null)
        {
            Runtime.Log.WarnOnce("enemy-nodriver", $"enemy '{Owner.Name}' has no animation driver; it is placed without a jump");
            Owner.LocalPosition = pos;
            Landed(callback);
            return;
        }
        landingCallback = callback;
        characterController.Jump(pos, landedPending);
    }

    private void LandedPending()
    {
        var cb = landingCallback;
        landingCallback = null;
        Landed(cb);
    }

    private void Landed(callback? callback)
    {
        if (hp < maxHP && hpBar != null) hpBar.SetActive(true);
        callback?.Invoke();
    }

    public void OnHit()
    {
        flashCamera?.CameraFlash(HitFlashColor);
        isHeadShot = false;
        if (isDeath || !ThrowOpen()) return;
        hp -= 1;
        TakeDamage();
    }

    public void OnHitHead()
    {
        flashCamera?.CameraFlash(HitFlashColor);
        isHeadShot = true;
        if (isDeath || !ThrowOpen()) return;
        OnHeadShot?.Invoke();
        hp -= 2;
        TakeDamage();
    }

    // Asked last, after the enemy's own refusals: a yes uses up the throw.
    private bool ThrowOpen() => TakeThrow?.Invoke() ?? true;

    private void TakeDamage()
    {
        if (hpBar is { ActiveSelf: false }) hpBar.SetActive(true);
        if (hp <= 0)
        {
            hpBarProcess?.ScaleX(0f, HpBarFillDuration);
            Death();
        }
        else
        {
            hpBarProcess?.ScaleX(maxHP > 0 ? (float)hp / maxHP : 0f, HpBarFillDuration);
            HitBullet();
        }
    }

    public void HitBullet()
    {
        if (isDeath) return;
        // Turned toward its own wall, away from the thrower.
        Owner.ScaleX(Owner.LocalPosition.X > 0f ? -1f : 1f, 0f);
        OnHitBullet?.Invoke();
    }

    public void Death()
    {
        if (isDeath) return;
        isDeath = true;
        hpBar?.SetActive(false);
        (fall ??= new NinjaDeath(Owner, "enemy", RaiseDeath)).Fall(prefabFallSpr, characterController?.failSpr);
    }

    private NinjaDeath? fall;

    private void RaiseDeath() => OnDeath?.Invoke();

    public void OnMiss()
    {
        if (!isCheckMiss || isDeath || !ThrowOpen()) return;
        isCheckMiss = false;
        SceneObject? star = null;
        if (prefabShuriken is null)
        {
            Runtime.Log.WarnOnce("enemy-noshuriken", "enemy has no counter-throw template; the throw is decided without a picture");
        }
        else
        {
            star = Runtime.Pool.Spawn(prefabShuriken, Owner.Position);
            // Only a picture moved by tweens: its own flight and contacts would decide the throw a second time.
            if (star.GetComponent<Shuriken>() is { } own) own.Enabled = false;
            colliders.Clear();
            star.GetComponents(colliders);
            foreach (var c in colliders) c.Enabled = false;
            star.SetActive(false);
        }
        characterController?.StartAttack(true);
        if (star is null)
        {
            // Keeps the turn's timing when the picture is missing.
            counterStar = null;
            Runtime.Tweens.Float(0f, 1f, CounterThrowDuration, ignoreValue, this).WithEase(Ease.Linear)
                .OnComplete(throwBack);
            return;
        }
        counterStar = star;
        star.MoveWorld(Owner.Position, 0f).OnComplete(starShown, star);
    }

    // One counter-throw is in flight at a time (isCheckMiss keeps a second one out), so its picture waits in a
    // field and its steps are delegates made once: a counter-throw allocates nothing.
    private SceneObject? counterStar;
    private readonly Action throwBack, struck, missed;
    private readonly Action<SceneObject> starShown;

    private void StarShown(SceneObject star)
    {
        star.SetActive(true);
        ThrowBack();
    }

    private void ThrowBack()
    {
        var r = Runtime.Random.Range(0, 100);
        if (r >= CounterMissChance)
        {
            var target = player != null ? player.Owner.Position : Owner.Position;
            Fly(target, struck);
            return;
        }
        Fly(MissTarget(), missed);
    }

    private void Struck()
    {
        var star = counterStar;
        counterStar = null;
        characterController?.EndAnimation();
        player?.OnHit();
        if (star != null)
        {
            star.SetActive(false);
            Runtime.Pool.Recycle(star);
        }
        Runtime.Log.Debug("HIT");
        // A strike usually ends the run; where it only cost the player time, the enemy may throw back again.
        if (player is { isDeath: false }) isCheckMiss = true;
    }

    private void Missed()
    {
        counterStar = null;
        characterController?.EndAnimation();
        Runtime.Services.Get<SoundManager>()?.Impact1();
        OnMissed?.Invoke();
        Runtime.Log.Debug("MISS");
        isCheckMiss = true;
    }

    // The value of a tween that only keeps time; made with the enemy, not on the first turn without a picture.
    private readonly Action<float> ignoreValue = static _ => { };

    private void Fly(Vector3 target, Action arrived)
    {
        if (counterStar is { } star) star.MoveWorld(target, CounterThrowDuration).WithEase(Ease.Linear).OnComplete(arrived);
        else Runtime.Tweens.Float(0f, 1f, 0f, ignoreValue, this).OnComplete(arrived);
    }

    /// <summary>
    /// Where a missing counter-throw stops: on the line from the enemy through a point above the player, just
    /// inside the far edge of the screen.
    /// </summary>
    public Vector3 MissTarget()
    {
        var raise = Runtime.Random.Range(MissAimRaiseMin, MissAimRaiseMax);
        if (Runtime.MainCamera is not { } cam) return Owner.Position;
        var e = cam.WorldToViewportPoint(Owner.Position);
        var playerPos = player != null ? player.Owner.Position : Owner.Position;
        var q = cam.WorldToViewportPoint(playerPos + new Vector3(0f, raise, 0f));
        var d = q - e;
        var onLeft = Owner.LocalPosition.X <= 0f;
        var edgeX = onLeft ? 1f : 0f;
        // Two ninjas never stand at one x, but a vertical line must not give a point at infinity.
        var edgeY = d.X != 0f ? (edgeX - e.X) * d.Y / d.X + e.Y : e.Y;
        var w = cam.ViewportToWorldPoint(new Vector3(edgeX, edgeY, 0f));
        return new Vector3(onLeft ? w.X - MissStopShortOfEdge : w.X + MissStopShortOfEdge, w.Y, 0f);
    }
}
