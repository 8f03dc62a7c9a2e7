namespace FoldRoad.Engine.Tweening;

/// <summary>
/// Penner's easing equations over normalised time. Invariants: time is clamped to [0, 1];
/// <c>Evaluate(e, 0) == 0</c> and <c>Evaluate(e, 1) == 1</c> exactly for every ease, except that a
/// flash ease with an even number of flashes ends back at 0; evaluation allocates nothing.
/// <para>
/// Parameters: back eases take <c>overshootOrAmplitude</c> as the overshoot (1.70158 by default,
/// times 1.525 for <see cref="Ease.InOutBack"/>). Elastic eases take it as the amplitude (below 1
/// counts as 1) and <c>period</c> as the period (0 or less means 0.3, or 0.45 for
/// <see cref="Ease.InOutElastic"/>).
/// </para>
/// <para>
/// Flash eases: the number of flashes n is the integer part of <c>overshootOrAmplitude</c>, at
/// least 1 (so the default 1.70158 is one flash, a plain ramp). Time is cut into n equal steps; the
/// value moves from level L(k-1) to level L(k) during step k. L(0) = 0 and L(n) = E, the end value:
/// 1 for odd n, 0 for even n. An inner level is F(k) = 1 for odd k and 0 for even k, pulled toward
/// the straight line E·k/n by the power p = <c>period</c> clamped to [-1, 1]:
/// L(k) = E·k/n + (F(k) − E·k/n)·w(k), with w(k) = 1 − p·(1 − k/n) for p ≥ 0 (weaker at the start)
/// and w(k) = 1 + p·k/n for p &lt; 0 (weaker at the end); p = 0 flashes at full strength.
/// Within a step the move is linear (<see cref="Ease.Flash"/>), quadratic in (<see cref="Ease.InFlash"/>),
/// quadratic out (<see cref="Ease.OutFlash"/>) or quadratic in-out (<see cref="Ease.InOutFlash"/>).
/// </para>
/// </summary>
public static class EaseFunctions
{
    /// <summary>The overshoot of the back eases, which gives a 10% overshoot.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Eased progress of <paramref name="ease"/> at normalised time <paramref name="t"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="Ease.INTERNAL_Custom"/> or a value outside the enum.</exception>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        if ((uint)ease > (uint)Ease.InOutFlash)
        {
            ThrowNotAnEquation(ease);
        }

