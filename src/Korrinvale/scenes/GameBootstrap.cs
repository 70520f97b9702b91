using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions;

/// <summary>What a host calls once its runtime exists: the scenes are registered and the start-up scene is loaded.</summary>
public static class GameBootstrap
{
    public static GameSession Configure(Runtime rt, bool demo)
    {
        // Before any service reads its stored number.
        Korrinvale.Progress.StoredRanges.Apply(rt.Prefs, rt.Log);
        var session = new GameSession(rt, demo);
        Link.Configure(rt.App.Setting);
        rt.Scenes.Register(Korrinvale.Shared.Scenes.Startup, StartupScene.Build);
        rt.Scenes.Register(Korrinvale.Shared.Scenes.Korrinvale, r => GameplayScene.Build(r, session));
        StoreNoticeSection.Build(rt);
        if (demo)
        {
            var counter = rt.CreateObject("(demo) statistics");
            counter.KeepOnLoad();
            counter.AddComponent<FrameCounter>().stats = session.Stats;
        }
        rt.LoadSceneNow(Korrinvale.Shared.Scenes.Startup);
        return session;
    }
}
