/*
 * Turns linear progress into eased progress using pure functions that keep no state. Evaluate
 * answers both ends itself, then picks a formula by ease; private helpers supply the power and
 * bounce curves. Power and bounce Out and In shapes mirror each other as 1 - f(1 - t), and their
 * InOut forms join two half-size copies at 0.5. Back and elastic curves leave 0..1 on the way, so
 * callers must interpolate unclamped.
 */
namespace Aerovinth.Runtime.Tweens;

/// <summary>Evaluates an <see cref="Ease"/>: maps linear progress 0..1 to eased progress (0 and 1 map exactly).</summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies 10t inside the sine, giving one full swing per 0.3 of progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // Pins both ends, which some formulas only approach: InExpo at 0 would give 2^-10, about
        // 0.001. It also keeps the circular square roots within their domain.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return OutPower(t, 2);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Power(t, 4);
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Power(t, 5);
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;
            // Dips below zero first: t = 0.5 gives about 0.338 - 0.425 = -0.088.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float c = BackInOutOvershoot;
                float u = 2f * t;
                return t < 0.5f
                    ? u * u * ((c + 1f) * u - c) / 2f
                    : ((u - 2f) * (u - 2f) * ((c + 1f) * (u - 2f) + c) + 2f) / 2f;
            }
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
            {
                // The shift makes the wave -1 at t = 0.5, so both branches give 0.5 and join
                // without a jump.
                float wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
                return t < 0.5f
                    ? -MathF.Pow(2f, 20f * t - 10f) * wave / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // An undefined ease value falls back to linear.
            default: return t;
        }
    }

    private static float Power(float t, int n)
    {
        float result = t;
        // Starts at 1 because result already holds one factor.
        for (int i = 1; i < n; i++)
        {
            result *= t;
        }
        return result;
    }

    private static float OutPower(float t, int n) => 1f - Power(1f - t, n);

    /// <summary>
    /// The 2^(n-1) factor brings the first half to 0.5 at the middle: for n = 3, 4 * 0.125.
    /// </summary>
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Power(2f, n - 1) * Power(t, n) : 1f - Power(2f - 2f * t, n) / 2f;

    /// <summary>
    /// Four parabolas with one steepness. As k = d * d, the first reaches 1 at t = 1/d; each later
    /// one is centred on its interval and lifted so it touches 1 at both edges. For t = 0.5 the
    /// second applies: 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return k * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
