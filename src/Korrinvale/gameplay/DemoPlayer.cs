using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

/// <summary>
/// Plays the run as a fair player would: it waits a moment after the aim appears, picks the point it means to
/// hit (the enemy's chest, off by a human error that is now and then a clear early or late tap), and presses the
/// tap key when the sweeping line crosses that point. After a victory or a game over it taps again to go on.
/// It only ever presses the key a player presses and arms weapons the way the weapon list does (one after the
/// other, a throw each), so every weapon gets thrown; everything else is the game's own doing.
/// </summary>
public sealed class DemoPlayer : Component
{
    public RunStats? stats;
    public GameRandom? random;

    /// <summary>Spread of an ordinary tap, degrees.</summary>
    public float aimError = 4.5f;
    /// <summary>Share of taps that go clearly early or late.</summary>
    public float slipChance = 0.12f;

    /// <summary>Throws with one weapon before the demo arms the next, in the weapon list's order.</summary>
    public int throwsPerWeapon = 1;

    /// <summary>
    /// How far above the chest a practised thumb lets the line pass for each weapon, degrees: the stars and the
    /// spear sag a little on their way, the lobbed bomb a lot before its fuse ends.
    /// </summary>
    public float[] weaponLift = { 0f, 3f, 22f, 8f };

    private Main? main;
    private int thrownWithWeapon;
    private bool aiming;
    private float lookAt;
    private float intended;
    private float previousDiff = float.NaN;
    private float continueAt = float.PositiveInfinity;
    private bool endSeen;

    // Awake, not Start: the run controller reports the start of its run from its own Start.
    public override void Awake()
    {
        main = Runtime.Scene.FindComponent<Main>();
        if (main != null) main.Reported += OnReported;
    }

    public override void OnDestroy()
    {
        if (main != null) main.Reported -= OnReported;
    }

    private void OnReported(RunEvent e)
    {
        if (main is null) return;
        stats?.Record(e, main);
        if (e == RunEvent.Throw) thrownWithWeapon++;
    }

    /// <summary>
    /// Arms the next weapon as the weapon list does once its rewarded video has paid out: the run controller is told
    /// the choice and then given the reward, which arms the player and keeps the weapon for the next runs.
    /// </summary>
    private void ArmNextWeapon(Main m, PlayerController player)
    {
        if (thrownWithWeapon < throwsPerWeapon) return;
        thrownWithWeapon = 0;
        var next = (WeaponType)(((int)player.selectWeapon + 1) % WeaponCount);
        m.SetWeapon(next);
        m.GetReward();
    }

    public override void Update()
    {
        if (main is null) return;
        var now = Runtime.Time.time;
        if (main.isGameOver)
        {
            if (!endSeen)
            {
                endSeen = true;
                continueAt = now + Draw(1.2f, 2.5f);
            }
            if (now >= continueAt)
            {
                // An advertisement may be in front and take the press: a player closes it and taps again.
                continueAt = now + Draw(1.2f, 2.5f);
                Press();
            }
            return;
        }
        var player = main.player;
        var enemy = main.enemy;
        if (main.shuriken || player is null || enemy is null || !player.isReadyForFire || player.isDeath || player.aimLine is null || player.point_aim is null)
        {
            aiming = false;
            return;
        }
        if (!aiming)
        {
            aiming = true;
            ArmNextWeapon(main, player);
            lookAt = now + Draw(0.25f, 0.9f);
            intended = Error();
            previousDiff = float.NaN;
        }
        if (now < lookAt) return;
        var from = player.point_aim.Position;
        var to = enemy.Owner.Position;
        var target = MathF.Atan2(to.Y + 0.6f * ChestHeight(enemy) - from.Y, to.X - from.X) * Angles.Rad2Deg + intended + Lift(player);
        var diff = DeltaAngle(player.aimLine.Owner.RotationZ, target);
        // The line sweeps a few degrees a frame; pressing as it crosses the intended point is what a person does.
        if (!float.IsNaN(previousDiff) && MathF.Sign(diff) != MathF.Sign(previousDiff) && MathF.Abs(diff) < 20f)
        {
            aiming = false;
            Press();
            return;
        }
        // A point the sweep never reaches (a steep lob, a wild thumb): after two sweeps, tap where the line
        // comes closest, as a player would rather than wait for ever.
        if (now > lookAt + 2f * player.timeScan + 0.5f && !float.IsNaN(previousDiff) && MathF.Abs(diff) > MathF.Abs(previousDiff))
        {
            aiming = false;
            Press();
            return;
        }
        previousDiff = diff;
    }

    private const int WeaponCount = 4;

    /// <summary>Thrown from the right wall the line turns the other way, so the lift does too.</summary>
    private float Lift(PlayerController player)
    {
        var w = (int)player.selectWeapon;
        var lift = w >= 0 && w < weaponLift.Length ? weaponLift[w] : 0f;
        return player.Owner.Position.X <= 0f ? lift : -lift;
    }

    private static float ChestHeight(EnemyController enemy) => enemy.isBoss ? 2.07f : 1.33f;

    /// <summary>
    /// A thumb on the field: with a screen over the run the key would press that screen's focused button instead,
    /// which no player aiming at the enemy means to do.
    /// </summary>
    private void Press()
    {
        if (Runtime.UI.TapKeyInReach) Runtime.Input.KeyDown(GameKey.Tap);
    }

    private float Error()
    {
        if (Value() < slipChance)
        {
            var slip = Draw(8f, 18f);
            return Value() < 0.5f ? -slip : slip;
        }
        // The sum of three uniforms is close enough to a bell curve for a thumb.
        return (Draw(-1f, 1f) + Draw(-1f, 1f) + Draw(-1f, 1f)) * aimError;
    }

    private float Value() => random?.Value ?? Runtime.Random.Value;

    private float Draw(float min, float max) => min + (max - min) * Value();

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
