/*
 * Builds by hand, on a headless host, the smallest scene in which the player's ninja can aim,
 * throw, jump and die. The constructor creates the camera and canvas first, then the throw and
 * fall templates, then the enemy and finally the player, because each later part is given
 * references to earlier ones. It takes no step itself, so a test can still change the wiring
 * before the first frame. After that a test moves time with Host.Step or Seconds and reads the
 * result from the public fields, CountObjects and AngleDiff.
 */
using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Gameplay;

/// <summary>
/// A small play field: camera at the origin, a screen canvas with the aim sector, its line and the flash
/// overlay, the player's ninja on the left and an enemy on the right, with the templates they throw and drop.
/// </summary>
public sealed class NinjaScene
{
    public readonly HeadlessHost Host;
    public readonly List<string> LogLines = new();
    public readonly SceneObject CameraObject;
    public readonly Camera Camera;
    public readonly SceneObject Canvas;
    public readonly PlayerController Player;
    public readonly EnemyController Enemy;
    public readonly FlashCamera Flash;
    public readonly Image Aim;
    public readonly UIElement AimLine;
    public readonly SceneObject HpBar;
    public readonly SceneObject HpFill;
    public readonly Template Fall;
    public readonly Template Leaves;
    public readonly Template ShurikenTemplate;
    public readonly Template SpearTemplate;
    public readonly SpriteInfo DefaultLine;
    public readonly SpriteInfo SpearArt;
    public readonly SpriteInfo FailArt;

    /// <summary>
    /// By default the enemy stands four units to the right of the player and two above it, a
    /// direction of about 26.6 degrees. Swapping the signs of the two X values mirrors the field.
    /// </summary>
    public NinjaScene(int seed = 1, float playerX = -2f, float enemyX = 2f, float enemyY = 2f)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        var rt = Host.Runtime;
        // The sink goes in before any object is made, so messages logged during the building are
        // kept as well.
        rt.Log.AddSink((_, m) => LogLines.Add(m));
        DefaultLine = rt.Sprites.Add("test-line", "line.svg", 300, 12, 0, 0.5f, 135);
        SpearArt = rt.Sprites.Add("test-spear", "spear.svg", 420, 40, 0.5f, 0.5f, 135);
        FailArt = rt.Sprites.Add("test-fail", "fail.svg", 100, 100, 0.5f, 0.5f, 135);

        CameraObject = rt.CreateObject("Main Camera");
        CameraObject.Tag = "MainCamera";
        CameraObject.LocalPosition = new Vector3(0, 0, -10);
        Camera = CameraObject.AddComponent<Camera>();
        // The orthographic size is half the view's height, so multiplying by height over width
        // fixes the half width at 3.999375 units. Ninjas at X -2 and 2 are therefore in view, and
        // one moved to 7 is outside it.
        Camera.orthographicSize = global::Korrinvale.Platform.Rendering.Camera.ScreenHeight * 3.999375f / global::Korrinvale.Platform.Rendering.Camera.ScreenWidth;

        Canvas = rt.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();

        var flash = rt.CreateObject("Flash", Canvas);
        flash.Tag = "Flash";
        UIElement.Of(flash).Stretch();
        flash.AddComponent<Image>();
        Flash = flash.AddComponent<FlashCamera>();

        var aim = rt.CreateObject("aim", Canvas);
        UIElement.Of(aim).sizeDelta = new Vector2(600, 600);
        Aim = aim.AddComponent<Image>();
        // With a radial fill, fillAmount is the sector's share of a full turn, so 90 degrees is
        // 0.25. The fill runs counter-clockwise, the way angles grow.
        Aim.type = ImageType.Radial360;
        Aim.fillClockwise = false;
        // The line is a child of the sector and turns with it. Its local angle is thus the place
        // within the sweep, and its world angle is the direction of the throw.
        var line = rt.CreateObject("aimLine", aim);
        AimLine = UIElement.Of(line);
        line.AddComponent<Image>().sprite = DefaultLine;

