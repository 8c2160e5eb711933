/*
 * Maps a tween's linear progress to eased progress by evaluating one closed formula per curve,
 * with no stored state, so equal input gives equal output. Evaluate settles both ends first and
 * then picks the formula by ease. The bounce curves share OutBounce, mirrored or halved as needed,
 * and whole-number powers go through Pow.
 */
namespace Ricochet.Engine.Tweening;

/// <summary>The easing curves as functions of normalised time.</summary>
public static class EaseFunctions
{
    /// <summary>The ease of a tween that does not set one.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Sets how far Back pulls past the range: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float backOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves its height, so the larger factor keeps its dip at about -0.1 as well.
    /// </summary>
    private const float backInOutOvershoot = backOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, so one swing takes 0.3 of the run. The 0.75 offsets in the formulas
    /// make a quarter turn, which puts the sine at -1 where the curve meets its end value.
    /// </summary>
    private const float elasticPeriod = 2f * MathF.PI / 3f;
    private const float elasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased progress for time <paramref name="t"/> (clamped to [0, 1]). Every curve gives
    /// exactly 0 at 0 and 1 at 1; Back and Elastic leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are answered here because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at 0. NaN passes both tests and comes out as NaN.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // InOut curves join two half-height pieces at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875
        // at 0.75. An undefined ease value runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Pow(-2f * t + 2f, 2) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Pow(-2f * t + 2f, 3) / 2f),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - (Pow(-2f * t + 2f, 4) / 2f),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - (Pow(-2f * t + 2f, 5) / 2f),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - Pow(t - 1f, 2)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Pow(2f * t, 2))) / 2f
                : (MathF.Sqrt(1f - Pow((-2f * t) + 2f, 2)) + 1f) / 2f,
            Ease.InBack => ((backOvershoot + 1f) * t * t * t) - (backOvershoot * t * t),
            Ease.OutBack => 1f + ((backOvershoot + 1f) * Pow(t - 1f, 3)) + (backOvershoot * Pow(t - 1f, 2)),
            Ease.InOutBack => t < 0.5f
                ? Pow(2f * t, 2) * (((backInOutOvershoot + 1f) * 2f * t) - backInOutOvershoot) / 2f
                : ((Pow((2f * t) - 2f, 2) * (((backInOutOvershoot + 1f) * ((t * 2f) - 2f)) + backInOutOvershoot)) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * elasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * elasticPeriod)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * elasticInOutPeriod)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * elasticInOutPeriod) / 2f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - (2f * t))) / 2f
                : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// Four parabolas that meet at 1, because n equals d squared: at t = 1/d the first gives n/d² =
    /// 1. Changing one constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres t on this arc's lowest point; its edges lie 0.5/d away, giving 0.25 + 0.75 =
            // 1.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    /// <summary>
    /// Multiplies repeatedly, so negative bases keep their sign: Pow(-0.5, 3) is -0.125. n must be
    /// at least 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float result = x;
        for (int i = 1; i < n; i++)
        {
            result *= x;
        }

        return result;
    }
}
