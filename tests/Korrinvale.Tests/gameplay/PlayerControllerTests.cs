using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Gameplay;

public class PlayerControllerTests
{
    /// <summary>
    /// Stands in for a star launcher on the launch point and only notes the angles it is given, so
    /// a test can see that the throw went there and that nothing was spawned.
    /// </summary>
    private sealed class FakeVolley : Component, IStarLauncher
    {
        public readonly List<float> Fired = new();
        public void StartFire(float angle) => Fired.Add(angle);
        public void CheckInTree() { }
    }

    [Theory]
    [InlineData(WeaponType.shuriken, 90f, 1.5f)]
    [InlineData(WeaponType.stars, 120f, 0.5f)]
    [InlineData(WeaponType.bomb, 120f, 2f)]
    [InlineData(WeaponType.spear, 75f, 1.5f)]
    public void SectorWidthFillAndSweepFollowTheWeapon(WeaponType weapon, float width, float scan)
    {
        var s = new NinjaScene();
        s.Host.Step();
        s.Player.SelectWeapon(weapon);
        Assert.Equal(width, s.Player.angle);
        Assert.Equal(scan, s.Player.timeScan);
        // For example, the stars' 120 degrees fill a third of the circle.
        Assert.Equal(width / 360f, s.Aim.fillAmount, 5);
        // The sweep starts from the edge the line was just set to; a frame of sweep is the timing slack.
        var oneFrame = width / scan / 60f + 0.01f;
        s.Host.Step();
        var line = s.AimLine.Owner;
        Assert.True(NinjaScene.AngleDiff(line.LocalEulerAngles.Z, -90f) <= oneFrame);
        s.Seconds(scan);
        // In the sector's own frame the line runs from -90 to width - 90 and back, so the
        // shuriken's line goes from -90 to 0 in 1.5 seconds and is at -90 again after 3. The slack
        // is one frame's movement: about 1 degree for the shuriken, 4 for the stars.
        Assert.True(NinjaScene.AngleDiff(line.LocalEulerAngles.Z, width - 90f) <= oneFrame, $"one edge after one sweep, was {line.LocalEulerAngles.Z}");
        s.Seconds(scan);
        Assert.True(NinjaScene.AngleDiff(line.LocalEulerAngles.Z, -90f) <= oneFrame, $"back after two sweeps, was {line.LocalEulerAngles.Z}");
    }

    /// <summary>
    /// No weapon is selected here, so this also fixes the shuriken as the weapon a ninja starts
    /// with.
    /// </summary>
    [Fact]
    public void ShurikenSectorIsAQuarterTurn()
    {
        var s = new NinjaScene();
        s.Host.Step();
        Assert.Equal(0.25f, s.Aim.fillAmount, 5);
        Assert.Equal(WeaponType.shuriken, s.Player.selectWeapon);
    }

    /// <summary>
    /// The turn lifts the sector towards the upper side, so its sign flips with the side the player
    /// stands on. A player at X 0 counts as standing on the left and gets +10 for the stars.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.shuriken, -2f, 0f)]
    [InlineData(WeaponType.stars, -2f, 10f)]
    [InlineData(WeaponType.bomb, -2f, 20f)]
    [InlineData(WeaponType.bomb, 2f, -20f)]
    [InlineData(WeaponType.spear, 2f, -10f)]
    [InlineData(WeaponType.stars, 0f, 10f)]
    public void SectorPointsAtTheEnemyRaisedByTheWeaponsTurn(WeaponType weapon, float playerX, float turn)
    {
        var enemyX = playerX <= 0 ? 2f : -2f;
        var s = new NinjaScene(playerX: playerX, enemyX: enemyX, enemyY: 2f);
        s.Host.Step();
        s.Player.SelectWeapon(weapon);
        s.Host.Step();
        var toEnemy = MathF.Atan2(2f, enemyX - playerX) * 57.29578f;
        // The line's local sweep is centred on width / 2 - 90, so this rotation puts the middle of
        // the sweep on the enemy's direction plus the turn. For the bomb at X -2 it is 26.57 + 90
        // - 60 + 20 = 76.57, and the line sweeps from -13.43 to 106.57 around 46.57.
        var expected = toEnemy + 90f - s.Player.angle * 0.5f + turn;
        Assert.True(NinjaScene.AngleDiff(s.Aim.Owner.RotationZ, expected) < 0.01f, $"{s.Aim.Owner.RotationZ} vs {expected}");
        Assert.True(s.Aim.Owner.ActiveSelf);
        // The sector lives on the canvas, so the launch point has to be projected to the screen
        // before the positions can be compared.
        var launch = s.Camera.WorldToScreenPoint(s.Player.point_aim!.Position);
        Assert.Equal(launch.X, s.Aim.Owner.Position.X, 2);
        Assert.Equal(launch.Y, s.Aim.Owner.Position.Y, 2);
    }