        HpBar = rt.CreateObject("hpBar", Canvas);
        UIElement.Of(HpBar).sizeDelta = new Vector2(160, 20);
        HpFill = rt.CreateObject("fill", HpBar);
        UIElement.Of(HpFill);

        Fall = new Template("FallBody", o => o.AddComponent<SpriteRenderer>());
        // The leaves neither start by themselves nor loop, so a burst plays only when something
        // starts it.
        Leaves = new Template("LeafFall", o =>
        {
            var ps = o.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.looping = false;
        });
        ShurikenTemplate = new Template("shuriken", o =>
        {
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<BoxCollider2D>().isTrigger = true;
            o.AddComponent<Shuriken>();
        });
        SpearTemplate = new Template("spear", o =>
        {
            o.AddComponent<SpriteRenderer>().sprite = SpearArt;
            var body = o.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            var box = o.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(1f, 0.2f);
            o.AddComponent<Spear>();
        });

        // The enemy comes before the player because the player's enemy field is set to this object
        // below.
        var enemy = rt.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        enemy.LocalPosition = new Vector3(enemyX, enemyY, 0);
        enemy.AddComponent<SpriteRenderer>();
        enemy.AddComponent<CharactorController>().failSpr = FailArt;
        enemy.AddComponent<BoxCollider2D>().isTrigger = true;
        // The head has a trigger box of its own, 0.7 above the enemy's origin, so a contact there
        // can be told from one with the body.
        var head = rt.CreateObject("HEAD", enemy);
        head.LocalPosition = new Vector3(0, 0.7f, 0);
        head.AddComponent<BoxCollider2D>().isTrigger = true;
        Enemy = enemy.AddComponent<EnemyController>();
        Enemy.prefabFallSpr = Fall;
        Enemy.prefabShuriken = ShurikenTemplate;
        Enemy.hpBar = HpBar;
        Enemy.hpBarProcess = HpFill;

        var player = rt.CreateObject("Player");
        player.Tag = "Player";
        player.LocalPosition = new Vector3(playerX, 0, 0);
        player.AddComponent<SpriteRenderer>();
        player.AddComponent<CharactorController>().prefabLeafFall = Leaves;
        // Throws start half a unit above the player's origin, and the aim sector is centred on
        // this point's place on the screen.
        var launch = rt.CreateObject("point_aim", player);
        launch.LocalPosition = new Vector3(0, 0.5f, 0);
        Player = player.AddComponent<PlayerController>();
        Player.point_aim = launch;
        Player.aim = Aim;
        Player.aimLine = AimLine;
        Player.enemy = enemy;
        Player.flashCamera = Flash;
        Player.prefabFallSpr = Fall;
        // Only the shuriken and spear templates are set, and point_aim carries no star launcher.
        // Bomb and stars therefore have nothing of their own to throw here, which the fallback
        // tests rely on.
        Player.prefabShuriken = ShurikenTemplate;
        Player.prefabSpear = SpearTemplate;
        Player._defaultAimLineSprite = DefaultLine;
    }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Moves game time on by seconds, where Host.Step counts frames.
    /// </summary>
    public void Seconds(float s) => Host.Advance(s);

    /// <summary>
    /// Walks every root and its children and counts the objects with this name that are active in
    /// the hierarchy, so one that has been switched off is left out.
    /// </summary>
    public int CountObjects(string name)
    {
        var n = 0;
        foreach (var r in Runtime.Scene.Roots) n += Count(r, name);
        return n;
    }

    private static int Count(SceneObject o, string name)
    {
        var n = o.Name == name && o.ActiveInHierarchy ? 1 : 0;
        foreach (var c in o.Children) n += Count(c, name);
        return n;
    }

    /// <summary>
    /// Smallest distance between two angles in degrees, never negative. Shifting by 180 before and
    /// after the wrap makes 350 and 10 differ by 20 instead of 340.
    /// </summary>
    public static float AngleDiff(float a, float b) => MathF.Abs(Angles.Normalize(a - b + 180f) - 180f);
}
