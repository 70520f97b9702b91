using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Weapons;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>
/// The player's ninja and the enemy and boss templates. An enemy's own object is tagged "Enemy", has "Enemy"
/// in its name and carries the body trigger; its child "HEAD" carries the head trigger over the top of the
/// figure. Bosses are the same contract, drawn half as large again.
/// </summary>
public static class NinjaSection
{
    /// <summary>Off the left edge, a little below the first tree: the player jumps in.</summary>
    public static readonly Vector3 PlayerStart = new(-6f, -3f, 0f);

    public const float NinjaHeight = 1.33f;
    public const float BossHeight = 2.07f;
    public const float HeadShare = 0.3f;

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var main = s.Main;
        var player = rt.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = PhysicsLayers.Player;
        player.LocalPosition = PlayerStart;
        Look(rt, player, "player", s.LeafFall);
        var aimPoint = rt.CreateObject("point_aim", player);
        aimPoint.Layer = PhysicsLayers.LaunchPoint;
        aimPoint.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // The volley launcher rides on the launch point, so every star starts where a single throw would.
        aimPoint.AddComponent<Stars>().prefabStar = s.Star;
        var pc = player.AddComponent<PlayerController>();
        pc.point_aim = aimPoint;
        pc.aim = s.Aim;
        pc.aimLine = s.AimLine;
        pc.flashCamera = s.Flash;
        pc.prefabFallSpr = s.PlayerFall;
        pc.prefabShuriken = s.Shuriken;
        pc.prefabSpear = s.Spear;
        pc.prefabBomb = s.Bomb;
        pc._defaultAimLineSprite = SceneArt.Sprite(rt, "aim_line");
        main.player = pc;

        for (var i = 1; i <= 3; i++)
        {
            var look = "enemy" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var t = EnemyTemplate(rt, s, "Enemy" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), look, NinjaHeight, 0.9f);
            main.prefabEnemies.Add(t);
            rt.Pool.Register(t, wake: true);
        }
        for (var i = 1; i <= 3; i++)
        {
            var look = "boss" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var t = EnemyTemplate(rt, s, "EnemyBoss" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), look, BossHeight, 1.3f);
            main.prefabBoss.Add(t);
            rt.Pool.Register(t, wake: true);
        }
    }

    private static Template EnemyTemplate(Runtime rt, GameplayScene s, string name, string look, float height, float width) => new(name, o =>
    {
        o.Tag = "Enemy";
        o.Layer = PhysicsLayers.Enemy;
        Look(rt, o, look, s.LeafFall);
        var enemy = o.AddComponent<EnemyController>();
        enemy.prefabFallSpr = s.EnemyFall;
        enemy.prefabShuriken = s.CounterShuriken;
        var bodyHeight = height * (1f - HeadShare);
        var body = o.AddComponent<BoxCollider2D>();
        body.isTrigger = true;
        body.size = new Vector2(width, bodyHeight);
        body.offset = new Vector2(0f, bodyHeight / 2f);
        var head = rt.CreateObject("HEAD", o);
        head.Layer = PhysicsLayers.Enemy;
        head.LocalPosition = new Vector3(0f, bodyHeight, 0f);
        var headBox = head.AddComponent<BoxCollider2D>();
        headBox.isTrigger = true;
        headBox.size = new Vector2(width * 0.7f, height * HeadShare);
        headBox.offset = new Vector2(0f, height * HeadShare / 2f);
    });

    /// <summary>The renderer first: the animation driver takes it when it is created.</summary>
    private static void Look(Runtime rt, SceneObject o, string look, Template? leafFall)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneArt.Sprite(rt, look + "_idle");
        r.sortingOrder = 10;
        var c = o.AddComponent<CharactorController>();
        c.idleSpr = SceneArt.Sprite(rt, look + "_idle");
        c.atkSpr = SceneArt.Sprite(rt, look + "_attack");
        c.jumpSpr = SceneArt.Sprite(rt, look + "_jump");
        c.failSpr = SceneArt.Sprite(rt, look + "_dead");
        c.prefabLeafFall = leafFall;
    }
}
