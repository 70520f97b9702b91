using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.Shared;

namespace Korrinvale.Gameplay;

/// <summary>The turn flow: a tap throws, the enemy answers through its events, both ninjas climb.</summary>
public sealed partial class Main
{
    public const float ClimbOneChance = 0.65f;
    public const float SecondJumpDelay = 0.15f;
    public const float ProgressTween = 0.3f;

    public void OnClick()
    {
        if (TapsHeld()) return;
        if (isGameOver)
        {
            Runtime.Services.Get<ScenesManager>()?.SceneLoad(global::Korrinvale.Shared.Scenes.Korrinvale);
            return;
        }
        if (shuriken || player is null || !player.isReadyForFire) return;
        if (scroller != null && scroller.ActiveSelf) scroller.SetActive(false);
        // Opened before the throw: a throw with nothing to fly reports its miss from inside Attack.
        throwOpen = true;
        Runtime.Log.Debug("THROW");
        player.Attack();
        shuriken = true;
        Report(RunEvent.Throw);
    }

    // Until the run is on screen and settled, a tap is not meant for it: a menu just lifted, a hint on its way in.
    private readonly List<Func<bool>> tapHolds = new();

    /// <summary>Taps neither throw nor restart while <paramref name="hold"/> says so (checked at each tap).</summary>
    public void HoldTapsWhile(Func<bool> hold) => tapHolds.Add(hold);

    private bool TapsHeld()
    {
        for (var i = 0; i < tapHolds.Count; i++)
        {
            try
            {
                if (tapHolds[i]()) return true;
            }
            catch (Exception e) { Runtime.Log.Error($"tap hold: {e}"); }
        }
        return false;
    }

    public void SetEventEnemy()
    {
        if (enemy is null) return;
        // Made once: the boss gets the same handlers as the enemy before it.
        enemy.OnDeath = onEnemyDeath;
        enemy.OnHitBullet = onEnemyHitBullet;
        enemy.OnMissed = onEnemyMissed;
        enemy.OnHeadShot = onEnemyHeadShot;
        enemy.TakeThrow = takeThrow;
    }

    // One throw, one turn: the first hit or miss report of a throw decides it, and every later report of the
    // same throw (another star, the spear's second contact, a stuck shuriken the enemy climbs through, anything
    // left in the air when the boss jumps in) is refused until the next tap.
    private bool throwOpen;
    private readonly Func<bool> takeThrow;
    private readonly EnemyController.callback onEnemyDeath, onEnemyHitBullet, onEnemyMissed, onEnemyHeadShot;

    private bool TakeThrow()
    {
        if (!throwOpen) return false;
        throwOpen = false;
        return true;
    }

    // The turn's steps are handed to the jumps as delegates made with the component, and the pending player landing keeps its
    // arguments here (a new jump drops the old landing), so a turn allocates no closures.
    private bool playerJumpChangeAim;
    private callback? playerJumpThen;
    private readonly PlayerController.callback playerLanded;
    private readonly PlayerController.callback playerLandedDelayed;
    private readonly callback bossThenEnemyJump;
    private readonly callback bossThenEnemyJumpTwice;
    private readonly callback enemyJumpOnce;
    private readonly callback enemyJumpTwice;
    private readonly EnemyController.callback enemySecondJump;
    private readonly EnemyController.callback playerJumpAfterEnemy;

    public void JumpPlayer(callback? cb, bool changeaim)
    {
        if (player is null) return;
        playerCount++;
        if (playerCount >= listTreesPosition.Count) return;
        playerJumpChangeAim = changeaim;
        playerJumpThen = cb;
        player.Jump(listTreesPosition[playerCount], changeaim, playerLanded);
    }

    private void PlayerLanded()
    {
        var cb = playerJumpThen;
        playerJumpThen = null;
        InitTrees();
        if (playerJumpChangeAim) shuriken = false;
        cb?.Invoke();
    }

    /// <summary>The delayed form: called by name 0.15 s into the enemy's second jump.</summary>
    public void JumpPlayer()
    {
        if (player is null) return;
        playerCount++;
        if (playerCount >= listTreesPosition.Count) return;
        player.Jump(listTreesPosition[playerCount], true, playerLandedDelayed);
    }

    private void PlayerLandedDelayed()
    {
        InitTrees();
        shuriken = false;
    }

    /// <summary>The enemy always jumps to the point above its own; the track keeps several points in hand.</summary>
    private void EnemyJump(EnemyController.callback? cb)
    {
        if (enemy is null) return;
        enemyCount++;
        if (enemyCount >= listTreesPosition.Count)
        {
            Runtime.Log.Error("run: no standing point left above the enemy");
            return;
        }
        enemy.Jump(listTreesPosition[enemyCount], cb);
    }

