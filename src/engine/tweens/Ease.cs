/*
 * Turns a tween's elapsed share into the factor its values are interpolated with. Tween.Progress
 * calls Evaluate whenever no custom curve gives the result, and the simple curves are computed
 * right in its switch. Curves with several pieces or pinned ends have helpers, and the In and
 * InOut forms of elastic and bounce are mirrored from the Out helper. Nothing is stored, so calls
 * are independent of each other.
 */
namespace Veyra;

/// <summary>The named eases; <see cref="Default"/> is the one a tween gets when none is chosen.</summary>
public enum Ease
{
    /// <summary>
    /// Evaluates exactly as OutQuad.
    /// </summary>
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>Maps normalised time (0..1) to progress. Back and elastic eases overshoot 0..1 on purpose.</summary>
public static class Eases
{
    /// <summary>
    /// With this value OutBack peaks at about 1.1, near t = 0.58, before it settles at 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The length of one swing in normalised time, so a tween holds about 3.3 swings whatever its
    /// duration.
    /// </summary>
    private const float ElasticPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0, 1);
        // Out curves mirror In curves as 1 - In(1 - t): at 0.5 InQuad gives 0.25 and OutQuad 0.75.
        // InOut curves squeeze both into halves that meet at 0.5. The expo cases pin an end
        // because the power never reaches zero: InExpo would start at 2^-10, about 0.001. A value
        // outside the enum throws.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InQuad => t * t,
            Ease.Default or Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            Ease.InQuart => MathF.Pow(t, 4),
            Ease.OutQuart => 1 - MathF.Pow(1 - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8 * MathF.Pow(t, 4) : 1 - MathF.Pow(-2 * t + 2, 4) / 2,
            Ease.InQuint => MathF.Pow(t, 5),
            Ease.OutQuint => 1 - MathF.Pow(1 - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 - MathF.Pow(-2 * t + 2, 5) / 2,
            Ease.InExpo => t == 0 ? 0 : MathF.Pow(2, 10 * t - 10),
            Ease.OutExpo => t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
            Ease.OutCirc => MathF.Sqrt(1 - (t - 1) * (t - 1)),
            Ease.InOutCirc => t < 0.5f
                ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2
                : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2,
            Ease.InBack => (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1 + (BackOvershoot + 1) * MathF.Pow(t - 1, 3) + BackOvershoot * MathF.Pow(t - 1, 2),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => 1 - OutElastic(1 - t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => t < 0.5f ? (1 - OutElastic(1 - 2 * t)) / 2 : (1 + OutElastic(2 * t - 1)) / 2,
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    /// <summary>
    /// Without the pinned ends the curve would start near 0.0005 and stop near 0.9995, so a tween
    /// would miss its end value slightly.
    /// </summary>
    private static float InOutExpo(float t) => t switch
    {
        0 => 0,
        1 => 1,
        < 0.5f => MathF.Pow(2, 20 * t - 10) / 2,
        _ => (2 - MathF.Pow(2, -20 * t + 10)) / 2,
    };

    private static float InOutBack(float t)
    {
        // The larger overshoot makes up for each half covering only half the range: at t = 0.25
        // the result is about -0.1. Both halves give 0.5 at the middle.
        const float s = BackOvershoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2 * t, 2) * ((s + 1) * 2 * t - s) / 2
            : (MathF.Pow(2 * t - 2, 2) * ((s + 1) * (t * 2 - 2) + s) + 2) / 2;
    }

    /// <summary>
    /// A sine that decays around 1. At t = 0.15 it reaches its first overshoot, about 1.35; at t =
    /// 1 the formula would still be off by about 0.0005, so the end is pinned.
    /// </summary>
    private static float OutElastic(float t) => t switch
    {
        0 => 0,
        1 => 1,
        _ => MathF.Pow(2, -10 * t) * MathF.Sin((t - ElasticPeriod / 4) * (2 * MathF.PI) / ElasticPeriod) + 1,
    };

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        // Each later arc shifts t to its own lowest point, and the second factor already reads the
        // shifted t. At t = 0.5 the shift leaves about -0.045, giving 0.0156 + 0.75 = 0.7656. The
        // tests must stay in rising order, since each relies on the earlier ones having failed.
        if (t < 2 / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
