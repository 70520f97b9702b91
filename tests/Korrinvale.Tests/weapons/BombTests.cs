/*
 * Throws a pooled bomb in a headless weapon scene and checks its life from throw to burst to
 * return to the pool. Setup builds the scene and registers the bomb template, Throw spawns and
 * fires one, and the tests then advance the scene's time and read its hit, miss, shake and pool
 * counts. Most waits are chosen to land just before or after two moments: the burst at 0.8 s and
 * the return to the pool at 1.0 s. Counts belong to the scene and are not reset between throws, so
 * a second throw in one test adds to the first.
 */
using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Audio;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

public class BombTests
{
    /// <summary>
    /// Registering the template is what lets the tests count returned bombs with FreeCount and get
    /// the same copy back. Gravity defaults to zero so that a bomb thrown without speed stays at
    /// its spawn point and the enemy distances in the tests hold at the burst.
    /// </summary>
    private static (WeaponScene scene, Template template) Setup(float blastRadius = 1f, bool withExplosion = true, float gravity = 0f)
    {
        var scene = new WeaponScene();
        var template = scene.BombTemplate(blastRadius, gravity, withExplosion);
        scene.Runtime.Pool.Register(template);
        return (scene, template);
    }

    /// <summary>
    /// The speed is written before StartFire, which turns it into the push, and on each throw
    /// because a pooled bomb may carry the speed of an earlier one.
    /// </summary>
    private static Bomb Throw(WeaponScene scene, Template template, Vector3 at, float angle = 0f, float speed = 0f)
    {
        var o = scene.Runtime.Pool.Spawn(template, at);
        var bomb = o.GetComponent<Bomb>()!;
        bomb.speed = speed;
        bomb.StartFire(angle);
        return bomb;
    }

    // Where the enemy stands relative to the burst decides what the blast delivers; only a blast with no
    // enemy part inside reports a miss, and that one only when the bomb goes back to the pool, 1.0 s after the throw.
    [Theory]
    [InlineData(100f, 0f, 0, 0, 1)]   // far away
    [InlineData(1.6f, 0f, 0, 0, 1)]   // body edge 1.1 away: just outside a blast of radius 1
    [InlineData(1.4f, 0f, 1, 0, 0)]   // body edge 0.9 away: inside
    [InlineData(0f, 0f, 1, 0, 0)]     // body and head both inside: one hit only
    [InlineData(0f, -1.75f, 0, 1, 0)] // only the head (0.9 above the body centre) reaches into the blast
    public void TheBlastHitsWhatItOverlapsOnceOrReportsAMissAtOneSecond(float enemyX, float enemyY, int body, int head, int misses)
    {
        var (scene, template) = Setup();
        scene.PlaceEnemy(enemyX, enemyY);
        scene.Host.Step();
        var thrownAt = scene.Runtime.Time.time;
        var bomb = Throw(scene, template, Vector3.Zero);
        // 0.96 s lies after the burst but before the return, so even the far-away enemy must not
        // have produced a miss yet. The next 0.1 s passes the 1.0 s mark.
        scene.Host.Advance(0.96f);
        Assert.Equal(0, scene.Misses);
        Assert.True(bomb.isStart);
        scene.Host.Advance(0.1f);
        Assert.Equal(body, scene.Hits.Body);
        Assert.Equal(head, scene.Hits.Head);
        Assert.Equal(misses, scene.Misses);
        // Each of the two delays ends on the first frame at or after its time.
        if (misses == 1) Assert.InRange(scene.MissTimes[0] - thrownAt, 0.99f, 1.0f + 2 * WeaponScene.Frame + 1e-3f);
        Assert.Equal(1, scene.Runtime.Pool.FreeCount(template));
        // Another second with the bomb back in the pool shows that the miss is reported once and
        // not repeated.
        scene.Host.Advance(1f);
        Assert.Equal(misses, scene.Misses);
    }

