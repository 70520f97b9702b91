using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

/// <summary>
/// The game type and mode the menu chose. Time attack runs against a clock that kills add to and strikes take
/// from, and that ends the run at 0; hard mode narrows and speeds the aim and gives every enemy one more health.
/// Classic in normal mode is the run as it always was: nothing here changes it.
/// </summary>
public sealed partial class Main
{
    public const float TimeAttackStart = 60f;
    public const float KillBonus = 3f;
    public const float HeadShotKillBonus = 5f;
    public const float StruckPenalty = 5f;
    public const float HardAimScale = 0.75f;
    public const int HardExtraHealth = 1;
    public const float ClockWarning = 10f;

    /// <summary>The clock of a time-attack run, in the HUD; hidden in classic.</summary>
    public Text? txtClock;

    /// <summary>What is shown and hidden with the clock (its backing); unset, the clock's text itself.</summary>
    public SceneObject? clockBox;

    private SceneObject? ClockObject => clockBox ?? txtClock?.Owner;

    public Color clockColor = Color.white;
    public Color clockWarningColor = new(1f, 0.3f, 0.25f, 1f);

    /// <summary>Seconds left on a time-attack clock.</summary>
    public float timeLeft = TimeAttackStart;

    /// <summary>Seconds the clock has run in this scene (time attack only).</summary>
    public float timePlayed;

    public bool isTimeAttack;
    public bool isHard;

    /// <summary>
    /// True while something covers the run (the main menu): the run is not begun and the clock holds. Set by
    /// whoever covers it; unset, nothing does.
    /// </summary>
    public Func<bool>? IsHeld;

    /// <summary>This scene continues a run after a won level, as told by the cross-scene state at start.</summary>
    public bool continuesRun;

    private bool rulesApplied;
    private GlobalData.TYPE appliedType;
    private GlobalData.MODE appliedMode;
    private int appliedExtraHealth;
    private bool runBegun;
    private bool clockLive;
    private int shownSeconds = -1;
    private int shownWarning = -1;
    private PlayerController.callback? struck;

    // Whole seconds as the clock shows them, made once: the clock never builds a string while it runs.
    private static readonly string[] ClockTexts = BuildClockTexts(1000);

    public bool RunBegun => runBegun;

    // Taken once: the run compares its rules with the choice every frame.
    private StaticGlobal? choice;
    private bool choiceLooked;

    private GlobalData.TYPE ChosenType => choice?.gameType ?? GlobalData.GameType;

    private GlobalData.MODE ChosenMode => choice?.selectMode ?? GlobalData.SelectMode;

    public override void Update()
    {
        if (IsHeld != null && IsHeld()) return;
        if (!choiceLooked)
        {
            choiceLooked = true;
            choice = Global;
        }
        if (!rulesApplied || appliedType != ChosenType || appliedMode != ChosenMode) ApplyRules();
        if (!runBegun && startDone)
        {
            runBegun = true;
            Report(RunEvent.Begin);
        }
        if (isTimeAttack && clockLive && !isGameOver) Tick(Runtime.Time.deltaTime);
    }

    /// <summary>
    /// Brings the run in line with the chosen game type and mode. It runs when the run is first uncovered and again
    /// whenever the choice has changed since, so a run set up behind the menu plays by what the player then picks.
    /// </summary>
    public void ApplyRules()
    {
        rulesApplied = true;
        if (!choiceLooked)
        {
            choiceLooked = true;
            choice = Global;
        }
        appliedType = ChosenType;
        appliedMode = ChosenMode;
        isHard = appliedMode == GlobalData.MODE.hard;
        var wasTimeAttack = isTimeAttack;
        isTimeAttack = appliedType == GlobalData.TYPE.time;

        var extra = isHard ? HardExtraHealth : 0;
        var change = extra - appliedExtraHealth;
        appliedExtraHealth = extra;
        if (change != 0)
        {
            AddHealth(enemy, change);
            if (boss != enemy) AddHealth(boss, change);
        }
        player?.SetAimScale(isHard ? HardAimScale : 1f);
        if (player != null) player.OnStruck = isTimeAttack ? struck ??= Struck : null;

        if (isTimeAttack && !wasTimeAttack)
        {
            var g = Global;
            timeLeft = continuesRun && g is { timeCarried: > 0f } ? g.timeCarried : TimeAttackStart;
            shownSeconds = -1;
            shownWarning = -1;
        }
        ClockObject?.SetActive(isTimeAttack);
        if (isTimeAttack) ShowClock();
    }

    private static void AddHealth(EnemyController? e, int change)
    {
        if (e is null) return;
        e.maxHP = Math.Max(1, e.maxHP + change);
        // A wounded enemy keeps its wound; one already beaten stays beaten.
        if (e.hp > 0) e.hp = Math.Clamp(e.hp + change, 1, e.maxHP);
    }

    /// <summary>The first landing of the enemy opens the run for taps, and the clock starts with it.</summary>
    private void OpenForTaps()
    {
        shuriken = false;
        clockLive = true;
    }

    private void Tick(float dt)
    {
        timeLeft -= dt;
        timePlayed += dt;
        if (timeLeft <= 0f)
        {
            timeLeft = 0f;
            ShowClock();
            TimeUp();
            return;
        }
        ShowClock();
    }

    /// <summary>Adds (or, negative, takes) clock time; the clock shows it at once.</summary>
    public void AddTime(float seconds)
    {
        if (!isTimeAttack || isGameOver) return;
        timeLeft = Math.Max(0f, timeLeft + seconds);
        ShowClock();
        if (ClockObject is { } o)
        {
            // A short swell tells the player the clock moved, whichever way.
            o.KillTweens(complete: true);
            o.LocalScale = new System.Numerics.Vector3(1.3f, 1.3f, 1f);
            o.ScaleTo(1f, 0.3f);
        }
    }

    /// <summary>Time attack: the counter-throw struck. It costs time; the player stays and aims at the same enemy again.</summary>
    private void Struck()
    {
        if (isGameOver) return;
        AddTime(-StruckPenalty);
        Report(RunEvent.Struck);
        if (timeLeft <= 0f)
        {
            TimeUp();
            return;
        }
        shuriken = false;
        if (player != null) player.Invoke(nameof(PlayerController.ChangeAim), PlayerController.AimAfterLanding);
    }

    /// <summary>The clock reached 0: the run ends as a lost run does, with its card and its best score.</summary>
    public void TimeUp()
    {
        if (isGameOver) return;
        // Whatever is still in the air when the clock runs out no longer counts.
        throwOpen = false;
        shuriken = true;
        player?.aim?.Owner.SetActive(false);
        if (player != null) player.isReadyForFire = false;
        EndRun(RunEvent.TimeUp);
    }

    private void ShowClock()
    {
        if (txtClock is null) return;
        var seconds = (int)MathF.Ceiling(timeLeft);
        if (seconds >= ClockTexts.Length) seconds = ClockTexts.Length - 1;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            txtClock.text = ClockTexts[seconds];
        }
        var warning = timeLeft <= ClockWarning ? 1 : 0;
        if (warning != shownWarning)
        {
            shownWarning = warning;
            txtClock.color = warning == 1 ? clockWarningColor : clockColor;
        }
    }

    /// <summary>The clock's text for a number of whole seconds: minutes and two-digit seconds.</summary>
    public static string ClockText(int seconds) =>
        seconds >= 0 && seconds < ClockTexts.Length ? ClockTexts[seconds] : FormatClock(Math.Max(0, seconds));

    private static string[] BuildClockTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = FormatClock(i);
        return texts;
    }

    private static string FormatClock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
