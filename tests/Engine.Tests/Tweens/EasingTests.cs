/*
 * Tests the easing functions, which map progress 0..1 to eased progress. One theory runs over
 * every enum member and checks the ends, the clamping and the continuity; another compares single
 * points with known values, and the last test checks how far the overshooting eases go past their
 * ends.
 */
using HeartCrowd.Engine.Tweens;

namespace HeartCrowd.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Reads the members from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndStaysClampedOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous: no jumps between close samples (a wrong branch boundary shows up here).
        var prev = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            // Samples are 0.001 apart, so the limit allows a slope of up to 50 while a jump of
            // 0.05 or more fails.
            Assert.True(MathF.Abs(v - prev) < 0.05f, $"{ease} jumps near {i / 1000f}: {prev} -> {v}");
            prev = v;
        }
    }

    /// <summary>
    /// Values follow from the usual formulas. InExpo at 0.5 is 2^(5 - 10) = 0.03125. OutBack
    /// mirrors InBack, so their values at 0.5 add up to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.3636364f, 1f)]  // first landing at 1 / 2.75
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershootTheEnd()
    {
        // Samples 0.001 to 0.999 and leaves out the ends, where every ease is exactly 0 or 1.
        float Max(Ease e) => Enumerable.Range(1, 999).Max(i => Easing.Evaluate(e, i / 1000f));
        float Min(Ease e) => Enumerable.Range(1, 999).Min(i => Easing.Evaluate(e, i / 1000f));
        Assert.InRange(Max(Ease.OutBack), 1.09f, 1.11f);
        Assert.True(Max(Ease.OutElastic) > 1.2f);
        Assert.True(Min(Ease.InBack) < -0.09f);
        Assert.True(Min(Ease.InElastic) < -0.2f);
        Assert.True(Max(Ease.OutBounce) <= 1f);
    }
}
