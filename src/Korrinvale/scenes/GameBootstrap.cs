using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions;

/// <summary>What a host calls once its runtime exists: the scenes are registered and the start-up scene is loaded.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// With a <paramref name="choice"/> (or in a demo, which always plays one) the game type and mode are set
    /// here and the first gameplay load goes straight into the run, as if the menu had been answered.
    /// </summary>
    public static GameSession Configure(Runtime rt, bool demo, RunChoice? choice = null)
    {
        if (demo) choice ??= RunChoice.ClassicNormal;
        choice?.Apply(rt);
        var session = new GameSession(rt, demo, choice);
        Link.Configure(rt.App.Setting);
        rt.Scenes.Register(Korrinvale.UI.Scenes.Startup, StartupScene.Build);
        rt.Scenes.Register(Korrinvale.UI.Scenes.Korrinvale, r => GameplayScene.Build(r, session));
        if (demo)
        {
            var counter = rt.CreateObject("(demo) statistics");
            counter.KeepOnLoad();
            counter.AddComponent<FrameCounter>().stats = session.Stats;
        }
        rt.LoadSceneNow(Korrinvale.UI.Scenes.Startup);
        return session;
    }
}
