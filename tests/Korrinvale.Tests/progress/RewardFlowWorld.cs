using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;
using Korrinvale.UI;
using Korrinvale.UI.Ads;
using Korrinvale.UI.Lists.NinjaScroller;

namespace Korrinvale.Tests.Progress;

/// <summary>The real gameplay scene on a headless host with the house advertisements plugged in.</summary>
internal sealed class RewardFlowWorld
{
    public RewardFlowWorld(int seed = 3, HouseAdOptions? ads = null, IAnalyticsService? analytics = null, Action<Runtime>? before = null)
    {
        GlobalData.Reset();
        Ads = new HouseAdService(ads ?? new HouseAdOptions { FailureOneIn = 0 });
        Host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = seed, Analytics = analytics }, Ads);
        before?.Invoke(Host.Runtime);
        GameBootstrap.Configure(Host.Runtime, demo: false);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public HouseAdService Ads { get; }
    public Runtime Rt => Host.Runtime;
    public Main Main => Rt.Scene.FindComponent<Main>()!;
    public AdsBridge Bridge => Rt.Scene.FindComponent<AdsBridge>()!;
    public Controller List => Rt.Scene.FindComponent<Controller>(includeInactive: true)!;
    public StaticGlobal Global => Rt.Services.Get<StaticGlobal>()!;
    public SceneObject Popup => List.popupOkCancel!;

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Steps until a rewarded advertisement is ready; false when none loaded in ten seconds.</summary>
    public bool WaitRewardReady() => Host.StepUntil(() => Bridge.ReadyReward(), 600);

    /// <summary>Clicks a control's button as the pointer dispatcher would, if the button takes clicks now.</summary>
    public bool Click(SceneObject control)
    {
        var b = control.GetComponent<global::Korrinvale.Platform.UI.Button>();
        if (b is null || !b.IsActiveAndEnabled || !b.IsInteractable()) return false;
        b.onClick.Invoke();
        Host.Step();
        return true;
    }

    public void ReloadScene()
    {
        Rt.LoadSceneNow(global::Korrinvale.Shared.Scenes.Korrinvale);
        Host.Step(2);
    }
}
