/*
 * Checks AnimationCurve.Evaluate against values worked out by hand for cubic segments, for times
 * outside the keys, for an infinite tangent and for curves with no segment at all.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void FlatTangentsGiveASmoothStepHeldOutside(float time, float expected)
    {
        // The later key is passed first, so the curve has to order its keys by time.
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
        // With s = 0.25 this is 0.1875 − 0.03125.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);   // 3s² − 2s³
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        var linear = AnimationCurve.Linear(0f, 2f, 2f, 6f);
        Assert.Equal(3f, linear.Evaluate(0.5f), 5);

        // a hump: rises with slope 4, comes back with slope −4
        var hump = new AnimationCurve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(1f, 0f, -4f, -4f));
        // Both end values are 0, so the tangents alone give the height: 0.125 · 4 + 0.125 · 4 = 1.
        Assert.Equal(1f, hump.Evaluate(0.5f), 5);
    }

    [Fact]
    public void AnInfiniteTangentHoldsTheValueUntilTheNextKey()
    {
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-5f));
    }
}
