/*
 * Checks the easing equations behind EaseFunctions.Evaluate, which maps a time fraction to a
 * progress value. Some tests pin end points and hand-computed values; others derive one family
 * from another, building Out and InOut from the In equation. Evaluate takes two optional numbers
 * whose meaning depends on the ease: overshoot for back, amplitude and period for elastic. Several
 * tests have to choose these so that the two sides describe the same curve.
 */
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    private const float Tolerance = 1e-6f;

    public static TheoryData<Ease> EquationEases()
    {
        var data = new TheoryData<Ease>();
        // Steps through the enum by number and stops before INTERNAL_Custom, which has no
        // equation. It relies on the values in between being consecutive: a gap would feed an
        // undefined ease to the tests.
        for (var ease = Ease.Unset; ease < Ease.INTERNAL_Custom; ease++)
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EquationEases))]
    public void Evaluate_EndPoints_AreExactAndClampOutside(Ease ease)
    {
        // Exact comparison, since an animation has to finish on its end value without a rounding
        // error. Times outside 0..1 give the value of the nearer end.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.25f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.25f));
    }

    [Theory]
    [MemberData(nameof(EquationEases))]
    public void Evaluate_NearEndPoints_ApproachesThem(Ease ease)
    {
        // The clamp makes the end points exact by fiat; this checks the equations agree with it.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)] // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)] // sin(pi/6)
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)] // 2^-5
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)] // 1 - sqrt(3)/2
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)] // 0.25 * (2.70158 * 0.5 - 1.70158)
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    public void Evaluate_KnownValues(Ease ease, float t, float expected)
    {
        // OutBounce at 0.5 lies on the second arc: 7.5625 * (0.5 - 1.5 / 2.75)^2 + 0.75 =
        // 0.765625, and InBounce at 0.5 is 1 minus that. InBack goes below 0 because it first
        // pulls back.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), Tolerance);
    }

    [Theory]
    [InlineData(1f, 0.3f)] // plain Penner elastic
    [InlineData(1f, 0f)] // period 0 means 0.3
    [InlineData(0.5f, 0.3f)] // amplitude below 1 counts as 1
    public void Evaluate_OutElastic_PassesKnownPeak(float amplitude, float period)
    {
        // 2^-1 * sin((0.1 - 0.075) * 2pi / 0.3) + 1 = 0.5 * sin(pi/6) + 1
        Assert.Equal(1.25f, EaseFunctions.Evaluate(Ease.OutElastic, 0.1f, amplitude, period), Tolerance);
    }

    [Fact]
    public void Evaluate_ElasticDefaultAmplitude_SwingsFurtherThanAmplitudeOne()
    {
        // Compares the highest points over the whole curve, because the two amplitudes also shift
        // the phase and so needn't peak at the same time.
        float peakDefault = 0f;
        float peakOne = 0f;
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            peakDefault = MathF.Max(peakDefault, EaseFunctions.Evaluate(Ease.OutElastic, t));
            peakOne = MathF.Max(peakOne, EaseFunctions.Evaluate(Ease.OutElastic, t, 1f));
        }

        // The margin of 0.1 makes sure the default amplitude really is above 1, not merely
        // different by rounding.
        Assert.True(peakDefault > peakOne + 0.1f, $"{peakDefault} vs {peakOne}");
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    public void Evaluate_Out_MirrorsIn(Ease easeIn, Ease easeOut)
    {
        // Elastic mirrors only with amplitude 1 (its phase shift depends on the amplitude).
        float parameter = easeIn == Ease.InElastic ? 1f : EaseFunctions.DefaultOvershoot;
        // Samples 1/40 to 39/40; the ends are left to the end point test.
        for (int i = 1; i < 40; i++)
        {
            float t = i / 40f;
            // Out is In turned by half a circle: out(t) = 1 - in(1 - t). For quad at 0.25 that is
            // 1 - 0.75^2 = 0.4375.
            float mirrored = 1f - EaseFunctions.Evaluate(easeIn, 1f - t, parameter);
            Assert.Equal(mirrored, EaseFunctions.Evaluate(easeOut, t, parameter), 2e-6f);
        }
    }

    [Theory]
    [InlineData(Ease.InOutQuad, Ease.InQuad, 1.70158f, 0f)]
    [InlineData(Ease.InOutCubic, Ease.InCubic, 1.70158f, 0f)]
    [InlineData(Ease.InOutQuart, Ease.InQuart, 1.70158f, 0f)]
    [InlineData(Ease.InOutQuint, Ease.InQuint, 1.70158f, 0f)]
    [InlineData(Ease.InOutSine, Ease.InSine, 1.70158f, 0f)]
    [InlineData(Ease.InOutExpo, Ease.InExpo, 1.70158f, 0f)]
    [InlineData(Ease.InOutCirc, Ease.InCirc, 1.70158f, 0f)]
    [InlineData(Ease.InOutBounce, Ease.InBounce, 1.70158f, 0f)]
    [InlineData(Ease.InOutBack, Ease.InBack, 1.70158f * 1.525f, 0f)] // in-out back overshoots 1.525 times as far
    [InlineData(Ease.InOutElastic, Ease.InElastic, 1f, 0.45f)] // in-out elastic's default period is 0.45
    public void Evaluate_InOut_IsInThenMirroredIn(Ease inOut, Ease easeIn, float inParameter, float inPeriod)
    {
        for (int i = 1; i < 40; i++)
        {
            float t = i / 40f;
            // The first half is In at double speed and half height, the second half its mirror
            // image. For cubic, 0.25 gives 0.5 * 0.5^3 = 0.0625 and 0.75 gives 1 - 0.0625 =
            // 0.9375.
            float expected = t < 0.5f
                ? 0.5f * EaseFunctions.Evaluate(easeIn, 2f * t, inParameter, inPeriod)
                : 1f - 0.5f * EaseFunctions.Evaluate(easeIn, 2f - 2f * t, inParameter, inPeriod);
            // The in-out call gets the plain overshoot and no period, so it must apply the factor
            // 1.525 and the period 0.45 itself; the In side above is given them explicitly.
            float parameter = inOut == Ease.InOutElastic ? 1f : EaseFunctions.DefaultOvershoot;
            Assert.Equal(expected, EaseFunctions.Evaluate(inOut, t, parameter), 2e-6f);
        }
    }

    [Fact]
    public void Evaluate_Unset_IsOutQuad()
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // Compared without tolerance and with both ends included: Unset must give the very
            // same numbers as OutQuad.
            Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, t), EaseFunctions.Evaluate(Ease.Unset, t));
        }
    }

    [Theory]
    [InlineData(Ease.INTERNAL_Custom)]
    [InlineData((Ease)(-1))]
    [InlineData((Ease)99)]
    public void Evaluate_NoEquation_Throws(Ease ease)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => EaseFunctions.Evaluate(ease, 0.5f));
        // At time 1 the clamp alone would answer 1, so this requires the ease to be rejected there
        // too.
        Assert.Throws<ArgumentOutOfRangeException>(() => EaseFunctions.Evaluate(ease, 1f));
    }
}
