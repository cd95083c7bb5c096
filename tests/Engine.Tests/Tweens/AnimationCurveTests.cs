/*
 * Tests animation curves by sampling them at chosen times and comparing the results with values
 * worked out by hand. It covers straight, smooth, eased and stepped curves, reads outside the key
 * range, and a curve with no keys. Each test builds its own curve, so the order in which they run
 * does not matter.
 */
using HeartCrowd.Engine.Tweens;

namespace HeartCrowd.Engine.Tests.Tweens;

public class AnimationCurveTests
{
    [Fact]
    public void LinearCurvesInterpolateStraightAndHoldOutside()
    {
        var c = AnimationCurve.Linear(0, 0, 2, 10);
        Assert.Equal(0f, c.Evaluate(-1));
        Assert.Equal(2.5f, c.Evaluate(0.5f), 4);
        Assert.Equal(5f, c.Evaluate(1), 4);
        Assert.Equal(10f, c.Evaluate(3));
        // Normalised input is stretched over the span of the keys: 0.75 of 0..2 is time 1.5, which
        // gives 7.5.
        Assert.Equal(7.5f, c.EvaluateNormalized(0.75f), 4);
    }

    [Fact]
    public void PolylineGoesStraightBetweenEveryPair()
    {
        var c = AnimationCurve.Polyline((1, 1), (0, 0), (0.5f, 2)); // given out of order
        // Half way between (0, 0) and (0.5, 2). This holds only if the keys are sorted by time
        // first.
        Assert.Equal(1f, c.Evaluate(0.25f), 4);
        Assert.Equal(2f, c.Evaluate(0.5f), 4);
        Assert.Equal(1.5f, c.Evaluate(0.75f), 4);
    }

    [Fact]
    public void SmoothCurvesPassThroughTheirKeysWithoutCorners()
    {
        var c = AnimationCurve.Smooth((0, 0), (0.5f, 1), (1, 0));
        Assert.Equal(1f, c.Evaluate(0.5f), 4);
        Assert.Equal(0f, c.Evaluate(1f), 4);
        // Flat at the peak: values just either side are almost equal and both below it.
        var left = c.Evaluate(0.49f);
        var right = c.Evaluate(0.51f);
        Assert.Equal(left, right, 3);
        Assert.True(left < 1f);
        // Eased in and out: slower than a straight line near the ends.
        Assert.True(c.Evaluate(0.05f) < 0.1f);
    }

    [Fact]
    public void EaseInOutIsFlatAtBothEnds()
    {
        var c = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        Assert.True(c.Evaluate(0.1f) < 0.05f);
        Assert.True(c.Evaluate(0.9f) > 0.95f);
    }

    [Fact]
    public void AnInfiniteTangentMakesAStep()
    {
        var c = new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 1));
        // The infinite tangent on the first key holds its value up to the next key instead of
        // blending towards it.
        Assert.Equal(0f, c.Evaluate(0.99f));
        Assert.Equal(1f, c.Evaluate(1f));
    }

    [Fact]
    public void AnEmptyCurveReadsZeroAndEasesLinearly()
    {
        var c = new AnimationCurve();
        Assert.Equal(0f, c.Evaluate(3));
        // With no keys the normalised read returns its input, so a tween eased by an empty curve
        // would still reach its end.
        Assert.Equal(0.3f, c.EvaluateNormalized(0.3f));
    }
}
