/*
 * Turns linear progress into eased progress by pure arithmetic, with no state kept between calls.
 * Evaluate settles NaN and both ends first, so the formulas only see t strictly between 0 and 1,
 * then picks one by Ease value. The in-out power curves share InOut, which raises through Pow, and
 * the three bounce curves are all built from Bounce.
 */
namespace Engine.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (may leave 0..1 for back, elastic and spring).</summary>
public static class Easing
{
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;
    const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter period puts the sine at -1 where the swing is widest, so OutElastic starts at 1 *
    /// -1 + 1 = 0.
    /// </summary>
    const float ElasticPhase = ElasticPeriod / 4f;
    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <summary>Eased progress; t is clamped to 0..1 and the ends are exact, so a finished tween lands on its value.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            // u runs from -1 to 0; an odd power stays negative, so 1 is added, while OutQuart's
            // even power is subtracted from 1.
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = t - 1f; return u * u * u * u * u + 1f; }
            case Ease.InOutQuint: return InOut(t, 5);
            // Near t = 0 this gives 2^-10, about 0.001, not 0; the early returns above make the
            // end exact.
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                {
                    float u = 2f * t;
                    return u < 1f ? MathF.Pow(2f, 10f * (u - 1f)) / 2f : (2f - MathF.Pow(2f, -10f * (u - 1f))) / 2f;
                }
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                {
                    float u = 2f * t;
                    if (u < 1f) return -(MathF.Sqrt(1f - u * u) - 1f) / 2f;
                    // Shifts u from 1..2 to -1..0, so both halves meet at 0.5.
                    u -= 2f;
                    return (MathF.Sqrt(1f - u * u) + 1f) / 2f;
                }
            // Negative until t passes Back / (Back + 1), about 0.63: t = 0.5 gives about -0.088.
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((Back + 1f) * u + Back) + 1f; }
            case Ease.InOutBack:
                {
                    float u = 2f * t;
                    if (u < 1f) return u * u * ((BackInOut + 1f) * u - BackInOut) / 2f;
                    u -= 2f;
                    return (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f) / 2f;
                }
            case Ease.InElastic:
                {
                    float u = t - 1f;
                    return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticPhase) * TwoPi / ElasticPeriod);
                }
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPhase) * TwoPi / ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                {
                    float a = 2f * t - 1f;
                    float s = MathF.Sin((a - ElasticPhase) * TwoPi / ElasticPeriod);
                    return a < 0f ? -0.5f * MathF.Pow(2f, 10f * a) * s : 0.5f * MathF.Pow(2f, -10f * a) * s + 1f;
                }
            case Ease.InBounce: return 1f - Bounce(1f - t);
            case Ease.OutBounce: return Bounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - Bounce(1f - 2f * t)) / 2f : Bounce(2f * t - 1f) / 2f + 0.5f;
            case Ease.Spring:
                {
                    float u = 1f - t;
                    // The sine's swing fades as u reaches 0 and the last factor falls from 2.2 to
                    // 1, so the curve settles on 1.
                    return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(u, 2.2f) + t) * (1f + 1.2f * u);
                }
            default: return t;
        }
    }

    /// <summary>Symmetric in-out of a power curve: t^n on the first half, mirrored on the second.</summary>
    static float InOut(float t, int n)
    {
        // With n = 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
        if (t < 0.5f) return Pow(2f * t, n) / 2f;
        return 1f - Pow(2f - 2f * t, n) / 2f;
    }

    static float Pow(float x, int n)
    {
        // Starting from x needs n of at least 1; InOut is given 2 to 5.
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    static float Bounce(float t)
    {
        // k is d squared, so the first arc reaches 1 at t = 1 / d. Each later arc is centred by
        // its shift and lifted to touch 1 at both edges: the second gives 0.25 + 0.75.
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5 / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
