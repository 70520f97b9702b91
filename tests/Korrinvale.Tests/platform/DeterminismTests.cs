/*
 * Plays a small world for 10,000 frames twice and compares the outcomes: equal seeds and taps must
 * agree to the last bit, and a change in either must show. Play builds twelve Walkers, feeds in
 * the taps, steps the host and hashes the final positions and rotations. The Walkers of a run draw
 * from one Runtime.Random in updates, routines and delayed calls, so a change in the order they
 * run in shifts the later draws and reaches the hash.
 */
using System.Collections;
using System.Numerics;
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class DeterminismTests
{
    /// <summary>Wanders by random steps, hops in routines after random waits, and reacts to taps and delayed calls.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// One wait object serves all the hops of a walker, so its Duration must be set before each
        /// yield.
        /// </summary>
        private readonly Wait.SecondsWait pause = new(0);
        public int Hops, Turns, Taps;

        public override void Start()
        {
            StartRoutine(Hop());
            Invoke(nameof(Turn), Runtime.Random.Range(0.1f, 1f));
        }

        public override void Update()
        {
            var r = Runtime.Random;
            Owner.LocalPosition += new Vector3(r.Range(-0.05f, 0.05f), r.Range(-0.05f, 0.05f), 0) * Runtime.Time.deltaTime * 60f;
            // The draw is made only in frames with pointer events, so a tap also shifts the random
            // sequence for whatever runs afterwards.
            if (Runtime.Input.PointerEvents.Count > 0 && r.Range(0, 3) == 0)
            {
                Taps++;
                Owner.LocalPosition = new Vector3(Runtime.Input.PointerPosition.X / 1080f, Runtime.Input.PointerPosition.Y / 1920f, 0);
            }
        }

        private IEnumerator Hop()
        {
            while (true)
            {
                pause.Duration = Runtime.Random.Range(0.05f, 0.7f);
                yield return pause;
                Owner.LocalPosition += new Vector3(0, Runtime.Random.Range(-1f, 1f), 0);
                Hops++;
                if (Runtime.Random.Range(0, 10) == 0) yield return Wait.EndOfFrame;
            }
        }

        public void Turn()
        {
            Turns++;
            Owner.LocalEulerAngles = new Vector3(0, 0, Runtime.Random.Range(0f, 360f));
            // Each turn schedules the next one, which keeps a single call pending per walker.
            Invoke(nameof(Turn), Runtime.Random.Range(0.1f, 1f));
        }
    }

    private static (ulong Hash, int Hops, int Turns, int Taps) Play(int seed, int tapSeed)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        var rt = host.Runtime;
        var walkers = new List<Walker>();
        for (var i = 0; i < 12; i++)
        {
            // Every third walker is a root and the others hang from the one before, giving four
            // chains of three in which a parent's moves carry into its children's world positions.
            var parent = i % 3 == 0 ? null : walkers[^1].Owner;
            walkers.Add(rt.CreateObject("walker" + i, parent).AddComponent<Walker>());
        }
        // The taps are fixed inputs of the run, not drawn from the game's random source.
        var taps = new Random(tapSeed);
        for (var frame = 0; frame < 10_000; frame++)
        {
            if (taps.Next(40) == 0) host.Tap(taps.Next(1080), taps.Next(1920));
            host.Step();
        }
        // An FNV-1a style hash taken over the raw bits of each float, so even the smallest
        // rounding difference changes it.
        var hash = 14695981039346656037UL;
        foreach (var w in walkers)
        {
            var p = w.Owner.Position;
            foreach (var f in new[] { p.X, p.Y, p.Z, w.Owner.RotationZ })
            {
                hash ^= BitConverter.SingleToUInt32Bits(f);
                hash *= 1099511628211UL;
            }
        }
        return (hash, walkers.Sum(w => w.Hops), walkers.Sum(w => w.Turns), walkers.Sum(w => w.Taps));
    }

    [Theory]
    [InlineData(1, 1, 1, 1, true)]
    [InlineData(77, 5, 77, 5, true)]
    [InlineData(1, 1, 2, 1, false)]
    [InlineData(1, 1, 1, 2, false)]
    public void SameSeedAndTapsGiveTheSameStateAfterTenThousandFrames(int seedA, int tapsA, int seedB, int tapsB, bool same)
    {
        var a = Play(seedA, tapsA);
        var b = Play(seedB, tapsB);
        // The run really exercised routines, delayed calls and taps.
        Assert.True(a.Hops > 1000 && a.Turns > 1000 && a.Taps > 10, a.ToString());
        Assert.Equal(same, a == b);
        // Checked apart from the tuple, so that differing counters alone cannot satisfy the rows
        // that expect a difference.
        Assert.Equal(same, a.Hash == b.Hash);
    }
}
