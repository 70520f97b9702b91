using System.Collections;
using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

/// <summary>
/// The player's ninja: jumps from tree to tree when the run controller says so, sweeps the aiming line across
/// the direction of the enemy, throws the armed weapon along it on a tap, and dies when the enemy's
/// counter-throw strikes.
/// </summary>
public sealed partial class PlayerController : Component
{
    public const float ReadyDelay = 0.2f;
    public const float AimAfterLanding = 1f;
    public const float DefaultLinePivot = 0f;
    public const float SpearLinePivot = 0.4f;
    public const float DefaultSectorAlpha = 0.4f;
    public const float SpearSectorAlpha = 1f / 255f;
    public const float OffScreenX = NinjaDeath.OffScreenX;
    public const float FallDistance = NinjaDeath.FallDistance;
    public const float FallDuration = NinjaDeath.FallDuration;

    public static readonly Vector3 SpearLinePosition = new(-3.5f, 2.25f, 0f);
    public static readonly Color HitFlashColor = Color.FromBytes(229, 23, 5);

    public delegate void callback();

    public bool IsOnGround = true;
    public callback? OnDeath;

    /// <summary>
    /// When set, a counter-throw that strikes calls this instead of killing the ninja (time attack, where it
    /// costs time). Unset, a strike is death.
    /// </summary>
    public callback? OnStruck;

    /// <summary>Scale of the aiming sector's width and of its sweep time (hard mode narrows and speeds both).</summary>
    public float aimScale = 1f;
    public SceneObject? point_aim;
    public Image? aim;
    public UIElement? aimLine;
    public SceneObject? enemy;
    public FlashCamera? flashCamera;
    public Template? prefabFallSpr;
    public WeaponType selectWeapon;
    public Template? prefabShuriken, prefabBomb, prefabSpear;
    public SpriteInfo? _defaultAimLineSprite;
    public float angle = 90f;
    public float timeScan = 1.5f;
    public bool isDeath;
    public bool isReadyForFire;
    public RoutineHandle? readyCoroutine;
    public CharactorController? characterController;

    // What every turn hands to a tween, a jump or the routine scheduler, made with the component (at the load).
    public PlayerController()
    {
        ready = new ReadyRoutine(this);
        landedPending = LandedPending;
        launch = Launch;
        defaultLook = new LineLook(this, Vector3.Zero, DefaultSectorAlpha);
        spearLook = new LineLook(this, SpearLinePosition, SpearSectorAlpha);
    }

    public override void Awake()
    {
        characterController = Owner.GetComponent<CharactorController>();
        fall = new NinjaDeath(Owner, "player", RaiseDeath);
        PrepareInvoke(nameof(ChangeAim));
    }

    public override void Start() => SelectWeapon(WeaponType.shuriken);

    public void SelectWeapon(WeaponType weapon)
    {
        selectWeapon = weapon;
        if (WeaponAim.TryGet(weapon, out var row))
        {
            angle = row.Angle * aimScale;
            timeScan = row.TimeScan * aimScale;
        }
        characterController = Owner.GetComponent<CharactorController>();
        RestartSweep();
        ChangeAim();
    }

    /// <summary>
    /// Narrows (or widens back) the sector and its sweep for the armed weapon. The sweep starts over; the sector
    /// is aimed again only when it is showing, so a ninja in the air or not yet in place stays without it.
    /// </summary>
    public void SetAimScale(float scale)
    {
        if (scale == aimScale) return;
        aimScale = scale;
        if (WeaponAim.TryGet(selectWeapon, out var row))
        {
            angle = row.Angle * aimScale;
            timeScan = row.TimeScan * aimScale;
        }
        var showing = aim != null && aim.Owner.ActiveSelf;
        RestartSweep();
        if (showing) ChangeAim();
    }

    private void RestartSweep()
    {
        if (aim != null)
        {
            aim.Owner.SetActive(false);
            Runtime.Tweens.Kill(aim);
            Runtime.Tweens.Kill(aim.Owner);
        }
        if (aimLine != null)
        {
            Runtime.Tweens.Kill(aimLine.Owner, complete: true);
            Runtime.Tweens.Kill(aimLine, complete: true);
            var line = aimLine.Owner;
            line.RotateLocal(new Vector3(0f, 0f, -90f), 0f);
            line.RotateLocal(new Vector3(0f, 0f, angle - 90f), timeScan)
                .WithEase(Ease.Linear)
                .WithLoops(-1, LoopMode.Yoyo);
        }
        if (aim != null) aim.fillAmount = angle * 0.0027777778f;
    }

