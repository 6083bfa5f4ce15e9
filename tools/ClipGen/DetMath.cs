namespace ClipGen;

/// <summary>
/// Sine and exponential from plain adds and multiplies: the platform's libm differs by an ulp here and
/// there between systems, which would let the committed WAV bytes drift from a fresh render.
/// </summary>
public static class DetMath
{
    public const double TwoPi = 2 * Math.PI;
    private const double HalfPi = Math.PI / 2;
    private const double Ln2 = 0.69314718055994530942;

    private static readonly double[] SinTerms = InverseFactorials(17, odd: true);
    private static readonly double[] ExpTerms = InverseFactorials(16, odd: false);

    public static double Sin(double x)
    {
        double r = x - Math.Round(x / TwoPi) * TwoPi;
        if (r > HalfPi) r = Math.PI - r;
        else if (r < -HalfPi) r = -Math.PI - r;
        double r2 = r * r, sum = 0;
        for (int i = SinTerms.Length - 1; i >= 0; i--)
            sum = sum * r2 + SinTerms[i];
        return sum * r;
    }

    public static double SinCycles(double phase) => Sin(phase * TwoPi);

    public static double Cos(double x) => Sin(x + HalfPi);

    public static double Tan(double x) => Sin(x) / Cos(x);

    public static double Exp(double x)
    {
        if (x < -700) return 0;
        double k = Math.Round(x / Ln2);
        double r = x - k * Ln2, sum = 0;
        for (int i = ExpTerms.Length - 1; i >= 0; i--)
            sum = sum * r + ExpTerms[i];
        return Math.ScaleB(sum, (int)k);
    }

    public static double Exp2(double x) => Exp(x * Ln2);

    // Taylor coefficients 1/n! (odd n with alternating signs for the sine series).
    private static double[] InverseFactorials(int maxPower, bool odd)
    {
        var terms = new List<double>();
        double factorial = 1;
        for (int n = 0; n <= maxPower; n++)
        {
            if (n > 0) factorial *= n;
            if (odd && n % 2 == 1) terms.Add((n / 2 % 2 == 0 ? 1 : -1) / factorial);
            else if (!odd) terms.Add(1 / factorial);
        }
        return [.. terms];
    }
}