    [Fact]
    public void SpearLookComesOnAndGoesBackOnlyWhenLeavingTheSpear()
    {
        var s = new NinjaScene();
        s.Host.Step();
        var lineImage = s.AimLine.Owner.GetComponent<Image>()!;

        s.Player.SelectWeapon(WeaponType.spear);
        s.Host.Step();
        Assert.Same(s.SpearArt, lineImage.sprite);
        Assert.Equal(0.4f, s.AimLine.pivot.X);
        Assert.Equal(new Vector3(-3.5f, 2.25f, 0), s.AimLine.Owner.LocalPosition);
        // An alpha of 1/255 leaves the sector active but practically invisible, so the spear drawn
        // on the line is all that shows.
        Assert.Equal(1f / 255f, s.Aim.alpha, 6);
        Assert.Equal(new Vector2(s.SpearArt.Width, s.SpearArt.Height), s.AimLine.sizeDelta);

        s.Player.SelectWeapon(WeaponType.bomb);
        s.Host.Step();
        Assert.Same(s.DefaultLine, lineImage.sprite);
        Assert.Equal(0f, s.AimLine.pivot.X);
        Assert.Equal(Vector3.Zero, s.AimLine.Owner.LocalPosition);
        Assert.Equal(0.4f, s.Aim.alpha, 6);

        // Between two weapons that are not the spear the look is not touched.
        s.Aim.alpha = 0.9f;
        // 0.9 is neither the spear's alpha nor the normal 0.4, so applying either look again would
        // show up here.
        s.Player.SelectWeapon(WeaponType.shuriken);
        s.Host.Step();
        Assert.Equal(0.9f, s.Aim.alpha, 6);
    }

    [Fact]
    public void GetsReadyAtTheEndOfTheFramePlusAFifthOfASecond()
    {
        var s = new NinjaScene();
        s.Host.Step();
        Assert.False(s.Player.isReadyForFire);
        // 0.18 seconds after the first frame is still short of the 0.2 second wait, and 0.05 more
        // passes it.
        s.Seconds(0.18f);
        Assert.False(s.Player.isReadyForFire);
        s.Seconds(0.05f);
        Assert.True(s.Player.isReadyForFire);
    }

