using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Progress;
using Korrinvale.Weapons;

namespace Korrinvale.Gameplay;

// The throw and the looks of the aiming line.
public sealed partial class PlayerController
{
    private SpriteInfo? spearLineSprite;
    private bool spearLineSpriteRead;

    public void Attack()
    {
        if (readyCoroutine is { IsRunning: true }) readyCoroutine.Stop();
        readyCoroutine = null;
        isReadyForFire = false;
        Runtime.Services.Get<SoundManager>()?.Attack();
        aim?.Owner.SetActive(false);
        characterController?.StartAttack(true);

        switch (selectWeapon)
        {
            case WeaponType.stars:
                if (point_aim?.GetComponent<IStarLauncher>() is { } volley)
                {
                    volley.StartFire(LineAngle());
                    return;
                }
                Runtime.Log.WarnOnce("throw-nostars", "no star launcher on the launch point; throwing a shuriken instead");
                ThrowSingle(prefabShuriken, spear: false);
                return;
            case WeaponType.bomb:
                if (prefabBomb is null)
                {
                    Runtime.Log.WarnOnce("throw-nobomb", "no bomb template; throwing a shuriken instead");
                    ThrowSingle(prefabShuriken, spear: false);
                    return;
                }
                ThrowSingle(prefabBomb, spear: false);
                return;
            case WeaponType.spear:
                if (prefabSpear is null)
                {
                    Runtime.Log.WarnOnce("throw-nospear", "no spear template; throwing a shuriken instead");
                    ThrowSingle(prefabShuriken, spear: false);
                    return;
                }
                ThrowSingle(prefabSpear, spear: true);
                return;
            default:
                ThrowSingle(prefabShuriken, spear: false);
                return;
        }
    }

    /// <summary>
    /// One projectile from the pool, placed at the launch point and started once it stands there. It is spawned
    /// at the launch point and hidden, so no physics step ever sees it where the pool left it.
    /// </summary>
    private void ThrowSingle(Template? template, bool spear)
    {
        if (template is null)
        {
            // Nothing flies, so nothing can hit: the turn goes on as a miss rather than waiting for ever.
            Runtime.Log.WarnOnce("throw-notemplate", "no projectile template to throw; the throw counts as a miss");
            ProjectileContact.ReportMiss(Runtime);
            return;
        }
        var start = point_aim?.Position ?? Owner.Position;
        var projectile = Runtime.Pool.Spawn(template, start);
        projectile.SetActive(false);
        // Whether it is the spear is known again from its template, so the start step needs nothing captured.
        projectile.MoveWorld(start, 0f).OnComplete(launch, projectile);
    }

    private readonly Action<SceneObject> launch;

    private void Launch(SceneObject projectile)
    {
        var spear = projectile.SourceTemplate == prefabSpear && prefabSpear != null;
        projectile.SetActive(true);
        var a = LineAngle();
        if (spear && projectile.GetComponent<Spear>() is { } s)
        {
            s.StartFire(a, Owner.Position.X > 0f);
            return;
        }
        if (!spear && projectile.GetComponent<IThrownWeapon>() is { } thrown)
        {
            thrown.StartFire(a);
            return;
        }
        Runtime.Log.WarnOnce("throw-nolauncher:" + projectile.Name, $"'{projectile.Name}' cannot be launched; throwing a shuriken instead");
        Runtime.Pool.Recycle(projectile);
        if (prefabShuriken != null && projectile.SourceTemplate != prefabShuriken) ThrowSingle(prefabShuriken, spear: false);
        else ProjectileContact.ReportMiss(Runtime);
    }

    /// <summary>The throw angle: the aiming line's world rotation, read when the projectile starts.</summary>
    private float LineAngle() => aimLine?.Owner.RotationZ ?? 0f;

    /// <summary>
    /// Switches the aiming line's look. The pivot changes through a zero-length tween and the rest of the look
    /// follows when it has applied, so line position and sector opacity change in the same frame as the pivot.
    /// </summary>
    private void ApplyLineLook(SpriteInfo? sprite, float pivotX, LineLook look)
    {
        if (aimLine is null) return;
        if (aimLine.Owner.GetComponent<Platform.UI.Image>() is { } lineImage)
        {
            lineImage.sprite = sprite;
            lineImage.SetNativeSize();
        }
        aimLine.PivotXTo(pivotX, 0f).OnComplete(applyLook, look);
    }

    // The line's two looks (its position and the sector's opacity), each made once and handed to the tween, and
    // the step that applies one, made with the player rather than the first time a weapon is armed.
    private readonly LineLook spearLook, defaultLook;
    private readonly Action<LineLook> applyLook = static l => l.Apply();

    private sealed class LineLook(PlayerController player, Vector3 linePosition, float sectorAlpha)
    {
        public void Apply()
        {
            if (player.aimLine is { } line) line.Owner.LocalPosition = linePosition;
            if (player.aim != null) player.aim.alpha = sectorAlpha;
        }
    }

    /// <summary>The spear swings as the aiming line, so the line shows the spear template's own sprite (read once).</summary>
    private SpriteInfo? SpearLineSprite()
    {
        if (spearLineSpriteRead) return spearLineSprite;
        spearLineSpriteRead = true;
        if (prefabSpear is null) return _defaultAimLineSprite;
        // A copy on the pool's shelf shows the look without building one.
        if (Runtime.Pool.PeekFree(prefabSpear) is { } shelved)
        {
            spearLineSprite = shelved.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.sprite ?? _defaultAimLineSprite;
            return spearLineSprite;
        }
        // Built under an inactive holder: a look at the art must not wake a physics body or count as a throw.
        var holder = Runtime.CreateObject("(spear look)");
        holder.SetActive(false);
        var copy = prefabSpear.Instantiate(Runtime, holder);
        spearLineSprite = copy.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.sprite ?? _defaultAimLineSprite;
        Runtime.Destroy(holder);
        return spearLineSprite;
    }
}