    public void ChangeAim()
    {
        if (enemy is null) return;
        if (Runtime.MainCamera is not { } cam)
        {
            Runtime.Log.WarnOnce("aim-nocamera", "no main camera to aim through; the aim stays hidden");
            return;
        }
        var me = cam.WorldToScreenPoint(Owner.Position);
        var target = cam.WorldToScreenPoint(enemy.Position);
        var d = target - me;
        var a = MathF.Atan2(d.Y, d.X);
        if (selectWeapon != WeaponType.spear && aimLine != null && aimLine.pivot.X == SpearLinePivot)
            ApplyLineLook(_defaultAimLineSprite, DefaultLinePivot, defaultLook);
        var rot = a * 57.29578f + 90f - angle * 0.5f + ExtraTurn();
        if (selectWeapon == WeaponType.spear)
            ApplyLineLook(SpearLineSprite(), SpearLinePivot, spearLook);
        if (aim != null)
        {
            var sector = aim.Owner;
            sector.RotationZ = rot;
            var launch = cam.WorldToScreenPoint(point_aim?.Position ?? Owner.Position);
            sector.MoveWorld(new Vector3(launch.X, launch.Y, sector.Position.Z), 0f);
            sector.SetActive(true);
        }
        if (readyCoroutine is { IsRunning: true }) readyCoroutine.Stop();
        readyCoroutine = StartRoutine(ready);
    }

    /// <summary>The weapon's raise of the sector; positive is counter-clockwise, so on either wall the throw goes higher.</summary>
    private float ExtraTurn()
    {
        if (!WeaponAim.TryGet(selectWeapon, out var row)) return 0f;
        return Owner.Position.X <= 0f ? row.ExtraTurn : -row.ExtraTurn;
    }

    // Kept and started again at every aim: the player gets ready every turn.
    private readonly ReadyRoutine ready;

    /// <summary>The end of the frame, then <see cref="ReadyDelay"/> seconds, then the ninja is ready to throw.</summary>
    private sealed class ReadyRoutine(PlayerController player) : RoutineSteps
    {
        private readonly Wait delay = Wait.Seconds(ReadyDelay);

        protected override object? Run(int step)
        {
            switch (step)
            {
                case 0: return Wait.EndOfFrame;
                case 1: return delay;
                default:
                    player.isReadyForFire = true;
                    return Done;
            }
        }
    }

    // The jump's landing arguments, kept here so a jump needs no closure (one landing is pending at a time).
    private bool landingChangeAim;
    private callback? landingCallback;
    private readonly CharactorController.callback landedPending;

    public void Jump(Vector3 pos, bool changeaim, callback? cb)
    {
        Runtime.Services.Get<SoundManager>()?.Jump();
        IsOnGround = false;
        aim?.Owner.SetActive(false);
        characterController ??= Owner.GetComponent<CharactorController>();
        if (characterController is null)
        {
            Runtime.Log.WarnOnce("player-nodriver", "player has no animation driver; it is placed without a jump");
            Owner.LocalPosition = pos;
            Landed(changeaim, cb);
            return;
        }
        landingChangeAim = changeaim;
        landingCallback = cb;
        characterController.Jump(pos, landedPending);
    }

    private void LandedPending()
    {
        var cb = landingCallback;
        // Cleared before it runs, because the callback may start another jump, whose own callback
        // a later clearing would wipe out.
        landingCallback = null;
        Landed(landingChangeAim, cb);
    }

    private void Landed(bool changeaim, callback? cb)
    {
        IsOnGround = true;
        // Only the aim waits; cb runs at once on landing.
        if (changeaim) Invoke(nameof(ChangeAim), AimAfterLanding);
        cb?.Invoke();
    }

    public void OnHit()
    {
        flashCamera?.CameraFlash(HitFlashColor);
        if (OnStruck != null && !isDeath)
        {
            OnStruck();
            return;
        }
        Death();
    }

    public void Death()
    {
        if (isDeath) return;
        isDeath = true;
        (fall ??= new NinjaDeath(Owner, "player", RaiseDeath)).Fall(prefabFallSpr, null);
    }

    private NinjaDeath? fall;

    private void RaiseDeath() => OnDeath?.Invoke();
}
