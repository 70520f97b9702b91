using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.UI.Ads;
using Korrinvale.Platform.Input;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Gameplay;

/// <summary>The real gameplay scene on a headless host, with helpers that play turns the way a projectile ends them.</summary>
internal sealed class RunFixture
{
    public RunFixture(int seed, Action<Runtime>? before = null, HouseAdService? ads = null)
    {
        GlobalData.Reset();
        // The links have addresses here, as a player's own settings would give them: the shipped game has none.
        Host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = seed, Settings = SceneDescriptions.Screens.MenuWorld.Links }, ads);
        before?.Invoke(Host.Runtime);
        // Play as after the main menu of the process's first load: these tests drive the run, not the menu.
        Host.Runtime.Services.Get<StaticGlobal>()!.menuShown = true;
        Session = GameBootstrap.Configure(Host.Runtime, demo: false);
    }

    public HeadlessHost Host { get; }
    public GameSession Session { get; }
    public Runtime Rt => Host.Runtime;
    public Main Main => Rt.Scene.FindComponent<Main>()!;

    private Main? Current => Rt.Scene.FindComponent<Main>();

    public bool Ready => Current is { shuriken: false, isGameOver: false, player.isReadyForFire: true };

    public bool Over => Current is { isGameOver: true };

    public void WaitReady() => Assert.True(Host.StepUntil(() => Ready || Over, 2000), "the run never became ready");

    /// <summary>Throws for real, then ends the flight as the shuriken would on the given contact.</summary>
    public void Turn(Action<EnemyController> contact)
    {
        WaitReady();
        var enemy = Main.enemy!;
        Rt.Input.KeyDown(GameKey.Tap);
        Shuriken? flying = null;
        Assert.True(Host.StepUntil(() => (flying = FindFlying()) != null, 10), "no shuriken left the hand");
        flying!.isStart = false;
        flying.Owner.SetActive(false);
        Rt.Pool.Recycle(flying.Owner);
        contact(enemy);
        Host.StepUntil(() => Ready || Over, 2000);
    }

    public Shuriken? FindFlying()
    {
        var all = new List<Shuriken>();
        foreach (var r in Rt.Scene.Roots) r.GetComponentsInChildren(all);
        return all.Find(s => s.isStart && s.IsActiveAndEnabled);
    }

    public void Tap() => Rt.Input.KeyDown(GameKey.Tap);
}
