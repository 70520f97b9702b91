using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.UI;
using Korrinvale.UI.Ads;

namespace Korrinvale.SceneDescriptions;

/// <summary>
/// The composition root: every launch of the game (the desktop window, its headless mode, the demo and soak
/// runners, the benchmarks and the tests that play the real game) builds its runtime with
/// <see cref="CreateRuntime"/> and starts the game on it with <see cref="Configure"/>. A host brings only its
/// ports and settings in the options.
/// </summary>
public static class GameBootstrap
{
    /// <summary>
    /// The runtime of one launch. With <paramref name="houseAds"/> our own advertisements serve it; they draw
    /// in the runtime, so they are attached as soon as it exists, before any scene asks for an advertisement.
    /// </summary>
    public static Runtime CreateRuntime(RuntimeOptions options, HouseAdService? houseAds = null)
    {
        if (houseAds != null) options.Ads = houseAds;
        var runtime = new Runtime(options);
        houseAds?.Attach(runtime);
        return runtime;
    }

    /// <summary>A runtime on a headless host that steps fixed frames, for runs without a window.</summary>
    public static HeadlessHost CreateHeadless(RuntimeOptions options, HouseAdService? houseAds = null, float frameTime = HeadlessHost.DefaultFrameTime) =>
        new(CreateRuntime(options, houseAds), frameTime);

    /// <summary>
    /// What a host calls once its runtime exists: the scenes are registered and the start-up scene is loaded. With a
    /// <paramref name="choice"/> (or in a demo, which always plays one) the game type and mode are set here and the
    /// first gameplay load goes straight into the run, as if the menu had been answered.
    /// </summary>
    public static GameSession Configure(Runtime rt, bool demo, RunChoice? choice = null)
    {
        // Before any service reads its stored number.
        Korrinvale.Progress.StoredRanges.Apply(rt.Prefs, rt.Log);
        if (demo) choice ??= RunChoice.ClassicNormal;
        choice?.Apply(rt);
        var session = new GameSession(rt, demo, choice);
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