    [Fact]
    public void WithoutATargetTheAimStaysHiddenAndTheNinjaNeverGetsReady()
    {
        var s = new NinjaScene();
        s.Player.enemy = null;
        // The scene builds the sector active, so it is switched off by hand; if it is still off a
        // second later, nothing turned it on.
        s.Aim.Owner.SetActive(false);
        s.Seconds(1f);
        Assert.False(s.Aim.Owner.ActiveSelf);
        Assert.False(s.Player.isReadyForFire);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LandingBringsTheAimBackOneSecondLaterOnlyWhenAsked(bool changeaim)
    {
        var s = new NinjaScene();
        s.Seconds(0.5f);
        // The throw hides the aim and clears the ready flag. Without it the aim would still be
        // showing from before the jump, and its return could not be seen.
        s.Player.Attack();
        var landed = 0;
        s.Player.Jump(new Vector3(-2f, 3f, 0f), changeaim, () => landed++);
        Assert.False(s.Player.IsOnGround);
        // The jump is over within 0.46 seconds and calls back once. At 0.9 seconds more the one
        // second wait is still running; the last 0.5 covers its end and the fifth of a second
        // until the ninja is ready.
        s.Seconds(0.46f);
        Assert.Equal(1, landed);
        Assert.True(s.Player.IsOnGround);
        s.Seconds(0.9f);
        Assert.False(s.Aim.Owner.ActiveSelf);
        s.Seconds(0.5f);
        Assert.Equal(changeaim, s.Aim.Owner.ActiveSelf);
        Assert.Equal(changeaim, s.Player.isReadyForFire);
        Assert.Equal(1, landed);
    }

    /// <summary>
    /// Bomb and stars expect a shuriken because the scene holds neither a bomb template nor a star
    /// launcher. The spear is thrown from both sides to check its direction flag.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.shuriken, -2f, "shuriken")]
    [InlineData(WeaponType.spear, -2f, "spear")]
    [InlineData(WeaponType.spear, 2f, "spear")]
    [InlineData(WeaponType.bomb, -2f, "shuriken")]
    [InlineData(WeaponType.stars, -2f, "shuriken")]
    public void EachThrowSpawnsOneProjectileAndMissingWeaponsFallBackToTheShuriken(WeaponType weapon, float playerX, string flying)
    {
        var s = new NinjaScene(playerX: playerX, enemyX: -playerX);
        s.Host.Step();
        s.Player.SelectWeapon(weapon);
        // Half a second is enough for the ninja to become ready.
        s.Seconds(0.5f);
        var before = s.Runtime.Pool.HandedOutCount;
        s.Player.Attack();
        Assert.False(s.Player.isReadyForFire);
        Assert.False(s.Aim.Owner.ActiveSelf);
        s.Host.Step();
        // The pool's count shows that exactly one object was handed out, and the name count below
        // shows which template it came from.
        Assert.Equal(before + 1, s.Runtime.Pool.HandedOutCount);
        Assert.Equal(1, s.CountObjects(flying));
        if (flying == "spear")
        {
            var spear = s.Runtime.Scene.FindByName("spear")!.GetComponent<Spear>()!;
            Assert.True(spear.isStart);
            Assert.Equal(playerX > 0, spear.isRightToLeft);
            // The line may move on a little in the frame after the throw. The spear's line sweeps
            // 50 degrees a second, under one degree a frame, so 3 degrees is ample.
            Assert.True(NinjaScene.AngleDiff(spear.angle, s.AimLine.Owner.RotationZ) < 3f);
        }
        else
        {
            Assert.True(s.Runtime.Scene.FindByName("shuriken")!.GetComponent<Shuriken>()!.isStart);
        }
    }

    [Fact]
    public void StarsGoToTheVolleyLauncherAndSpawnNothing()
    {
        var s = new NinjaScene();
        // With a launcher on the launch point the stars no longer fall back to the shuriken.
        var volley = s.Player.point_aim!.AddComponent<FakeVolley>();
        s.Host.Step();
        s.Player.SelectWeapon(WeaponType.stars);
        s.Seconds(0.5f);
        var before = s.Runtime.Pool.HandedOutCount;
        // Read directly before the throw with no frame between, so the angle passed on must be
        // equal to it, not just close.
        var lineAngle = s.AimLine.Owner.RotationZ;
        s.Player.Attack();
        s.Host.Step();
        Assert.Equal(before, s.Runtime.Pool.HandedOutCount);
        Assert.Equal(new[] { lineAngle }, volley.Fired);
    }

    [Theory]
    [InlineData(-2f, 7f, 1f)]
    [InlineData(2f, -7f, -1f)]
    public void DeathDropsTheBodyTenUnitsAndReportsBeforeTheFallEnds(float x, float waitX, float scale)
    {
        var s = new NinjaScene(playerX: x, enemyX: -x);
        s.Host.Step();
        var deaths = 0;
        var fallYAtDeath = float.NaN;
        // The callback notes the body's height at the moment of the report. It must still be the
        // starting height, which proves that death is reported at the start of the fall and not at
        // its end.
        s.Player.OnDeath = () =>
        {
            deaths++;
            fallYAtDeath = s.Runtime.Scene.FindByName("FallBody")!.Position.Y;
        };
        var start = s.Player.Owner.Position;
        s.Player.OnHit();
        // A second hit in the same frame must not report another death or drop another body.
        s.Player.OnHit();
        s.Host.Step();
        Assert.Equal(1, deaths);
        Assert.Equal(start.Y, fallYAtDeath, 3);
        var fall = s.Runtime.Scene.FindByName("FallBody")!;
        Assert.Equal(start.X, fall.Position.X, 3);
        s.Seconds(0.2f);
        Assert.True(fall.ActiveInHierarchy);
        // The ninja itself is moved out of view to the side opposite the one it died on, from -2
        // to 7 or from 2 to -7, while the separate body does the falling.
        Assert.Equal(waitX, s.Player.Owner.LocalPosition.X);
        Assert.Equal(scale, s.Player.Owner.LocalScale.X);
        Assert.True(fall.Position.Y < start.Y && fall.Position.Y > start.Y - 10f);
        var y = float.NaN;
        // About 1.45 seconds into the fall the body is within rounding of ten units down, and 0.1
        // seconds later it has been switched off. The height is therefore read before that last
        // wait.
        s.Seconds(1.25f);
        y = fall.Position.Y;
        s.Seconds(0.1f);
        Assert.Equal(start.Y - 10f, y, 1);
        Assert.False(fall.ActiveInHierarchy);
        Assert.Equal(1, deaths);
        Assert.True(s.Player.isDeath);
    }
}
