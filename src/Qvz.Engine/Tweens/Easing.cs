using static System.Math;

namespace Qvz.Engine.Tweens;

/// <summary>Evaluates a curve at t in [0, 1]; every curve gives exactly 0 at 0 and exactly 1 at 1.</summary>
public static class Easing
{
    private const double Back = 1.70158;
    private const double BackInOut = Back * 1.525;
    private const double ElasticPeriod = 2 * PI / 3;
    private const double ElasticInOutPeriod = 2 * PI / 4.5;

    public static double Evaluate(Ease ease, double t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - Cos(t * PI / 2),
            Ease.OutSine => Sin(t * PI / 2),
            Ease.InOutSine => -(Cos(PI * t) - 1) / 2,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5 ? 2 * t * t : 1 - Pow(-2 * t + 2, 2) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5 ? 4 * t * t * t : 1 - Pow(-2 * t + 2, 3) / 2,
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1 - Pow(1 - t, 4),
            Ease.InOutQuart => t < 0.5 ? 8 * Pow(t, 4) : 1 - Pow(-2 * t + 2, 4) / 2,
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1 - Pow(1 - t, 5),
            Ease.InOutQuint => t < 0.5 ? 16 * Pow(t, 5) : 1 - Pow(-2 * t + 2, 5) / 2,
            Ease.InExpo => Pow(2, 10 * t - 10),
            Ease.OutExpo => 1 - Pow(2, -10 * t),
            Ease.InOutExpo => t < 0.5 ? Pow(2, 20 * t - 10) / 2 : (2 - Pow(2, -20 * t + 10)) / 2,
            Ease.InCirc => 1 - Sqrt(1 - t * t),
            Ease.OutCirc => Sqrt(1 - Pow(t - 1, 2)),
            Ease.InOutCirc => t < 0.5 ? (1 - Sqrt(1 - Pow(2 * t, 2))) / 2 : (Sqrt(1 - Pow(-2 * t + 2, 2)) + 1) / 2,
            Ease.InBack => (Back + 1) * t * t * t - Back * t * t,
            Ease.OutBack => 1 + (Back + 1) * Pow(t - 1, 3) + Back * Pow(t - 1, 2),
            Ease.InOutBack => t < 0.5
                ? Pow(2 * t, 2) * ((BackInOut + 1) * 2 * t - BackInOut) / 2
                : (Pow(2 * t - 2, 2) * ((BackInOut + 1) * (t * 2 - 2) + BackInOut) + 2) / 2,
            Ease.InElastic => -Pow(2, 10 * t - 10) * Sin((t * 10 - 10.75) * ElasticPeriod),
            Ease.OutElastic => Pow(2, -10 * t) * Sin((t * 10 - 0.75) * ElasticPeriod) + 1,
            Ease.InOutElastic => t < 0.5
                ? -(Pow(2, 20 * t - 10) * Sin((20 * t - 11.125) * ElasticInOutPeriod)) / 2
                : Pow(2, -20 * t + 10) * Sin((20 * t - 11.125) * ElasticInOutPeriod) / 2 + 1,
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            _ => t,
        };
    }

    private static double OutBounce(double t)
    {
        const double n = 7.5625, d = 2.75;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) return n * (t -= 1.5 / d) * t + 0.75;
        if (t < 2.5 / d) return n * (t -= 2.25 / d) * t + 0.9375;
        return n * (t -= 2.625 / d) * t + 0.984375;
    }
}