    private void EnemyDeath()
    {
        // A time-attack run can end by the clock while a defeated enemy is still falling.
        if (enemy is null || isGameOver) return;
        if (!enemy.isHeadShot) countHeadShot = 0;
        AddScore();
        Report(RunEvent.Hit);
        Report(RunEvent.Kill);
        if (isTimeAttack) AddTime(enemy.isHeadShot ? HeadShotKillBonus : KillBonus);
        if (enemy.isBoss)
        {
            Victory();
            return;
        }
        countNinja++;
        enemy.hp = enemy.maxHP;
        processBar?.ScaleX((float)countNinja / numberNinja, ProgressTween);
        var r = Runtime.Random.Range(0f, 2f);
        if (r > ClimbOneChance)
        {
            JumpPlayer(bossThenEnemyJump, true);
        }
        else
        {
            JumpPlayer(bossThenEnemyJumpTwice, false);
        }
    }

    private void BossThenEnemyJump()
    {
        BossCheck();
        EnemyJump(null);
    }

    private void BossThenEnemyJumpTwice()
    {
        BossCheck();
        EnemyJumpTwice();
    }

    private void BossCheck()
    {
        if (enemy != null && countNinja >= numberNinja && !enemy.isBoss) SetBoss();
    }

    private void EnemyJumpTwice()
    {
        EnemyJump(enemySecondJump);
    }

    private void EnemySecondJump()
    {
        EnemyJump(null);
        Invoke(nameof(JumpPlayer), SecondJumpDelay);
    }

    private void EnemyJumpOnce() => EnemyJump(null);

    private void PlayerJumpAfterEnemy() => JumpPlayer(null, true);

    private void EnemyHitBullet()
    {
        if (enemy is null || isGameOver) return;
        if (!enemy.isHeadShot) countHeadShot = 0;
        enemy.isHeadShot = false;
        AddScore();
        Report(RunEvent.Hit);
        var r = Runtime.Random.Range(0f, 2f);
        if (r > ClimbOneChance) JumpPlayer(enemyJumpOnce, true);
        else JumpPlayer(enemyJumpTwice, false);
    }

    private void EnemyMissed()
    {
        if (isGameOver) return;
        Report(RunEvent.Miss);
        EnemyJump(playerJumpAfterEnemy);
    }

    private void EnemyHeadShot()
    {
        if (isGameOver) return;
        AddScore();
        countHeadShot++;
        Report(RunEvent.HeadShot);
        ShowHeadShotLabel();
    }

    private void ShowHeadShotLabel()
    {
        if (TakeHeadShotLabel() is not { } rise) return;
        var label = rise.Label;
        var text = rise.Text;
        if (text != null)
        {
            text.text = countHeadShot > 1 ? Numbered(Say(ScreenTexts.RunHeadShotStreak), countHeadShot) : Say(ScreenTexts.RunHeadShot);
            text.FadeTo(1f, 0f);
        }
        label.MoveLocalY(label.LocalPosition.Y + 200f, 0.5f).WithEase(Ease.OutBounce).OnComplete(labelRisen, rise);
    }

    private void LabelRisen(HeadShotRise rise)
    {
        if (rise.Text is null || rise.Label.IsDestroyed)
        {
            PutAwayLabel(rise);
            return;
        }
        rise.Text.FadeTo(0f, 0.5f).WithDelay(1.5f).OnComplete(labelFaded, rise);
    }

    private void LabelFaded(HeadShotRise rise)
    {
        rise.Label.Position = rise.Home;
        PutAwayLabel(rise);
    }

    // A field, not a lambda at the call: the framework makes a lambda's delegate the first time the line runs,
    // which here is the first boss of the session, mid-play. A field is made with the scene.
    private readonly Action<Text> hideWarning = static w => w.Owner.SetActive(false);

    public void SetBoss()
    {
        if (txtBoss != null)
        {
            var warning = txtBoss;
            warning.text = Say(ScreenTexts.RunBoss);
            warning.alpha = 0f;
            warning.Owner.SetActive(true);
            warning.FadeTo(1f, 0.3f).WithLoops(8, LoopMode.Yoyo).OnComplete(hideWarning, warning);
        }
        if (enemy != null) Runtime.Pool.Recycle(enemy.Owner);
        enemy = boss;
        if (enemy is null) return;
        if (player != null) player.enemy = enemy.Owner;
        enemy.Owner.SetActive(true);
        SetEventEnemy();
    }

    private void AddScore()
    {
        score++;
        SetText(txtScore, score);
    }
}
