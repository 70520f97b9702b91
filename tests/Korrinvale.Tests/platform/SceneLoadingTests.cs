/*
 * Checks what survives a scene change, when the change happens and what an unknown scene name
 * does. Scenes are registered as callbacks that fill the runtime, probes append their lifecycle
 * calls to a shared log, and the tests compare that log as one ordered string. LoadSceneNow
 * switches during the call, while LoadScene only records a request that host.Step carries out at
 * the end of the frame.
 */
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class SceneLoadingTests
{
    [Fact]
    public void LoadingReplacesTheSceneButKeepsKeptRootsAndTheirChildren()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        var log = new List<string>();
        rt.Scenes.Register("A", r => Probe.On(r.CreateObject("a-root"), "a", log));
        rt.Scenes.Register("B", r => Probe.On(r.CreateObject("b-root"), "b", log));
        rt.LoadSceneNow("A");
        var kept = rt.CreateObject("kept");
        Probe.On(rt.CreateObject("kept-child", kept), "k", log);
        // The flag is set on the child, yet its whole root stays: the root list below still starts
        // with kept.
        kept.GetChild(0).KeepOnLoad();
        var old = rt.Scene.FindByName("a-root")!;
        host.Step();
        // Drops the first frame's calls, so the log compared below holds only what the load itself
        // caused; a k entry there would fail the test.
        log.Clear();

        rt.LoadSceneNow("B");

        Assert.Equal("a.OnDisable a.OnDestroy b.Awake b.OnEnable", string.Join(" ", log));
        Assert.True(old.IsDestroyed);
        Assert.Equal("B", rt.Scene.Name);
        Assert.Equal(new[] { "kept", "b-root" }, rt.Scene.Roots.Select(r => r.Name));
        Assert.True(kept.GetChild(0).ActiveInHierarchy);
    }

    [Fact]
    public void LoadSceneWaitsForTheEndOfTheFrame()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        var log = new List<string>();
        // The request comes from inside Update of the second frame, so a.LateUpdate must still run
        // before the scene is torn down.
        rt.Scenes.Register("A", r => Probe.On(r.CreateObject("a-root"), "a", log).OnUpdate = p => { if (r.Time.frameCount == 2) r.LoadScene("B"); });
        rt.Scenes.Register("B", r => Probe.On(r.CreateObject("b-root"), "b", log));
        rt.LoadSceneNow("A");
        host.Step();
        log.Clear();

        host.Step();
        Assert.Equal("a.Update a.LateUpdate a.OnDisable a.OnDestroy b.Awake b.OnEnable", string.Join(" ", log));
        Assert.Equal("B", rt.Scene.Name);
        host.Step();
        Assert.EndsWith("b.Start b.Update b.LateUpdate", string.Join(" ", log));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndNothingChanges()
    {
        var lines = new List<string>();
        var logger = new Log();
        logger.AddSink((_, m) => lines.Add(m));
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Log = logger });
        var rt = host.Runtime;
        rt.Scenes.Register("A", r => r.CreateObject("a-root"));
        rt.LoadSceneNow("A");
        rt.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("A", rt.Scene.Name);
        Assert.False(rt.Scene.Roots[0].IsDestroyed);
        Assert.Single(lines, l => l.Contains("Nowhere"));
    }
}
