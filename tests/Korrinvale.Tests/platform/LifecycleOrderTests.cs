/*
 * Pins the order in which components get their lifecycle calls as objects are created, toggled,
 * parented and destroyed. Each scenario attaches Probes that append "id.Callback" to one list, and
 * the local Frame function steps the host and adds "|" after each frame. The joined list is then
 * compared with the expected string, so order, frame and number of calls all count. A separate
 * test makes one component throw and checks that the rest of the frame still runs.
 */
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class LifecycleOrderTests
{
    // "|" marks the end of a frame in the expected call lists.
    public static TheoryData<string, string> Cases => new()
    {
        { "created active, three frames, destroyed",
          "a.Awake a.OnEnable a.Start a.Update a.LateUpdate | a.Update a.LateUpdate | a.Update a.LateUpdate | a.OnDisable a.OnDestroy |" },
        { "added to an inactive object, activated later",
          "| a.Awake a.OnEnable a.Start a.Update a.LateUpdate |" },
        { "disabled component enabled later",
          "a.Awake | a.OnEnable a.Start a.Update a.LateUpdate |" },
        { "SetActive toggles",
          "a.Awake a.OnEnable a.Start a.Update a.LateUpdate | a.Update a.LateUpdate | a.OnDisable | a.OnEnable a.Update a.LateUpdate |" },
        { "children follow their parent",
          "p.Awake p.OnEnable c.Awake c.OnEnable p.Start c.Start p.Update c.Update p.LateUpdate c.LateUpdate | p.Update c.Update p.LateUpdate c.LateUpdate | p.OnDisable c.OnDisable p.OnEnable p.Update p.LateUpdate | p.Update p.LateUpdate | c.OnEnable p.OnDisable c.OnDisable c.OnDestroy p.OnDestroy |" },
        { "created during Update",
          "a.Awake a.OnEnable a.Start a.Update b.Awake b.OnEnable a.LateUpdate | b.Start a.Update b.Update a.LateUpdate b.LateUpdate | a.Update b.Update a.LateUpdate b.LateUpdate |" },
        { "destroyed during Update by an earlier component",
          "a.Awake a.OnEnable b.Awake b.OnEnable a.Start b.Start a.Update b.OnDisable a.LateUpdate b.OnDestroy | a.Update a.LateUpdate |" },
        { "created and destroyed in one frame",
          "a.Awake a.OnEnable a.Start a.Update b.Awake b.OnEnable b.OnDisable a.LateUpdate b.OnDestroy | a.Update a.LateUpdate |" },
        { "destroyed before its first frame",
          "a.Awake a.OnEnable a.OnDisable a.OnDestroy |" },
        { "inactive object destroyed without ever waking",
          "|" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CallsArriveInTheDocumentedOrder(string scenario, string expected)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        var log = new List<string>();
        // The mark goes in after the step, so calls made between frames are listed with the frame
        // that follows them.
        void Frame() { host.Step(); log.Add("|"); }

        switch (scenario)
        {
            case "created active, three frames, destroyed":
                {
                    var o = rt.CreateObject("a");
                    // Attaching to an active object brings Awake and OnEnable at once, while Start
                    // waits for the next frame.
                    Probe.On(o, "a", log);
                    Frame(); Frame(); Frame();
                    rt.Destroy(o);
                    Frame();
                    break;
                }
            case "added to an inactive object, activated later":
                {
                    var o = rt.CreateObject("a");
                    // Deactivated before the Probe is attached, since otherwise Awake would come
                    // straight away; the first frame therefore stays empty.
                    o.SetActive(false);
                    Probe.On(o, "a", log);
                    Frame();
                    o.SetActive(true);
                    Frame();
                    break;
                }
            case "disabled component enabled later":
                {
                    var o = rt.CreateObject("a");
                    // Built by hand so that it is already disabled when attached. Awake comes all
                    // the same, but OnEnable and Start wait until Enabled is set.
                    var p = new Probe { Id = "a", Log = log, Enabled = false };
                    o.AddComponent(p);
                    Frame();
                    p.Enabled = true;
                    Frame();
                    break;
                }
            case "SetActive toggles":
                {
                    var o = rt.CreateObject("a");
                    Probe.On(o, "a", log);
                    Frame(); Frame();
                    o.SetActive(false);
                    Frame();
                    // Coming back brings OnEnable again but no second Awake or Start.
                    o.SetActive(true);
                    Frame();
                    break;
                }
            case "children follow their parent":
                {
                    var p = rt.CreateObject("p");
                    Probe.On(p, "p", log);
                    var c = rt.CreateObject("c", p);
                    Probe.On(c, "c", log);
                    Frame(); Frame();
                    p.SetActive(false);
                    // The child is already disabled through its parent, so this makes no call of
                    // its own, but it keeps the child silent when the parent returns.
                    c.SetActive(false);
                    p.SetActive(true);
                    Frame();
                    Frame();
                    // The child is enabled just before the parent is destroyed, to show both
                    // orders: OnDisable goes from parent to child, OnDestroy from child to parent.
                    c.SetActive(true);
                    rt.Destroy(p);
                    Frame();
                    break;
                }
            case "created during Update":
                {
                    var o = rt.CreateObject("a");
                    Probe.On(o, "a", log).OnUpdate = self =>
                    {
                        // b wakes in the middle of a's Update but gets no Update or LateUpdate in
                        // that frame. In the next one its Start comes before a's Update, as
                        // pending Starts run ahead of the Updates.
                        if (rt.Time.frameCount == 1) Probe.On(rt.CreateObject("b"), "b", log);
                    };
                    Frame(); Frame(); Frame();
                    break;
                }
            case "destroyed during Update by an earlier component":
                {
                    var a = rt.CreateObject("a");
                    var b = rt.CreateObject("b");
                    // b has had its Start and is next in line for Update when a destroys it. It
                    // gets OnDisable at once, loses its Update, and receives OnDestroy only after
                    // the LateUpdates.
                    Probe.On(a, "a", log).OnUpdate = _ => { if (rt.Time.frameCount == 1) rt.Destroy(b); };
                    Probe.On(b, "b", log);
                    Frame(); Frame();
                    break;
                }
            case "created and destroyed in one frame":
                {
                    Probe.On(rt.CreateObject("a"), "a", log).OnUpdate = _ =>
                    {
                        // Without this guard a new b would be made and destroyed in the second
                        // frame too.
                        if (rt.Time.frameCount != 1) return;
                        var b = rt.CreateObject("b");
                        Probe.On(b, "b", log);
                        // b has been enabled but not started, so it gets OnDisable and OnDestroy
                        // without ever having a Start.
                        rt.Destroy(b);
                    };
                    Frame(); Frame();
                    break;
                }
            case "destroyed before its first frame":
                {
                    var o = rt.CreateObject("a");
                    Probe.On(o, "a", log);
                    rt.Destroy(o);
                    Frame();
                    break;
                }
            case "inactive object destroyed without ever waking":
                {
                    var o = rt.CreateObject("a");
                    o.SetActive(false);
                    Probe.On(o, "a", log);
                    rt.Destroy(o);
                    Frame();
                    // An object that never woke gets no OnDestroy either, so the call list cannot
                    // show that it is gone; the live count does.
                    Assert.Equal(0, rt.LiveObjectCount);
                    break;
                }
        }

        Assert.Equal(expected, string.Join(" ", log));
    }

    [Fact]
    public void AFaultInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        var lines = new List<string>();
        var logger = new Log();
        logger.AddSink((_, m) => lines.Add(m));
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Log = logger });
        var log = new List<string>();
        // The fault comes in both frames and must be logged both times, so a component that throws
        // is neither switched off nor silenced, and b behind it keeps its Updates.
        Probe.On(host.Runtime.CreateObject("a"), "a", log).OnUpdate = _ => throw new InvalidOperationException("boom");
        Probe.On(host.Runtime.CreateObject("b"), "b", log);
        host.Step(2);
        Assert.Equal(2, log.Count(l => l == "b.Update"));
        Assert.Equal(2, lines.Count(l => l.Contains("boom")));
    }
}