        // Clamping here rather than in each equation is what makes every end point exact.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return ease >= Ease.Flash ? FlashEnd(FlashCount(overshootOrAmplitude)) : 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InQuad:
                return t * t;
            case Ease.Unset:
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return InOutQuad(t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                t -= 1f;
                return t * t * t + 1f;
            case Ease.InOutCubic:
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                t = 2f * t - 2f;
                return 0.5f * t * t * t + 1f;
            case Ease.InQuart:
                t *= t;
                return t * t;
            case Ease.OutQuart:
                t -= 1f;
                t *= t;
                return 1f - t * t;
            case Ease.InOutQuart:
                if (t < 0.5f)
                {
                    t *= t;
                    return 8f * t * t;
                }

                t -= 1f;
                t *= t;
                return 1f - 8f * t * t;
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                t -= 1f;
                return t * t * t * t * t + 1f;
            case Ease.InOutQuint:
                if (t < 0.5f)
                {
                    return 16f * t * t * t * t * t;
                }

                t -= 1f;
                return 16f * t * t * t * t * t + 1f;
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                    : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc:
                return MathF.Sqrt((2f - t) * t);
            case Ease.InOutCirc:
                if (t < 0.5f)
                {
                    return 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t));
                }

                t = 2f * t - 2f;
                return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
            case Ease.InElastic:
                return InElastic(t, overshootOrAmplitude, period > 0f ? period : 0.3f);
            case Ease.OutElastic:
                return OutElastic(t, overshootOrAmplitude, period > 0f ? period : 0.3f);
            case Ease.InOutElastic:
                {
                    float p = period > 0f ? period : 0.45f;
                    return t < 0.5f
                        ? 0.5f * InElastic(2f * t, overshootOrAmplitude, p)
                        : 0.5f + 0.5f * OutElastic(2f * t - 1f, overshootOrAmplitude, p);
                }

            case Ease.InBack:
                return InBack(t, overshootOrAmplitude);
            case Ease.OutBack:
                t -= 1f;
                return t * t * ((overshootOrAmplitude + 1f) * t + overshootOrAmplitude) + 1f;
            case Ease.InOutBack:
                {
                    float s = overshootOrAmplitude * 1.525f;
                    if (t < 0.5f)
                    {
                        return 0.5f * InBack(2f * t, s);
                    }

                    t = 2f * t - 2f;
                    return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
                }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f
                    ? 0.5f * (1f - OutBounce(1f - 2f * t))
                    : 0.5f + 0.5f * OutBounce(2f * t - 1f);
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return FlashEase(ease, t, overshootOrAmplitude, period);
            default:
                ThrowNotAnEquation(ease);
                return 0f;
        }
    }

    /// <summary>The number of flashes that <paramref name="overshootOrAmplitude"/> asks for: its integer part, at least 1.</summary>
    public static int FlashCount(float overshootOrAmplitude)
    {
        // The conversion saturates (NaN gives 0), so any input lands in [1, int.MaxValue].
        int count = (int)overshootOrAmplitude;
        return count < 1 ? 1 : count;
    }

    private static float FlashEnd(int count) => (count & 1) == 1 ? 1f : 0f;

    private static float FlashEase(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        int count = FlashCount(overshootOrAmplitude);
        float power = Math.Clamp(period, -1f, 1f);
        float steps = t * count;
        int step = (int)steps + 1;
        float u = steps - (step - 1);
        if (step > count)
        {
            // t just below 1 can round up to a whole count.
            step = count;
            u = 1f;
        }

        float shaped = ease switch
        {
            Ease.InFlash => u * u,
            Ease.OutFlash => u * (2f - u),
            Ease.InOutFlash => InOutQuad(u),
            _ => u,
        };

        float from = FlashLevel(step - 1, count, power);
        float to = FlashLevel(step, count, power);
        return from + (to - from) * shaped;
    }

    private static float FlashLevel(int k, int count, float power)
    {
        if (k <= 0)
        {
            return 0f;
        }

        float end = FlashEnd(count);
        if (k >= count)
        {
            return end;
        }

        float fraction = (float)k / count;
        float trend = end * fraction;
        float full = (k & 1) == 1 ? 1f : 0f;
        float weight = power >= 0f ? 1f - power * (1f - fraction) : 1f + power * fraction;
        return trend + (full - trend) * weight;
    }

    private static float InOutQuad(float t)
    {
        if (t < 0.5f)
        {
            return 2f * t * t;
        }

        t = 2f - 2f * t;
        return 1f - 0.5f * t * t;
    }

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        float shift = ElasticShift(ref amplitude, period);
        t -= 1f;
        return -(amplitude * MathF.Pow(2f, 10f * t) * MathF.Sin((t - shift) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        float shift = ElasticShift(ref amplitude, period);
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / period) + 1f;
    }

    // The phase shift that makes the wave pass through the end points for this amplitude.
    private static float ElasticShift(ref float amplitude, float period)
    {
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }

        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    private static float OutBounce(float t)
    {
        const float Scale = 7.5625f;
        const float Width = 2.75f;
        if (t < 1f / Width)
        {
            return Scale * t * t;
        }

        if (t < 2f / Width)
        {
            t -= 1.5f / Width;
            return Scale * t * t + 0.75f;
        }

        if (t < 2.5f / Width)
        {
            t -= 2.25f / Width;
            return Scale * t * t + 0.9375f;
        }

        t -= 2.625f / Width;
        return Scale * t * t + 0.984375f;
    }

    private static void ThrowNotAnEquation(Ease ease) =>
        throw new ArgumentOutOfRangeException(
            nameof(ease),
            ease,
            "This ease has no equation: INTERNAL_Custom is eased by the tween's curve.");
}
