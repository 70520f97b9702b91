/*
 * Covers component methods called by name after a delay: when they run, in what order, what
 * cancels them, and what happens when the name matches nothing. World supplies a host that
 * advances 0.25 seconds a frame and a Callee that notes each call with its frame, as in "A@2", so
 * one expected string fixes both order and time. Those tests schedule first and then step past the
 * last due time, which gives an unwanted call its chance to appear.
 */
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class InvokeTests
{
    private sealed class Callee : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs inside A, after A is noted, so a test can act while other calls due in that frame
        /// are still waiting.
        /// </summary>
        public Action<Callee>? OnA;

        private void Note(string m) => Calls.Add(m + "@" + Runtime.Time.frameCount);

        public void A() { Note("A"); OnA?.Invoke(this); }
        public void B() => Note("B");
        public void C() => Note("C");
    }

    private static (HeadlessHost, Callee) World()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 }, 0.25f);
        return (host, host.Runtime.CreateObject("o").AddComponent<Callee>());
    }

    // "method:delay" scheduled in that order between frames -> calls with the frame they ran in.
    [Theory]
    [InlineData("A:0.5 B:0.25", "B@1 A@2")]
    [InlineData("A:0.5 B:0.5 C:0.5", "A@2 B@2 C@2")]
    [InlineData("C:0.6 B:0 A:0.25", "B@1 A@1 C@3")]
    [InlineData("A:-3", "A@1")]
    public void DelayedCallsRunInTheOrderTheyFallDue(string schedule, string expected)
    {
        // At 0.25 seconds a frame, a delay of 0.5 falls due in frame 2 and 0.6 in frame 3. Zero
        // and negative delays run in the first frame, and equal due times keep the order of
        // scheduling.
        var (host, c) = World();
        foreach (var item in schedule.Split(' '))
        {
            var parts = item.Split(':');
            c.Invoke(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        host.Step(4);
        Assert.Equal(expected, string.Join(" ", c.Calls));
        Assert.Equal(0, host.Runtime.Invokes.Count);
    }

    [Theory]
    [InlineData("cancel one", "A@2")]
    [InlineData("cancel all", "")]
    [InlineData("object destroyed", "")]
    [InlineData("object destroyed in the frame it falls due", "")]
    [InlineData("object deactivated", "A@2 B@2")]
    [InlineData("cancelled by a call due in the same frame", "A@2")]
    public void CancelledAndDestroyedTargetsGetNoCall(string how, string expected)
    {
        var (host, c) = World();
        c.Invoke("A", 0.5f);
        c.Invoke("B", 0.5f);
        Assert.True(c.IsInvoking("A") && c.IsInvoking("B"));
        switch (how)
        {
            case "cancel one": c.CancelInvoke("B"); Assert.False(c.IsInvoking("B")); break;
            case "cancel all": c.CancelInvoke(); break;
            case "object destroyed": host.Runtime.Destroy(c.Owner); break;
            case "object destroyed in the frame it falls due":
                // This step uses up frame 1, so the killer's first Update comes in frame 2, where
                // both calls fall due, and has to beat them.
                host.Step();
                var killer = host.Runtime.CreateObject("killer").AddComponent<Probe>();
                killer.OnUpdate = _ => host.Runtime.Destroy(c.Owner);
                break;
            // Deactivating the object does not cancel its delayed calls; both still arrive on
            // time.
            case "object deactivated": c.Owner.SetActive(false); break;
            // B is already due when A cancels it, so the queue must look at cancellations again
            // between two calls of one frame.
            case "cancelled by a call due in the same frame": c.OnA = self => self.CancelInvoke("B"); break;
        }
        host.Step(4);
        Assert.Equal(expected, string.Join(" ", c.Calls));
    }

    [Fact]
    public void AMissingOperationIsReportedOnceAndNothingThrows()
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, Log = log });
        var c = host.Runtime.CreateObject("o").AddComponent<Callee>();
        c.Invoke("Nope", 0);
        c.Invoke("Nope", 0);
        c.Invoke("A", 0);
        host.Step(2);
        // Two calls to the same missing name leave one log line, and the valid call queued behind
        // them still runs.
        Assert.Single(lines, l => l.Contains("Nope"));
        Assert.Equal("A@1", Assert.Single(c.Calls));
    }
}