    [Fact]
    public void FuseBurstsAtPointEightSecondsAndTheBlastIsOnlyLiveForTheLastFifth()
    {
        var (scene, template) = Setup();
        var bomb = Throw(scene, template, Vector3.Zero);
        // The blast sits on an object of its own, so it can be switched on at the burst while the
        // bomb's object stays active and only its sprite is hidden.
        var blast = bomb.boomCollider!.Owner;
        var spr = bomb.Owner.GetComponent<SpriteRenderer>()!;
        scene.Host.Advance(0.78f);
        Assert.False(blast.ActiveSelf);
        Assert.True(spr.Enabled);
        // 0.78 s plus 0.04 s gives 0.82 s, just past the fuse. The body must be kinematic from
        // here, so gravity no longer pulls the burst bomb down.
        scene.Host.Advance(0.04f);
        Assert.True(blast.ActiveSelf);
        Assert.False(spr.Enabled);
        Assert.True(bomb.Owner.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.True(bomb.Owner.ActiveSelf);
    }

    [Fact]
    public void AnEnemyThatDriftsIntoTheBlastIsHitByTheTriggerContact()
    {
        var (scene, template) = Setup();
        scene.PlaceEnemy(3f, 0f);
        var bomb = Throw(scene, template, Vector3.Zero);
        // At 0.84 s the blast is already live and the enemy at 3 is out of reach, so the check
        // made at the burst has found nothing.
        scene.Host.Advance(0.84f);
        Assert.Equal(0, scene.Hits.Body);
        // At 1 the body's near edge is 0.5 from the centre, inside the radius of 1. The hit can
        // now come only from contact with the live blast, and it must also cancel the miss due at
        // 1.0 s.
        scene.PlaceEnemy(1f, 0f);
        scene.Host.Advance(0.1f);
        Assert.Equal(1, scene.Hits.Body);
        scene.Host.Advance(0.2f);
        Assert.Equal(0, scene.Misses);
        Assert.False(bomb.Owner.ActiveSelf);
    }

    [Fact]
    public void TheThrowPushesTheBombOnceAndGravityCurvesIt()
    {
        var (scene, template) = Setup(gravity: 1f);
        var bomb = Throw(scene, template, Vector3.Zero, angle: 45f, speed: 10f);
        scene.Host.Step();
        var v = bomb.Owner.GetComponent<Rigidbody2D>()!.velocity;
        // speed × 100 as a force for one 0.02 s step on a mass of 2: 10 units a second along 45 degrees.
        Assert.InRange(v.X, 7.0f, 7.1f);
        // Half a second stays short of the burst, so the body still moves freely. An unchanged X
        // shows the push is not repeated, as a second one would add about 7 more; only Y changes,
        // through gravity.
        scene.Host.Advance(0.5f);
        var later = bomb.Owner.GetComponent<Rigidbody2D>()!.velocity;
        Assert.InRange(later.X, 7.0f, 7.1f);
        Assert.True(later.Y < v.Y - 4f);
    }

    [Fact]
    public void APooledBombThatHitBeforeThrowsLikeANewOne()
    {
        var (scene, template) = Setup();
        scene.PlaceEnemy(0f, 0f);
        var first = Throw(scene, template, Vector3.Zero);
        scene.Host.Advance(1.1f);
        Assert.Equal(1, scene.Hits.Body);
        // With the enemy out of reach, the second throw should miss. A hit remembered from the
        // first throw would hide that miss.
        scene.PlaceEnemy(100f, 0f);
        var second = Throw(scene, template, Vector3.Zero);
        Assert.Same(first, second);
        // The first burst switched the blast on, hid the sprite, made the body kinematic and
        // recorded a hit. All four must be undone by the time the copy is thrown again.
        Assert.False(second.boomCollider!.Owner.ActiveSelf);
        Assert.True(second.Owner.GetComponent<SpriteRenderer>()!.Enabled);
        var body = second.Owner.GetComponent<Rigidbody2D>()!;
        Assert.Equal(BodyType2D.Dynamic, body.bodyType);
        Assert.False(second.boomCollider.Owner.GetComponent<Explosion>()!.isEnemy);
        scene.Host.Advance(1.1f);
        // The single body hit is still the one from the first throw; the second adds only the
        // miss.
        Assert.Equal(1, scene.Hits.Body);
        Assert.Equal(1, scene.Misses);
    }

    // The screen-shake option: on unless stored as −1; vibration follows the sound service's switch.
    [Theory]
    [InlineData(null, true, true, 1)]
    [InlineData(1, true, true, 1)]
    [InlineData(0, true, true, 1)]
    [InlineData(-1, true, false, 1)]
    [InlineData(null, false, true, 0)]
    [InlineData(-1, false, false, 0)]
    public void TheBurstShakesAndVibratesAsTheOptionsSay(int? screenshake, bool vibration, bool shakes, int vibrations)
    {
        var (scene, template) = Setup();
        // A null row leaves the key unset, which tests the default rather than a stored value.
        if (screenshake is { } v) scene.Runtime.Prefs.SetInt(PrefKeys.screenshake, v);
        var sound = scene.Runtime.Services.Get<SoundManager>()!;
        sound.isVibartion = vibration;
        var device = (RecordingAudioDevice)scene.Runtime.Audio;
        // A rest position away from the origin exposes a shake that would put the camera back at
        // zero instead of where it stood.
        var rest = new Vector3(0.5f, 3f, -10f);
        scene.Camera.LocalPosition = rest;
        Throw(scene, template, Vector3.Zero);
        var shook = false;
        // The shake begins and ends inside these frames, so it has to be sampled on each one.
        // Afterwards the camera must be exactly at rest again.
        for (var i = 0; i < 60; i++)
        {
            scene.Host.Step();
            shook |= scene.Shaker.IsShaking;
            if (scene.Shaker.IsShaking) Assert.Equal(rest, scene.Shaker.restPosition);
        }
        Assert.Equal(shakes, shook);
        Assert.Equal(vibrations, device.Vibrations);
        Assert.Equal(rest, scene.Camera.LocalPosition);
    }

    [Fact]
    public void WithoutAnExplosionTemplateTheBlastStillHitsButNothingShakesOrVibrates()
    {
        var (scene, template) = Setup(withExplosion: false);
        // At 0.5 the enemy's body overlaps the blast centre, so the hit is certain if the blast
        // works without the effect. The shake option is unset, which would otherwise mean a shake.
        scene.PlaceEnemy(0.5f, 0f);
        var device = (RecordingAudioDevice)scene.Runtime.Audio;
        var shook = false;
        Throw(scene, template, Vector3.Zero);
        for (var i = 0; i < 60; i++)
        {
            scene.Host.Step();
            shook |= scene.Shaker.IsShaking;
        }
        Assert.Equal(1, scene.Hits.Body);
        Assert.False(shook);
        Assert.Equal(0, device.Vibrations);
    }

    [Fact]
    public void TheExplosionAppearsAtTheBurstAndGoesBackToThePoolWhenItsParticlesEnd()
    {
        var (scene, template) = Setup(gravity: 0f);
        // The pool counts free copies per template, so the test needs the same explosion template
        // that the bomb spawns from.
        var explosion = scene.Runtime.Resources.LoadTemplate(EffectTemplates.ExplosionPath)!;
        var bomb = Throw(scene, template, new Vector3(1f, 2f, 0f), angle: 0f, speed: 5f);
        scene.Host.Advance(0.84f);
        var copies = new List<ParticleSystem>();
        scene.Runtime.Scene.FindByName(explosion.Name)!.GetComponentsInChildren(copies);
        var smoke = copies[0];
        Assert.True(smoke.IsAlive());
        // At 5 units a second the bomb has travelled about 4 units from x = 1 by the burst, so an
        // explosion left at the throw point would fall far outside the 0.3 tolerance.
        Assert.Equal(bomb.Owner.Position.X, smoke.Owner.Position.X, 0.3f);
        Assert.Equal(0, scene.Runtime.Pool.FreeCount(explosion));
        scene.Host.Advance(3f);
        Assert.Equal(1, scene.Runtime.Pool.FreeCount(explosion));
        // Zero handed out means that the bomb and its explosion have both been returned.
        Assert.Equal(0, scene.Runtime.Pool.HandedOutCount);
    }
}
