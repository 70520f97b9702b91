/*
 * Sets up one run of a vertical climb and holds the state its turns work on. Start launches
 * StartRun, which reads the level, the best score and the carried score, spawns the enemy, the
 * hidden boss, the walls and six trees, then jumps the player and, a second later, the enemy onto
 * the track. From there taps and enemy events drive the turns, and each player landing calls
 * InitTrees, which adds a standing point and lets ExtendWalls grow the side walls. The turns index
 * listTreesPosition by playerCount and enemyCount, so points are only appended.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Themes;

namespace Korrinvale.Gameplay;

/// <summary>
/// The run controller: one per gameplay scene, and every restart or new level reloads that scene, so a fresh
/// instance builds a fresh run. What has to outlive the reload lives in <see cref="StaticGlobal"/> and the
/// preference store. This file holds the data and the set-up of the run and its tree track.
/// </summary>
public sealed partial class Main : Component
{
    public delegate void callback();

    public SceneObject? scroller;
    public Template? prefabHeadShot;
    public Template? prefabTreeLeft1;
    public Template? prefabTreeLeft2;
    public Template? prefabTreeRight1;
    public Template? prefabTreeRight2;
    public Template? left1;
    public Template? right1;
    public SceneObject? processBar;
    public SceneObject? hpBar;
    public AdsBridge? adsDemoScript;
    public Canvas? mainCanvas;
    public PlayerController? player;
    public EnemyController? enemy;
    public EnemyController? boss;
    public List<Template> prefabEnemies = new();
    public List<Template> prefabBoss = new();
    public Text? txtScore;
    public Text? txtHiScore;
    public Text? currentLevel;
    public Text? nextLevel;
    public Text? txtBoss;
    public Image? bgFade;
    public Text? taptorestart;
    public SceneObject? endCard;
    public Text? txtEndTitle;
    public Text? txtEndScoreCaption;
    public Text? txtEndScore;
    public ThemeController? themeController;
    // Sized for a long level from the start: the standing points only grow, and a list that doubles in play
    // makes garbage at a landing.
    public List<Vector3> listTreesPosition = new(StandingPointsKept);
    /// <summary>
    /// One slot beyond MaxTrees, because InitTrees adds the new tree before it drops the oldest.
    /// </summary>
    public List<SceneObject> listTreesObj = new(MaxTrees + 1);
    public List<SceneObject> listWall1 = new(4);
    public List<SceneObject> listWall2 = new(4);
    public int level;
    public int playerCount;
    /// <summary>
    /// Index of the enemy's standing point. It starts one above playerCount, and a full turn moves
    /// both by the same amount, one or two points, so the enemy ends each turn one point higher.
    /// </summary>
    public int enemyCount = 1;
    public int numberNinja = 1;
    public int countNinja;
    /// <summary>
    /// Trees laid so far, counted even when no template was set; its parity picks the side, so tree
    /// 0 stands left and tree 1 right.
    /// </summary>
    public int countI;
    public int countHeadShot;
    /// <summary>
    /// Height of the latest tree. InitTrees raises it before using it, so the first tree stands
    /// between -4.3 and -2.5.
    /// </summary>
    public float y = -6f;
    public int score;
    public int hiscore;
    /// <summary>
    /// While this is true and the run is not over, OnClick throws nothing. It starts true to hold
    /// taps through the opening, goes true at each throw, and goes false when the player lands from
    /// the last jump of a turn.
    /// </summary>
    public bool shuriken = true;
    public bool isGameOver;
    public float leftX;
    public float rightX;
    public WeaponType selectWeapon = WeaponType.shuriken;
    public bool readyOpen;

    public const int MaxTrees = 10;
    public const int MaxWallSegments = 3;
    public const float WallStep = 30f;
    public const float WallReach = 6f;
    public const float CameraFactor = 3.999375f;

    /// <summary>What happened in the run, for observers such as the demo statistics; the run itself never listens.</summary>
    public event Action<RunEvent>? Reported;

    private StaticGlobal? Global => Runtime.Services.Get<StaticGlobal>();

    /// <summary>
    /// Turns true once the run is built but before the opening jumps, so it does not mean that the
    /// fighters are standing.
    /// </summary>
    private bool startDone;

    public override void Start()
    {
        PrepareInvoke(nameof(JumpPlayer));
        PrepareInvoke(nameof(PromptToContinue));
        StartRoutine(StartRun());
    }

    private readonly Wait enemyJumpInWait = Wait.Seconds(1f);
    private readonly PlayerController.callback gameOver;
    private readonly EnemyController.callback openForTaps;

    /// <summary>Standing points a scene makes room for at once: a level of seven enemies and a boss climbs far fewer.</summary>
    public const int StandingPointsKept = 256;

    // Every step the run hands to a jump, a tween or an enemy is a delegate made here, with the scene: the
    // component is built at the load, so none of them is made in a frame of play.
    public Main()
    {
        // Instance methods cannot be named in a field initialiser, so these are bound here. A
        // readonly delegate field left out would stay null and its step of the turn would never
        // run.
        gameOver = GameOver;
        openForTaps = OpenForTaps;
        takeThrow = TakeThrow;
        onEnemyDeath = EnemyDeath;
        onEnemyHitBullet = EnemyHitBullet;
        onEnemyMissed = EnemyMissed;
        onEnemyHeadShot = EnemyHeadShot;
        playerLanded = PlayerLanded;
        playerLandedDelayed = PlayerLandedDelayed;
        bossThenEnemyJump = BossThenEnemyJump;
        bossThenEnemyJumpTwice = BossThenEnemyJumpTwice;
        enemySecondJump = EnemySecondJump;
        enemyJumpOnce = EnemyJumpOnce;
        enemyJumpTwice = EnemyJumpTwice;
        playerJumpAfterEnemy = PlayerJumpAfterEnemy;
        labelRisen = LabelRisen;
        labelFaded = LabelFaded;
        fireworks = new FireworksRoutine(this);
    }

    private IEnumerator StartRun()
    {
        themeController = GetComponent<ThemeController>();
        Runtime.Time.targetFrameRate = 60;
        var prefs = Runtime.Prefs;
        level = prefs.HasKey(PrefKeys.level) ? prefs.GetInt(PrefKeys.level) : 0;
        SetText(currentLevel, level);
        SetText(nextLevel, level + 1);
        if (Runtime.Services.Get<ScoreManager>()?.GetHiScore() is { } best) hiscore = best;
        score = Global?.score ?? 0;
        continuesRun = Global?.runCarried ?? false;
        SetText(txtScore, score);
        // Integer division gives three levels to a theme: levels 0 to 2 ask for theme 0, levels 3
        // to 5 for theme 1.
        themeController?.ChangeTheme(level / 3);
        InitEnemy();
        InitAds();
        InitTrack();
        // Must come before the walls and trees, which are placed from these edges; at the default
        // 0 both sides would crowd the centre.
        leftX = -4f;
        rightX = 4f;
        // Keeps the visible width near 8 units on any screen, matching the edges at -4 and 4: a
        // 1080 by 1920 view gets 1920 * 3.999375 / 1080, about 7.11, as its half height.
        if (Runtime.MainCamera is { } cam) cam.orthographicSize = cam.pixelHeight * CameraFactor / cam.pixelWidth;
        SpawnFirstWalls();
        // Six points now and one more per player landing keep the list at playerCount + 6, which
        // leaves room for the enemy's double jump.
        for (var i = 0; i < 6; i++) InitTrees();
        if (player != null && enemy != null) player.enemy = enemy.Owner;
        // Needs level, score and hiscore already set, since the prepared texts are keyed by those
        // numbers.
        PrepareRunTexts();
        Report(RunEvent.Start);
        startDone = true;
        yield return Wait.EndOfFrame;
        if (player != null && listTreesPosition.Count > 0) player.Jump(listTreesPosition[playerCount], true, null);
        yield return enemyJumpInWait;
        if (enemy != null && listTreesPosition.Count > enemyCount) enemy.Jump(listTreesPosition[enemyCount], openForTaps);
        SetEventEnemy();
        if (player != null)
        {
            player.OnDeath = gameOver;
            // The stored weapon is handed over only when countDeath is above zero; otherwise the
            // player stays with the one it has.
            if (Global is { countDeath: > 0 } g) player.SelectWeapon(g.selectWeapon);
        }
    }

    public void InitEnemy()
    {
        // An empty list is a scene mistake: the run cannot start, but it must not bring the game down.
        if (prefabEnemies.Count == 0 || prefabBoss.Count == 0)
        {
            Runtime.Log.Error("run: the scene gives no enemy or boss templates");
            return;
        }
        var start = new Vector3(7f, 0f, 0f);
        // The same enemy object plays each ordinary opponent: EnemyDeath refills its hp from
        // maxHP, so the roll below holds until SetBoss swaps in the boss. The level wraps round
        // the templates: with three of them, level 4 takes index 1.
        enemy = Runtime.Pool.Spawn(prefabEnemies[level % prefabEnemies.Count], start).GetComponent<EnemyController>();
        boss = Runtime.Pool.Spawn(prefabBoss[level % prefabBoss.Count], start).GetComponent<EnemyController>();
        var fill = hpBar is { ChildCount: > 0 } ? hpBar.GetChild(0) : null;
        // Enemy and boss share one bar, as SetBoss recycles the first before it activates the
        // second.
        if (enemy != null) { enemy.hpBar = hpBar; enemy.hpBarProcess = fill; }
        if (boss != null)
        {
            boss.hpBar = hpBar;
            boss.hpBarProcess = fill;
            boss.hp = boss.maxHP = 5;
            boss.isBoss = true;
        }
        numberNinja = Runtime.Random.Range(5, 8);
        if (enemy != null) enemy.hp = enemy.maxHP = Runtime.Random.Range(1, 3);
        boss?.Owner.SetActive(false);
    }

    public void InitAds()
    {
        if (adsDemoScript is null) return;
        adsDemoScript.OnCloseReward = CloseReward;
        adsDemoScript.OnReward = GetReward;
        adsDemoScript.OnShowInterstitial = ShowInterstitial;
        adsDemoScript.OnCloseInterstitial = CloseInterstitial;
    }

    public void InitTrack()
    {
        var weapon = (int)(Global?.selectWeapon ?? WeaponType.shuriken);
        Progression(ProgressionStatus.Start, weapon);
    }

    public void InitTrees()
    {
        var a = Runtime.Random.Range(0, 10);
        y += Runtime.Random.Range(1.7f, 3.5f);
        var left = countI % 2 == 0;
        var first = a < 5;
        var template = left ? (first ? prefabTreeLeft1 : prefabTreeLeft2) : (first ? prefabTreeRight1 : prefabTreeRight2);
        var x = left ? leftX + (first ? 1.92f : 2.17f) : rightX - (first ? 1.92f : 2.11f);
        SceneObject? tree = null;
        var z = 0f;
        if (template != null)
        {
            tree = Runtime.Pool.Spawn(template);
            z = tree.Position.Z;
            tree.Position = new Vector3(x, y, z);
        }
        var pos = new Vector3(x, y, z);
        // The point is recorded even without a tree, because both climbers' indices count on one
        // entry per call. It lies 1 above the tree, shifted sideways by up to 0.5.
        listTreesPosition.Add(pos + new Vector3(Runtime.Random.Range(-0.5f, 0.5f), 1f, 0f));
        if (tree != null)
        {
            tree.SetActive(true);
            listTreesObj.Add(tree);
        }
        countI++;
        if (listTreesObj.Count > MaxTrees)
        {
            var oldest = listTreesObj[0];
            oldest.SetActive(false);
            listTreesObj.RemoveAt(0);
            Runtime.Pool.Recycle(oldest);
        }
        ExtendWalls();
    }

    private void SpawnFirstWalls()
    {
        // Without a first segment in both lists ExtendWalls returns at once, so the walls would
        // never grow.
        if (left1 is null || right1 is null) return;
        var parent = Owner.Parent;
        // A fresh copy still stands where its template puts it; the pool is new with every scene load.
        var l = Runtime.Pool.Spawn(left1, parent);
        var r = Runtime.Pool.Spawn(right1, parent);
        var lp = l.Position;
        var rp = r.Position;
        l.Position = new Vector3(leftX + 0.4f, lp.Y, lp.Z);
        r.Position = new Vector3(rightX - 0.4f, rp.Y, rp.Z);
        l.SetActive(true);
        r.SetActive(true);
        listWall1.Add(l);
        listWall2.Add(r);
    }

    private void ExtendWalls()
    {
        if (player is null || left1 is null || right1 is null || listWall1.Count == 0 || listWall2.Count == 0) return;
        var p = player.Owner.Position.Y;
        var w = listWall1[^1].Position.Y;
        // Grows the walls only while the player is within 6 units of the top segment. With that
        // segment at 30, a player at 25 triggers one at 60, and the next check fails until the
        // player passes 54. A climb step of at most 3.5 cannot skip the 12-unit window.
        if (!(p - WallReach < w && w < p + WallReach)) return;
        var l = Runtime.Pool.Spawn(left1);
        l.Position = new Vector3(leftX + 0.4f, w + WallStep, l.Position.Z);
        l.SetActive(true);
        var r = Runtime.Pool.Spawn(right1);
        r.Position = new Vector3(rightX - 0.4f, listWall2[^1].Position.Y + WallStep, r.Position.Z);
        r.SetActive(true);
        listWall1.Add(l);
        listWall2.Add(r);
        TrimWall(listWall1);
        TrimWall(listWall2);
    }

    private void TrimWall(List<SceneObject> wall)
    {
        // Runs after the new segment is added: with the player near height w, the new one is at w
        // + 30 and the one dropped was at w - 60.
        if (wall.Count <= MaxWallSegments) return;
        var oldest = wall[0];
        wall.RemoveAt(0);
        Runtime.Pool.Recycle(oldest);
    }

    private void Progression(ProgressionStatus status, int weapon)
    {
        var analytics = Runtime.Analytics;
        // One try covers all three events, so a failure skips the rest but never stops the run
        // from starting.
        try
        {
            analytics.ProgressionEvent(status, "score", score);
            analytics.ProgressionEvent(status, "level", level);
            analytics.ProgressionEvent(status, "weapon", weapon);
        }
        catch (Exception e)
        {
            Runtime.Log.WarnOnce("analytics:progression", "analytics: " + e.Message);
        }
    }

    /// <summary>
    /// Observers run inside the caller, before its next step: in EnemyMissed they hear of the miss
    /// before the enemy jumps.
    /// </summary>
    private void Report(RunEvent e) => Reported?.Invoke(e);

    private static void SetText(Text? t, int value)
    {
        if (t != null) t.text = NumberText.Of(value);
    }
}
