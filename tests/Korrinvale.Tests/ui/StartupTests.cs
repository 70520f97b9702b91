/*
 * Covers the way from the intro scene to the gameplay scene, the dispatch of the back key to its
 * handlers, and the check on configured links. NewHost registers small versions of both scenes,
 * and the gameplay one logs its loads so that they can be counted. Tests that need the intro must
 * load it themselves; the others use the bare host.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;
using Korrinvale.Platform.Input;
using Korrinvale.Shared;
using Korrinvale.UI;

namespace Korrinvale.Tests.UI;

public class StartupTests
{
    /// <summary>
    /// Registers the scenes without loading either, so the list stays empty until a test starts a
    /// load.
    /// </summary>
    private static (HeadlessHost host, List<string> loads) NewHost()
    {
        var analytics = new MemoryAnalytics();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Analytics = analytics });
        var loads = new List<string>();
        host.Runtime.Scenes.Register(Scenes.Startup, rt => rt.CreateObject("intro").AddComponent<Intro>());
        host.Runtime.Scenes.Register(Scenes.Korrinvale, rt => { loads.Add(Scenes.Korrinvale); rt.CreateObject("main"); });
        return (host, loads);
    }

    [Fact]
    public void IntroStartsAnalyticsAndLoadsTheGameplaySceneOnce()
    {
        var (host, loads) = NewHost();
        host.Runtime.LoadSceneNow(Scenes.Startup);
        host.Step(3);
        Assert.True(host.Runtime.Analytics.IsInitialized);
        Assert.Equal(new[] { Scenes.Korrinvale }, loads);
        var sm = host.Runtime.Services.Get<ScenesManager>()!;
        Assert.Equal("", sm.previewScene);
        Assert.Equal(Scenes.Korrinvale, sm.currentScene);
        // Loading the scene that is already current is a real reload: the log grows to 2, and the
        // current name moves into previewScene. The manager itself stays the same object
        // throughout.
        sm.SceneLoad(Scenes.Korrinvale);
        host.Step();
        Assert.Equal(Scenes.Korrinvale, sm.previewScene);
        Assert.Equal(2, loads.Count);
        Assert.Same(sm, host.Runtime.Services.Get<ScenesManager>());
    }

    [Fact]
    public void BackKeyRunsHandlersInOrderAndNothingWithoutHandlers()
    {
        var (host, _) = NewHost();
        var calls = new List<int>();
        var back = host.Runtime.CreateObject("panel").AddComponent<BackAndroid>();
        var idle = host.Runtime.CreateObject("other").AddComponent<BackAndroid>();
        back.OnBackButton.Add(() => calls.Add(1));
        back.OnBackButton.Add(() => calls.Add(2));
        host.Step();
        Assert.Empty(calls);
        host.Runtime.Input.KeyDown(GameKey.Back);
        host.Step();
        // The second step has no new key press, so it would expose handlers that run again for a
        // press already handled.
        host.Step();
        Assert.Equal(new[] { 1, 2 }, calls);
        Assert.Empty(idle.OnBackButton);
    }

    /// <summary>A screen closing on the back key takes its own handler off the list; the next one still runs, as does one after a fault.</summary>
    [Fact]
    public void AHandlerThatRemovesItselfOrFailsDoesNotKeepTheOthersFromTheKey()
    {
        var (host, _) = NewHost();
        var calls = new List<string>();
        var back = host.Runtime.CreateObject("relay").AddComponent<BackAndroid>();
        // Declared before it is assigned so that the handler can refer to itself and remove
        // exactly the delegate that was added.
        Action? closing = null;
        closing = () => { calls.Add("screen"); back.OnBackButton.Remove(closing!); };
        back.OnBackButton.Add(closing);
        back.OnBackButton.Add(() => calls.Add("after"));
        back.OnBackButton.Add(() => throw new InvalidOperationException("broken handler"));
        back.OnBackButton.Add(() => calls.Add("last"));

        host.Runtime.Input.KeyDown(GameKey.Back);
        host.Step();
        host.Runtime.Input.KeyDown(GameKey.Back);
        host.Step();

        // The first press runs screen, after and last, with the throwing handler skipped over. By
        // the second press screen has removed itself, which leaves after and last.
        Assert.Equal(new[] { "screen", "after", "last", "after", "last" }, calls);
    }

    [Theory]
    [InlineData("https://example.net/fans", "https://example.net/fans")]
    [InlineData("javascript:alert(1)", "")]
    [InlineData(null, "")]
    public void LinkSettingsAcceptOnlyWebAddresses(string? value, string expected)
    {
        Link.Configure(name => name == "link.fanpage" ? value : null);
        Assert.Equal(expected, Link.Fanpage);
        // The link settings are static, so they are cleared to keep this value out of later tests.
        Link.Configure(_ => null);
    }
}
