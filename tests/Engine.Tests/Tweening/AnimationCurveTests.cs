/*
 * Checks AnimationCurve, which interpolates between keys with a cubic shaped by the tangents of
 * the two neighbouring keys. The tests cover evaluation inside, at and outside the keys, the
 * factory methods, and editing by AddKey and RemoveKey. Expected values come from closed forms
 * such as smoothstep or from straight lines, which the cubic must reproduce when its tangents
 * equal the slope. Comparisons without a tolerance mark results that have to be exact, such as
 * held end values and values at key times.
 */
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    private const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(7f)]
    public void Evaluate_NoKeysIsZero_OneKeyIsItsValue(float time)
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(time));
        // The only key sits at time 2 with slopes of 5. Times on both sides of it must still give
        // 3, so the tangents have no effect here.
        Assert.Equal(3f, new AnimationCurve(new Keyframe(2f, 3f, 5f, 5f)).Evaluate(time));
    }

    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, -1f)]
    [InlineData(100f, -1f)]
    public void Evaluate_OutsideKeys_HoldsTheEndValues(float time, float expected)
    {
        // Slopes of 9 would show at once if the curve were extended past its ends: at time -5 it
        // would be far from 2.
        var curve = new AnimationCurve(new Keyframe(1f, 2f, 9f, 9f), new Keyframe(3f, -1f, 9f, 9f));
        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void Evaluate_TangentsAreScaledByTheKeyInterval()
    {
        // Slope 1 over an interval of 2 is the line y = x only if the tangents are scaled by 2.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), Tolerance);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), Tolerance);
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)] // smoothstep 3s^2 - 2s^3
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void EaseInOut_IsSmoothStep(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Worked for 0.25: 3 * 0.0625 - 2 * 0.015625 = 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(expected, curve.Evaluate(time), Tolerance);
    }

    [Fact]
    public void EaseInOut_ScalesToItsTimesAndValues()
    {
        var curve = AnimationCurve.EaseInOut(2f, 10f, 6f, 30f);
        // Time 3 is a quarter of the way from 2 to 6, so the smoothstep value for 0.25 is
        // stretched over the 20 between the values: 13.125.
        Assert.Equal(10f + 20f * 0.15625f, curve.Evaluate(3f), Tolerance);
    }

    [Theory]
    [InlineData(-2f, 4f, 2f, -4f)]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(10f, 1f, 10.5f, 2f)]
    public void Linear_IsAStraightLine(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var curve = AnimationCurve.Linear(timeStart, valueStart, timeEnd, valueEnd);
        // Eleven samples including both ends. The rows cover a falling line, the unit line and a
        // short interval of 0.5, where a wrong tangent scale would bend the line.
        for (int i = 0; i <= 10; i++)
        {
            float s = i / 10f;
            float time = timeStart + (timeEnd - timeStart) * s;
            Assert.Equal(valueStart + (valueEnd - valueStart) * s, curve.Evaluate(time), Tolerance);
        }
    }

    [Fact]
    public void Linear_WithEqualTimes_IsAStep()
    {
        // Equal times leave no interval to derive a slope from. The first value holds before time
        // 1, and the second applies from time 1 on.
        var curve = AnimationCurve.Linear(1f, 2f, 1f, 5f);
        Assert.Equal(2f, curve.Evaluate(0.999f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Constant_IsFlatEverywhere()
    {
        var curve = AnimationCurve.Constant(0f, 1f, 0.7f);
        Assert.Equal(0.7f, curve.Evaluate(-1f));
        Assert.Equal(0.7f, curve.Evaluate(0.3f));
        Assert.Equal(0.7f, curve.Evaluate(2f));
    }

    [Fact]
    public void Evaluate_ManyUnsortedKeys_FindsTheRightSegment()
    {
        // Keys with the slopes of a piecewise-linear function reproduce it exactly, so a wrong
        // segment or a wrong order shows up as a wrong value.
        float[] times = [-3f, -1f, 0f, 0.25f, 2f, 2.5f, 4f, 7f, 7.5f, 11f];
        float[] values = [1f, 5f, -2f, 0f, 3f, 3f, -4f, 6f, 2f, 2f];
        var keys = new Keyframe[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            // Each key gets the slope of the segment before it and of the one after it. The outer
            // sides of the first and last key have no neighbour and take 0.
            float slopeIn = i > 0 ? (values[i] - values[i - 1]) / (times[i] - times[i - 1]) : 0f;
            float slopeOut = i < times.Length - 1 ? (values[i + 1] - values[i]) / (times[i + 1] - times[i]) : 0f;
            keys[i] = new Keyframe(times[i], values[i], slopeIn, slopeOut);
        }

        Keyframe[] shuffled = [keys[7], keys[2], keys[9], keys[0], keys[5], keys[3], keys[8], keys[1], keys[6], keys[4]];
        var curve = new AnimationCurve(shuffled);

        for (int i = 0; i < times.Length; i++)
        {
            // The curve must have sorted the shuffled keys by time, so index i is back at the i-th
            // time.
            Assert.Equal(times[i], curve[i].Time);
        }

        for (float time = -3f; time <= 11f; time += 0.05f)
        {
            int segment = 0;
            // Plain linear search as the reference. The bound stops at the last segment so that
            // segment + 1 stays a valid index, and <= moves on to the next segment exactly at a
            // key's time.
            while (segment < times.Length - 2 && times[segment + 1] <= time)
            {
                segment++;
            }

            float s = (time - times[segment]) / (times[segment + 1] - times[segment]);
            float expected = values[segment] + (values[segment + 1] - values[segment]) * s;
            // Looser than Tolerance because segments as steep as 8 per time unit magnify rounding
            // in the time.
            Assert.Equal(expected, curve.Evaluate(time), 1e-4f);
        }
    }

    [Fact]
    public void Evaluate_AtKeyTimes_IsExactlyTheKeyValue()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 0.1f, 3f, -2f),
            new Keyframe(0.3f, 0.7f, 4f, 1f),
            new Keyframe(0.9f, -0.2f, -6f, 8f));
        // No tolerance: at a key the result must be the stored value, although these uneven
        // tangents make the curve swing in between.
        Assert.Equal(0.1f, curve.Evaluate(0f));
        Assert.Equal(0.7f, curve.Evaluate(0.3f));
        Assert.Equal(-0.2f, curve.Evaluate(0.9f));
    }

    [Fact]
    public void Evaluate_KeysOfEqualTime_StepToTheLaterOne()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, 1f, 1f),
            new Keyframe(1f, 1f, 1f, 0f),
            new Keyframe(1f, 5f),
            new Keyframe(2f, 5f));
        // Just before the double key the first segment still follows its line of slope 1; at time
        // 1 the later of the two keys takes over.
        Assert.Equal(0.999f, curve.Evaluate(0.999f), Tolerance);
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(1.5f));
    }

    [Fact]
    public void Evaluate_InfiniteTangent_HoldsTheEarlierValue()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 2f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 4f));
        // An infinite tangent can't go into the cubic, so the segment becomes a step: the earlier
        // value holds until the next key's time is reached.
        Assert.Equal(2f, curve.Evaluate(0.99f));
        Assert.Equal(4f, curve.Evaluate(1f));
    }

    [Fact]
    public void AddKeyAndRemoveKey_KeepTheKeysSorted()
    {
        var curve = new AnimationCurve();
        // AddKey returns the index where the key landed, so 0 for the second call means that it
        // was put in front of the first.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(1f, 10f));
        Assert.Equal(2, curve.AddKey(3f, 30f));
        Assert.Equal(2, curve.AddKey(2f, 25f)); // after the key of the same time
        for (int i = 0; i < 6; i++)
        {
            curve.AddKey(4f + i, 40f);
        }

        // Ten keys by now, with times 1, 2, 2, 3 and 4 to 9. Index 1 is the older key of time 2,
        // so the one with value 25 must move up.
        curve.RemoveKey(1);
        Assert.Equal(9, curve.Count);
        Assert.Equal(new Keyframe(1f, 10f), curve[0]);
        Assert.Equal(new Keyframe(2f, 25f), curve[1]);
        Assert.Equal(new Keyframe(3f, 30f), curve[2]);
        // Index 9 was valid before the removal and is now equal to Count, the first index out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve[9]);
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(-1));
    }

    [Fact]
    public void CopyConstructor_IsIndependent()
    {
        var original = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var copy = new AnimationCurve(original);
        // If the copy shared its keys, it would now hold three of them and give 9 at time 0.5.
        original.AddKey(0.5f, 9f);
        Assert.Equal(2, copy.Count);
        Assert.Equal(0.5f, copy.Evaluate(0.5f), Tolerance);
    }
}
