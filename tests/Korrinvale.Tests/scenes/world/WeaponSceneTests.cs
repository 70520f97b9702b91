/*
 * Throws the star volley and the bomb in a real run, aimed away from the enemy, and checks when
 * the miss is counted and what happens to the spawned copies. Each test passes a log list to
 * ArmedAndTurnedAway, which stamps every log line with its frame number, taps once, and then steps
 * the host until a flag or log line shows the outcome. Timing checks compare those frame numbers,
 * so the sink has to be in place before the throw. The remaining helpers search the scene tree for
 * stars or for copies of a template.
 */
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Tests.Gameplay;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.SceneDescriptions.World;

/// <summary>The star volley and the bomb as the gameplay scene wires them, thrown for real through physics.</summary>
public class WeaponSceneTests
{
    /// <summary>Arms the weapon, then turns the line straight away from the enemy, into the thrower's own wall.</summary>
    private static (RunFixture f, PlayerController player, EnemyController enemy) ArmedAndTurnedAway(WeaponType weapon, List<(int frame, string line)> log)
    {
        var f = new RunFixture(5);
        f.Rt.Log.AddSink((_, m) => log.Add((f.Rt.Time.frameCount, m)));
        f.WaitReady();
        var player = f.Main.player!;
        player.SelectWeapon(weapon);
        // The run must be ready again after the weapon change, or the later tap would not throw.
        f.WaitReady();
        var line = player.aimLine!.Owner;
        // Tweens on the line are ended first; one still running could turn it again after the
        // angle is set.
        f.Rt.Tweens.Kill(line);
        // The angle follows the side the thrower stands on: at X of 0 or less it is 200, half a
        // turn plus 20, and otherwise -20.
        var away = player.Owner.Position.X <= 0f ? 200f : -20f;
        line.RotationZ = away;
        return (f, player, f.Main.enemy!);
    }

    /// <summary>
    /// Steps until the condition holds and returns that frame number, or -1 if it was not seen in
    /// max checks. The condition is tested before each step, so one that already holds costs no
    /// frame.
    /// </summary>
    private static int FrameWhen(RunFixture f, Func<bool> condition, int max)
    {
        for (var i = 0; i < max; i++)
        {
            if (condition()) return f.Rt.Time.frameCount;
            f.Host.Step();
        }
        return -1;
    }

    [Fact]
    public void AVolleyOfFiveMissingStarsIsOneMissAtTheFifthStar()
    {
        var log = new List<(int frame, string line)>();
        var (f, player, enemy) = ArmedAndTurnedAway(WeaponType.stars, log);
        var launcher = player.point_aim!.GetComponent<Stars>()!;
        Assert.NotNull(launcher.prefabStar);
        f.Tap();
        f.Host.Step();
        Assert.Equal(5, FlyingStars(f));
        // The enemy's isCheckMiss going false is taken as the moment the miss is counted.
        var missAt = FrameWhen(f, () => !enemy.isCheckMiss, 400);
        Assert.True(missAt > 0, "the volley never counted as a miss");
        Assert.Equal(5, launcher.countInTree);
        var checks = log.FindAll(l => l.line == "CHECK IN TREE");
        Assert.Single(checks);
        // The log line is stamped inside a step while the flag is read between steps, so the two
        // may differ by one frame.
        Assert.InRange(checks[0].frame, missAt - 1, missAt);

        // Stars left in the wood go back to the pool once the view has climbed past them, without a second miss.
        var stuck = AllStars(f).FindAll(s => s.Owner.ActiveInHierarchy);
        // Assert.All passes on an empty list, so the check below would prove nothing if no star
        // were stuck.
        Assert.NotEmpty(stuck);
        var cam = f.Rt.MainCamera!.Owner;
        // Following is switched off so that the camera controller does not pull the view back
        // after the jump of 30 units.
        cam.GetComponent<CameraController>()!.follow = false;
        cam.Position += new System.Numerics.Vector3(0f, 30f, 0f);
        f.Host.Step(2);
        Assert.All(stuck, s => Assert.False(s.Owner.ActiveInHierarchy));
        Assert.Single(log.FindAll(l => l.line == "CHECK IN TREE"));
    }

    /// <summary>
    /// Includes inactive stars, so callers filter for themselves; FlyingStars counts only enabled
    /// ones whose isStart is set.
    /// </summary>
    private static List<Star_One> AllStars(RunFixture f)
    {
        var stars = new List<Star_One>();
        foreach (var r in f.Rt.Scene.Roots) r.GetComponentsInChildren(stars, includeInactive: true);
        return stars;
    }

    private static int FlyingStars(RunFixture f)
    {
        var stars = new List<Star_One>();
        foreach (var r in f.Rt.Scene.Roots) r.GetComponentsInChildren(stars);
        return stars.FindAll(s => s.IsActiveAndEnabled && s.isStart).Count;
    }

    [Fact]
    public void ABombThatBurstsAwayFromTheEnemyIsAMissOneSecondAfterTheThrow()
    {
        var log = new List<(int frame, string line)>();
        var (f, player, enemy) = ArmedAndTurnedAway(WeaponType.bomb, log);
        Assert.NotNull(player.prefabBomb);
        // The tap is handled in the next step, so the throw belongs to the frame after the current
        // one.
        var thrownAt = f.Rt.Time.frameCount + 1;
        f.Tap();
        var missAt = FrameWhen(f, () => !enemy.isCheckMiss, 200);
        var burst = log.Find(l => l.line == "explosion");
        // Find returns a default tuple when nothing matches, so a null line means that no
        // explosion was logged.
        Assert.NotNull(burst.line);
        // 0.8 s fuse, 0.2 s blast, at 60 frames a second; a frame either way for where in the frame each lands.
        Assert.InRange(burst.frame - thrownAt, 47, 50);
        // Fuse and blast together last 1.0 s, or 60 frames. A wait that timed out gives -1, which
        // makes the difference negative and fails here too.
        Assert.InRange(missAt - thrownAt, 59, 62);
        Assert.Single(log.FindAll(l => l.line == "explosion"));
    }

    [Fact]
    public void TheBombsExplosionIsTheSharedTemplateAndShakesTheCamera()
    {
        var log = new List<(int frame, string line)>();
        var (f, _, _) = ArmedAndTurnedAway(WeaponType.bomb, log);
        // The template is loaded through the same path the bomb's effect is expected to use, so
        // LiveCopies can match copies by their SourceTemplate.
        var explosion = f.Rt.Resources.LoadTemplate(EffectTemplates.ExplosionPath);
        Assert.NotNull(explosion);
        Assert.True(f.Rt.Pool.IsRegistered(explosion!));
        var shaker = f.Rt.MainCamera!.Owner.GetComponent<Korrinvale.Platform.Rendering.CameraShaker>()!;
        f.Tap();
        Assert.True(f.Host.StepUntil(() => shaker.IsShaking, 80), "the burst never shook the camera");
        var copies = LiveCopies(f, explosion!);
        Assert.Single(copies);
        Assert.True(copies[0].GetComponent<ParticleSystem>()!.IsAlive());
    }

    /// <summary>
    /// Walk gathers inactive objects as well; the ActiveInHierarchy test then drops copies that are
    /// not in use.
    /// </summary>
    private static List<SceneObject> LiveCopies(RunFixture f, Template t)
    {
        var all = new List<SceneObject>();
        foreach (var r in f.Rt.Scene.Roots) Walk(r, all);
        return all.FindAll(o => o.ActiveInHierarchy && o.SourceTemplate == t);
    }

    private static void Walk(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Children) Walk(c, into);
    }
}
