using Korrinvale.Gameplay;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Tests.Gameplay;
using Korrinvale.Tests.SceneDescriptions.Screens;

namespace Korrinvale.Tests.SceneDescriptions.World;

/// <summary>The first-run tap hint and the swipe over the play field, in the real gameplay scene.</summary>
public class TutorialSceneTests
{
    private static Tutorial Hint(RunFixture f) => f.Rt.Scene.FindComponent<Tutorial>(includeInactive: true)!;

    [Fact]
    public void AFreshInstallShowsTheTapHintUntilTheFirstThrowAndNeverAgain()
    {
        var f = new RunFixture(6);
        f.WaitReady();
        var tut = Hint(f);
        var panel = tut.slide!.Owner;
        var hidden = tut.posY + Tutorial.ExitAbove;
        Assert.True(f.Host.StepUntil(() => MathF.Abs(panel.LocalPosition.Y - tut.posY) < 0.5f, 60), "the panel never came down");
        Assert.Equal(ScreenTexts.English[ScreenTexts.TutorialTap], tut.content!.text);
        Assert.True(f.Host.StepUntil(() => tut.hand!.Owner.ActiveSelf, 400), "the hand never started tapping");
        Assert.False(f.Rt.Prefs.HasKey(PrefKeys.HasPlayed));

        f.Tap();
        f.Host.Step(30);
        Assert.False(tut.hand!.Owner.ActiveSelf);
        Assert.Equal(hidden, panel.LocalPosition.Y, 1);
        Assert.Equal("1", f.Rt.Prefs.GetString(PrefKeys.HasPlayed));

        // The next run of the same install: the scene is built again and the hint stays away.
        f.Rt.LoadSceneNow(Korrinvale.Shared.Scenes.Korrinvale);
        f.WaitReady();
        tut = Hint(f);
        f.Host.Step(400);
        Assert.False(tut.hand!.Owner.ActiveSelf);
        Assert.Equal(tut.posY + Tutorial.ExitAbove, tut.slide!.Owner.LocalPosition.Y, 1);
    }

    [Fact]
    public void OnAFreshInstallATapBeforeTheHintIsOnScreenThrowsNothingAndKeepsTheHint()
    {
        // The run gets ready behind the menu; the hint can only come once the menu lifts.
        var w = new MenuWorld();
        w.WaitUntilRunReady();
        var throws = w.CountThrows();
        var tut = w.Runtime.Scene.FindComponent<Tutorial>(includeInactive: true)!;
        var panel = tut.slide!.Owner;
        w.Press(w.Find("Classic"));
        // Tapping every frame from the lift until the panel has come down.
        var frames = 0;
        while (MathF.Abs(panel.LocalPosition.Y - tut.posY) >= 0.5f && frames++ < 120) w.TapAt(new System.Numerics.Vector2(540f, 1100f), 1);
        Assert.InRange(frames, 1, 119);
        Assert.Equal(0, throws());
        Assert.False(w.Runtime.Prefs.HasKey(PrefKeys.HasPlayed));
        Assert.Equal(ScreenTexts.English[ScreenTexts.TutorialTap], tut.content!.text);
        // The hold ends with the slide's own timer, a frame or two after the panel stops.
        w.Host.Step(2);
        w.TapAt(new System.Numerics.Vector2(540f, 1100f));
        Assert.Equal(1, throws());
        Assert.Equal("1", w.Runtime.Prefs.GetString(PrefKeys.HasPlayed));
    }

    [Fact]
    public void AnInstallThatHasBeenPlayedNeverShowsTheHint()
    {
        var f = new RunFixture(6, rt => rt.Prefs.SetString(PrefKeys.HasPlayed, "1"));
        f.WaitReady();
        var tut = Hint(f);
        var hiddenAt = tut.slide!.Owner.LocalPosition.Y;
        f.Host.Step(400);
        Assert.False(tut.hand!.Owner.ActiveSelf);
        Assert.Equal(hiddenAt, tut.slide.Owner.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData(0f, -400f, false, true)]   // up on the field while no throw can go: the weapon list opens
    [InlineData(0f, 400f, false, false)]   // down: nothing bound
    [InlineData(300f, -300f, false, false)] // diagonal: nothing
    [InlineData(0f, -400f, true, false)]   // up while aiming: the press threw, and a throw is not a swipe
    public void ASwipeUpOnTheFieldOpensTheWeaponListUnlessItsPressThrew(float dx, float dy, bool aiming, bool opens)
    {
        var f = new RunFixture(8);
        // At the start the throw lock holds until the enemy has landed.
        if (aiming) f.WaitReady();
        else f.Host.Step(5);
        var m = f.Main;
        Assert.Equal(aiming, f.Ready);
        var throws = 0;
        m.Reported += e => { if (e == RunEvent.Throw) throws++; };
        Assert.False(m.scroller!.ActiveSelf);
        // Screen points, y down; the middle of the field, clear of every button.
        var x = 540f;
        var y = 1100f;
        f.Rt.Input.PointerDown(x, y);
        f.Host.Step();
        Assert.Equal(aiming ? 1 : 0, throws);
        f.Rt.Input.PointerMove(x + dx / 2f, y + dy / 2f);
        f.Host.Step();
        f.Rt.Input.PointerMove(x + dx, y + dy);
        f.Host.Step();
        f.Rt.Input.PointerUp(x + dx, y + dy);
        f.Host.Step(2);
        Assert.Equal(opens, m.scroller.ActiveSelf);
        Assert.Equal(aiming ? 1 : 0, throws);
    }
}
