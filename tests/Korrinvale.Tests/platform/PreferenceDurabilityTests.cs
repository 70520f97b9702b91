/*
 * Runs several lanes in parallel, each killing one child process after another over the same
 * preference folder. A child reports on standard output the value it read at its start and each
 * value it has flushed; the lane waits for a new flush, kills the child, then opens the store
 * itself and compares. The last acknowledged value carries over from kill to kill and sets the
 * range allowed for both the reopened store and the next child.
 */
using System.Diagnostics;
using Korrinvale.StoreStress;
using Xunit.Abstractions;

namespace Korrinvale.Tests.Platform;

/// <summary>
/// A real child process flushes numbered values in a loop and is killed with SIGKILL at random moments; after
/// every kill the store must open cleanly and hold at least the last value the child said was flushed.
/// </summary>
public class PreferenceDurabilityTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    /// <summary>
    /// Four lanes of 55 make 220 kills, above the floor of 200 asserted at the end.
    /// </summary>
    private const int KillsPerLane = 55;
    /// <summary>
    /// On Unix a process ended by a signal reports 128 plus the signal's number, here 137; any
    /// other code means the child ended some other way.
    /// </summary>
    private const int SigKillExitCode = 128 + 9;

    [Fact]
    [Trait("Category", "Durability")]
    public async Task EveryKillLeavesAStoreHoldingTheLastAcknowledgedValue()
    {
        var dll = typeof(Program).Assembly.Location;
        var dotnet = DotnetHost();
        var clock = Stopwatch.StartNew();
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane, dotnet, dll))).ToArray();
        var results = await Task.WhenAll(lanes);

        var kills = results.Sum(r => r.Kills);
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {results.Sum(r => r.Acks)} acknowledged flushes; last values {string.Join(", ", results.Select(r => r.LastAck))}");
        Assert.True(kills >= 200, $"only {kills} kills");
    }

    private sealed record LaneResult(int Kills, int Acks, int LastAck);

    private static LaneResult RunLane(int lane, string dotnet, string dll)
    {
        using var kit = new PreferenceTestKit();
        // Each lane has a fixed seed of its own, so its delays repeat from run to run, though
        // where a kill lands still depends on scheduling.
        var rng = new Random(7919 * (lane + 1));
        var lastAck = 0;
        var totalAcks = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            // Minus one means nothing heard yet, since 0 is a valid start value in an empty
            // folder.
            var startValue = -1;
            var newestAck = 0;
            var acks = 0;
            var errors = new List<string>();
            var psi = new ProcessStartInfo(dotnet)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(kit.Dir);
            using var child = new Process { StartInfo = psi };
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line) return;
                // Lines look like "start 12" or "ack 13"; others are ignored. The handlers run on
                // other threads than the lane's, hence the volatile and interlocked access.
                var parts = line.Split(' ');
                if (parts.Length != 2 || !int.TryParse(parts[1], out var n)) return;
                if (parts[0] == "start") Volatile.Write(ref startValue, n);
                else if (parts[0] == "ack")
                {
                    Volatile.Write(ref newestAck, n);
                    Interlocked.Increment(ref acks);
                }
            };
            child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
            child.Start();
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref startValue) >= 0, TimeSpan.FromSeconds(20)), "child never opened its store");
            // The child read back what the last run acknowledged (it may be one ahead: flushed, killed before printing).
            Assert.InRange(startValue, lastAck, lastAck + 1);
            // newestAck begins at 0 for each child, so it must pass startValue to prove a flush
            // made by this one.
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref newestAck) > startValue, TimeSpan.FromSeconds(20)), "child acknowledged no flush");
            Thread.Sleep(rng.Next(0, 20));

            // Proof that the kill lands mid-run: the child is still looping and has acknowledged a new flush.
            Assert.False(child.HasExited, string.Join("\n", errors));
            child.Kill();
            // Without a timeout this also waits for the redirected output to be read to its end,
            // so the acknowledgements and errors are complete when checked below.
            child.WaitForExit();
            Assert.Equal(SigKillExitCode, child.ExitCode);
            Assert.Empty(errors);
            Assert.True(acks >= 1);

            lastAck = Volatile.Read(ref newestAck);
            totalAcks += acks;
            var store = kit.Open();
            Assert.Empty(kit.Problems);
            var held = store.GetInt("n");
            // If 41 was the last acknowledgement seen and the kill fell between the flush of 42
            // and its printing, the store holds 42; 40 would be a lost save.
            Assert.InRange(held, lastAck, lastAck + 1);
            Assert.Equal(Program.Text(held), store.GetString("text"));
        }
        Assert.Empty(kit.AsideFiles());
        return new LaneResult(KillsPerLane, totalAcks, lastAck);
    }

    /// <summary>
    /// Tries the host named by the SDK if that file exists, then the current process if it is
    /// dotnet itself, and last the bare name, which is left to the search path. BackgroundSaveTests
    /// starts its child through this too.
    /// </summary>
    internal static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
