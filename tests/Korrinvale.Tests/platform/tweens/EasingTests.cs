/*
 * Checks the easing curves by their general properties, by a few exact values and by the parsing
 * of their names. The property tests run over the members of the Ease enum, so a newly added curve
 * is covered without a new row.
 */
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Tests.Platform.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void InOutCurvesPassTheMiddleAndOutMirrorsIn(Ease ease)
    {
        var name = ease.ToString();
        if (name.StartsWith("InOut")) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        else if (name.StartsWith("Out"))
        {
            // Dropping the three letters of "Out" gives the partner, so OutQuad is compared with
            // InQuad; a curve without an In partner makes Enum.Parse throw. At 0.9 the mirror
            // gives 1 - 0.1 * 0.1 = 0.99.
            var inverse = Enum.Parse<Ease>("In" + name[3..]);
            foreach (var t in new[] { 0.1f, 0.3f, 0.62f, 0.9f })
                Assert.Equal(1f - Easing.Evaluate(inverse, 1f - t), Easing.Evaluate(ease, t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    public void KnownMidpoints(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershoot()
    {
        // Results may leave the range 0 to 1 between the end points, so Evaluate must not clamp
        // them.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Theory]
    [InlineData("OutBounce", Ease.OutBounce)]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeInOutSine", Ease.InOutSine)]
    [InlineData(" inoutquad ", Ease.InOutQuad)]
    [InlineData("nonsense", Ease.OutQuad)]
    [InlineData("3", Ease.OutQuad)]
    [InlineData("", Ease.OutQuad)]
    [InlineData(null, Ease.OutQuad)]
    public void ParsesNamesAndFallsBackToTheDefault(string? name, Ease expected) => Assert.Equal(expected, Easing.Parse(name));
}
