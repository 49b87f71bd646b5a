/*
 * Checks the easing functions and the keyed animation curve as plain calculations, with no host or
 * frames. The eases are tested for rules they share, such as fixed ends and mirrored pairs, then
 * against known points and for overshoot. The curve tests share the keys from MoveTime and check
 * the values at and outside them, then the smoothness between them.
 */
using Chainslide.Engine.Tweens;

namespace Chainslide.Engine.Tests.Tweens;

public class EasingAndCurveTests
{
    [Fact]
    public void EveryEaseStartsAtZeroEndsAtOneAndInOutEasesPassTheMiddle()
    {
        // The loop takes its cases from the enum and picks the extra checks by name prefix, so an
        // ease added later is covered only as far as its name follows the In, Out and InOut
        // pattern.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Progress past the end is held at 1, so a tween that overruns its time can't go
            // beyond its target.
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
            var name = ease.ToString();
            if (name.StartsWith("InOut")) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
            // An "out" ease mirrors its "in" ease: out(t) = 1 - in(1 - t).
            if (name.StartsWith("Out") && Enum.TryParse<Ease>("In" + name[3..], out var inEase))
                for (var t = 0.05f; t < 1f; t += 0.1f)
                    Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(ease, t), 4);
        }
    }

    /// <summary>
    /// Each expected value can be worked by hand: InQuad is 0.5² = 0.25, OutQuad is 1 - 0.25 =
    /// 0.75, OutSine at a third is sin 30° = 0.5, and InExpo at 0.9 is 2^-1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.9f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void EasesFollowTheirStandardCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticEasesOvershoot()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InOutElastic, 0.8f) > 1f);
    }

    /// <summary>
    /// The key at 12 is given before the one at 0, so the tests also need the curve to put its keys
    /// in time order.
    /// </summary>
    private static AnimationCurve MoveTime() =>
        new(new CurveKey(12, 0.7f), new CurveKey(0, 0.25f), new CurveKey(4, 0.4f), new CurveKey(30, 1.2f), new CurveKey(60, 1.8f));

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(4f, 0.4f)]
    [InlineData(12f, 0.7f)]
    [InlineData(30f, 1.2f)]
    [InlineData(60f, 1.8f)]
    [InlineData(-5f, 0.25f)]
    [InlineData(1000f, 1.8f)]
    public void CurvePassesThroughItsKeysAndHoldsTheEndValuesOutsideThem(float time, float expected) =>
        Assert.Equal(expected, MoveTime().Evaluate(time), 5);

    [Fact]
    public void CurveIsSmoothAndRisingBetweenRisingKeys()
    {
        var curve = MoveTime();
        var previous = curve.Evaluate(0f);
        var previousSlope = 0f;
        for (var x = 0.1f; x <= 60f; x += 0.1f)
        {
            var value = curve.Evaluate(x);
            var slope = (value - previous) / 0.1f;
            Assert.True(value > previous, $"not rising at {x}");
            // The first two steps are left out because previousSlope begins at 0, not at a
            // measured slope, and would look like a kink.
            if (x > 0.2f) Assert.True(MathF.Abs(slope - previousSlope) < 0.01f, $"kink at {x}");
            previous = value;
            previousSlope = slope;
        }
        // Smooth, not a straight line between the keys.
        Assert.NotEqual(EngineMath.Lerp(0.7f, 1.2f, 0.5f), curve.Evaluate(21f), 3);
        // A curve with no keys gives 0, and one with a single key gives that key's value even
        // before its time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(2f, new AnimationCurve(new CurveKey(1, 2)).Evaluate(0f));
    }
}
