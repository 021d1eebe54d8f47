namespace DoodleSparks.Engine.Tweens;

/// <summary>
/// The Penner easing equations, as maps from time progress t in [0, 1] to eased progress.
/// Every curve gives 0 at t = 0 and 1 at t = 1, except <see cref="EaseType.Punch"/>, which starts
/// and ends at 0. Back, elastic and spring leave [0, 1] on the way (spring overshoots 1 and
/// settles back on it); bounce stays inside.
/// </summary>
/// <remarks>
/// A tween applies the eased progress p as lerp(from, to, p), unclamped. For punch this makes
/// (to − from) an amplitude: the value jolts towards <c>to</c>, swings back and forth a few times
/// with a shrinking swing and comes to rest at <c>from</c>.
/// </remarks>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;

    // Back overshoots by 10 % with this constant; the in-out form scales it to keep 10 % per half.
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = ElasticPeriod * 1.5f;

    /// <summary>Eased progress for time progress <paramref name="t"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => Out(InQuad, t),
            EaseType.EaseInOutQuad => InOut(InQuad, t),
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => Out(InCubic, t),
            EaseType.EaseInOutCubic => InOut(InCubic, t),
            EaseType.EaseInQuart => t * t * t * t,
            EaseType.EaseOutQuart => Out(InQuart, t),
            EaseType.EaseInOutQuart => InOut(InQuart, t),
            EaseType.EaseInQuint => t * t * t * t * t,
            EaseType.EaseOutQuint => Out(InQuint, t),
            EaseType.EaseInOutQuint => InOut(InQuint, t),
            EaseType.EaseInSine => InSine(t),
            EaseType.EaseOutSine => MathF.Sin(t * HalfPi),
            EaseType.EaseInOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            EaseType.EaseInExpo => InExpo(t),
            EaseType.EaseOutExpo => Out(InExpo, t),
            EaseType.EaseInOutExpo => InOut(InExpo, t),
            EaseType.EaseInCirc => InCirc(t),
            EaseType.EaseOutCirc => Out(InCirc, t),
            EaseType.EaseInOutCirc => InOut(InCirc, t),
            EaseType.Linear => t,
            EaseType.Spring => Spring(t),
            EaseType.EaseInBounce => InBounce(t),
            EaseType.EaseOutBounce => OutBounce(t),
            EaseType.EaseInOutBounce => InOut(InBounce, t),
            EaseType.EaseInBack => InBack(t, BackOvershoot),
            EaseType.EaseOutBack => 1f - InBack(1f - t, BackOvershoot),
            EaseType.EaseInOutBack => t < 0.5f
                ? InBack(2f * t, BackInOutOvershoot) / 2f
                : 1f - InBack(2f - 2f * t, BackInOutOvershoot) / 2f,
            EaseType.EaseInElastic => InElastic(t, ElasticPeriod),
            EaseType.EaseOutElastic => 1f - InElastic(1f - t, ElasticPeriod),
            EaseType.EaseInOutElastic => t < 0.5f
                ? InElastic(2f * t, ElasticInOutPeriod) / 2f
                : 1f - InElastic(2f - 2f * t, ElasticInOutPeriod) / 2f,
            EaseType.Punch => Punch(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    // Every "out" curve is its "in" curve turned half a turn; every "in-out" runs the "in" curve
    // over the first half at double speed and the "out" curve over the second.
    private static float Out(Func<float, float> easeIn, float t) => 1f - easeIn(1f - t);

    private static float InOut(Func<float, float> easeIn, float t) =>
        t < 0.5f ? easeIn(2f * t) / 2f : 1f - easeIn(2f - 2f * t) / 2f;

    private static float InQuad(float t) => t * t;

    private static float InCubic(float t) => t * t * t;

    private static float InQuart(float t) => t * t * t * t;

    private static float InQuint(float t) => t * t * t * t * t;

    private static float InSine(float t) => 1f - MathF.Cos(t * HalfPi);

    // The exponential never reaches 0 by itself; Penner's equations pin the start.
    private static float InExpo(float t) => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    private static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);

    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float InElastic(float t, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        float shift = period / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * (2f * MathF.PI) / period);
    }

    private static float OutBounce(float t)
    {
        const float Strength = 7.5625f;
        const float Span = 2.75f;
        if (t < 1f / Span)
        {
            return Strength * t * t;
        }

        if (t < 2f / Span)
        {
            t -= 1.5f / Span;
            return Strength * t * t + 0.75f;
        }

        if (t < 2.5f / Span)
        {
            t -= 2.25f / Span;
            return Strength * t * t + 0.9375f;
        }

        t -= 2.625f / Span;
        return Strength * t * t + 0.984375f;
    }

    private static float InBounce(float t) => 1f - OutBounce(1f - t);

    // A quickening sine damped towards the end, over a line: runs past 1 and settles on it.
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    // A decaying sine: up towards 1, then swinging about 0 and dying out.
    private static float Punch(float t)
    {
        if (t == 0f || t == 1f)
        {
            return 0f;
        }

        return MathF.Pow(2f, -10f * t) * MathF.Sin(t * (2f * MathF.PI) / ElasticPeriod);
    }
}
