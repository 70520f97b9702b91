/*
 * Checks the ranges, spread and repeatability of GameRandom. Integer ranges exclude their upper
 * bound while float ranges include both ends, and the tests treat the two differently for that
 * reason. Fixed seeds make every run draw the same numbers, so the statistical limits cannot fail
 * by chance from one run to the next.
 */
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class RandomTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    [InlineData(0, 2)]
    public void IntegersComeFromAHalfOpenRange(int min, int maxExclusive)
    {
        var r = new GameRandom(12345);
        // One counter per possible value, shifted by min: for the range -3 to 2 there are five,
        // and -3 is counted at index 0.
        var seen = new int[maxExclusive - min];
        for (var i = 0; i < 20_000; i++)
        {
            var v = r.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen[v - min]++;
        }
        // Every value turns up, in roughly equal shares.
        var expected = 20_000.0 / seen.Length;
        // With ten values 2000 hits are expected for each, and 1800 to 2200 are accepted.
        Assert.All(seen, n => Assert.InRange(n, expected * 0.9, expected * 1.1));
    }

    /// <summary>
    /// Covers an equal and a reversed pair; both must return 3 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 1)]
    public void AnEmptyIntegerRangeGivesItsMinimum(int min, int maxExclusive) =>
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));

    [Fact]
    public void FloatsComeFromAClosedRangeAndReachBothEnds()
    {
        var r = new GameRandom(2024);
        bool low = false, high = false;
        var bins = new int[10];
        // About 134 million draws, because exactly 0 and exactly 1 are rare; far fewer could miss
        // an end and fail wrongly.
        const int draws = 1 << 27;
        for (var i = 0; i < draws; i++)
        {
            var v = r.Value;
            if (v == 0f) low = true;
            else if (v == 1f) high = true;
            else if (v < 0f || v > 1f) Assert.Fail($"{v} is outside [0, 1]");
            // A value of exactly 1 would give index 10, so it is counted in the last bin.
            bins[Math.Min((int)(v * 10), 9)]++;
        }
        Assert.True(low, "0 never drawn");
        Assert.True(high, "1 never drawn");
        Assert.All(bins, n => Assert.InRange(n, draws / 10 * 0.99, draws / 10 * 1.01));
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-2.5f, 7.3f)]
    [InlineData(1e-3f, 1e6f)]
    [InlineData(-0.7f, -0.2f)]
    [InlineData(4f, 4f)]
    public void ScaledFloatsStayInsideTheirRange(float min, float max)
    {
        var r = new GameRandom(99);
        // Bounds such as 0.1 and 0.3 are not exact in binary, so rounding while scaling could step
        // just past an end. With 4 and 4 the result has to be exactly 4.
        for (var i = 0; i < 200_000; i++) Assert.InRange(r.Range(min, max), min, max);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(0, -1, false)]
    public void TheSeedDecidesTheSequence(int seedA, int seedB, bool same)
    {
        var a = new GameRandom(seedA);
        var b = new GameRandom(seedB);
        var sa = Enumerable.Range(0, 64).Select(_ => a.NextUInt()).ToArray();
        var sb = Enumerable.Range(0, 64).Select(_ => b.NextUInt()).ToArray();
        Assert.Equal(same, sa.SequenceEqual(sb));
        // The generator has already moved on by 64 draws, so a match shows that Reset restarts the
        // sequence from the seed.
        a.Reset(seedA);
        Assert.Equal(sa, Enumerable.Range(0, 64).Select(_ => a.NextUInt()).ToArray());
    }
}
