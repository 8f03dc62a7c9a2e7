/*
 * Checks the flash eases, which split the time into equal steps that run by turns up to 1 and back
 * to 0. Evaluate's two optional numbers mean something else here than for other eases: the integer
 * part of the first is the number of steps, and the second is a power from -1 to 1 that weakens
 * the flashes early or late. The tests fix the end value, the range, the count rule and then
 * single points worked out by hand.
 */
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Tests.Tweening;

public class FlashEaseTests
{
    private const float Tolerance = 1e-6f;

    private static readonly Ease[] FlashEases = [Ease.Flash, Ease.InFlash, Ease.OutFlash, Ease.InOutFlash];

    /// <summary>
    /// All 30 pairs of 1 to 6 flashes with five powers, covering odd and even counts and both
    /// signs.
    /// </summary>
    public static TheoryData<float, float> CountsAndPowers()
    {
        var data = new TheoryData<float, float>();
        float[] powers = [-1f, -0.5f, 0f, 0.5f, 1f];
        for (int count = 1; count <= 6; count++)
        {
            foreach (float power in powers)
            {
                data.Add(count, power);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CountsAndPowers))]
    public void Evaluate_EndsOnEndValueForOddCountsAndOnStartForEven(float count, float power)
    {
        // The last step rises for an odd count and falls for an even one, so an even count ends
        // back on the start value.
        float end = (int)count % 2 == 1 ? 1f : 0f;
        foreach (Ease ease in FlashEases)
        {
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f, count, power));
            Assert.Equal(end, EaseFunctions.Evaluate(ease, 1f, count, power));
            // Just before the end the equation itself must already be close to that value;
            // otherwise the animation would jump on its last frame.
            Assert.Equal(end, EaseFunctions.Evaluate(ease, 1f - 1e-7f, count, power), 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(CountsAndPowers))]
    public void Evaluate_StaysBetweenStartAndEndValue(float count, float power)
    {
        foreach (Ease ease in FlashEases)
        {
            for (int i = 0; i <= 200; i++)
            {
                Assert.InRange(EaseFunctions.Evaluate(ease, i / 200f, count, power), 0f, 1f);
            }
        }
    }

    [Theory]
    [InlineData(1.70158f, 1)] // the default overshoot is one flash
    [InlineData(3.9f, 3)]
    [InlineData(0.2f, 1)]
    [InlineData(-4f, 1)]
    [InlineData(float.NaN, 1)]
    public void FlashCount_IsIntegerPartAtLeastOne(float overshootOrAmplitude, int expected)
    {
        // The fraction is dropped, not rounded, so 3.9 gives 3. Anything below 1 gives 1, as does
        // NaN, which keeps the step length finite.
        Assert.Equal(expected, EaseFunctions.FlashCount(overshootOrAmplitude));
    }

    [Theory]
    [InlineData(Ease.Flash, Ease.Linear)]
    [InlineData(Ease.InFlash, Ease.InQuad)]
    [InlineData(Ease.OutFlash, Ease.OutQuad)]
    [InlineData(Ease.InOutFlash, Ease.InOutQuad)]
    public void Evaluate_OneFlash_IsTheStepShapeOverTheWholeTime(Ease flash, Ease shape)
    {
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            // Both calls use the default overshoot 1.70158, which counts as one flash, so a single
            // rising step spans the whole time.
            Assert.Equal(EaseFunctions.Evaluate(shape, t), EaseFunctions.Evaluate(flash, t), Tolerance);
        }
    }

    [Theory]
    [InlineData(Ease.Flash, 0.125f, 0.5f)] // rising step, half way
    [InlineData(Ease.InFlash, 0.125f, 0.25f)]
    [InlineData(Ease.OutFlash, 0.125f, 0.75f)]
    [InlineData(Ease.InOutFlash, 0.0625f, 0.125f)]
    [InlineData(Ease.Flash, 0.25f, 1f)] // first flash at full strength
    [InlineData(Ease.InFlash, 0.375f, 0.75f)] // falling step, half way
    [InlineData(Ease.OutFlash, 0.375f, 0.25f)]
    [InlineData(Ease.Flash, 0.5f, 0f)]
    [InlineData(Ease.OutFlash, 0.75f, 1f)]
    public void Evaluate_FourFlashesFullStrength_BlinksBetweenStartAndEnd(Ease ease, float t, float expected)
    {
        // Each step lasts 0.25. Time 0.125 is half of the first, rising step, so InFlash gives
        // 0.5^2 = 0.25; time 0.375 is half of the falling one and gives 1 - 0.25 = 0.75.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t, 4f, 0f), Tolerance);
    }

    [Theory]
    [InlineData(1f, 0.25f, 0.75f)] // weaker at the start
    [InlineData(-1f, 0.75f, 0.25f)] // weaker at the end
    [InlineData(0.5f, 0.625f, 0.875f)]
    [InlineData(4f, 0.25f, 0.75f)] // power is clamped to 1
    public void Evaluate_FourFlashes_PowerWeightsThePeaks(float power, float firstPeak, float secondPeak)
    {
        // With an even count the flashes are pulled toward 0, the value they end on.
        Assert.Equal(firstPeak, EaseFunctions.Evaluate(Ease.Flash, 0.25f, 4f, power), Tolerance);
        // Power 1 scales a peak by t and power -1 by 1 - t. Power 0.5 goes half of the way from
        // full strength: 1 - 0.5 * (1 - 0.75) = 0.875.
        Assert.Equal(secondPeak, EaseFunctions.Evaluate(Ease.Flash, 0.75f, 4f, power), Tolerance);
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.Flash, 0.5f, 4f, power), Tolerance);
    }

    [Theory]
    [InlineData(1f, 0.36f, 0.16f)]
    [InlineData(-1f, 0.84f, 0.64f)]
    public void Evaluate_FiveFlashes_PowerPullsTowardTheRampToOne(float power, float firstLevel, float fourthLevel)
    {
        // Odd count: the flashes are pulled toward the straight ramp 0..1, e.g. 0.2 + 0.8 * 0.2 = 0.36.
        Assert.Equal(firstLevel, EaseFunctions.Evaluate(Ease.Flash, 0.2f, 5f, power), 1e-5f);
        // Four of the five steps are over, so the flash itself is at 0 and only the ramp remains:
        // with power 1 that is 0.8 * (1 - 0.8) = 0.16, with power -1 it is 0.8 * (1 - 0.2) = 0.64.
        Assert.Equal(fourthLevel, EaseFunctions.Evaluate(Ease.Flash, 0.8f, 5f, power), 1e-5f);
    }
}
