using Korrinvale.Gameplay;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Ads;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions;

/// <summary>What a host calls once its runtime exists: the scenes are registered and the start-up scene is loaded.</summary>
public static class GameBootstrap
{
    public static GameSession Configure(Runtime rt, bool demo)
    {
        var session = new GameSession(rt, demo);
        Link.Configure(rt.App.Setting);
        // Our advertisements speak the player's language through the screens' table.
        if (rt.Ads is HouseAdService house) house.Texts = key => rt.Services.Get<LanguageManager>()?.ScreenText(key) ?? "";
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
