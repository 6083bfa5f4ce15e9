namespace ClipGen.Synth;

/// <summary>Final gain staging: effects near the top of the range, loops well under them.</summary>
public static class Master
{
    public const double EffectPeak = 0.89;
    public const double LoopRms = 0.1;
    public const double LoopPeakCeiling = 0.48;

    /// <summary>Scales a one-shot to the given peak and fades its ends so it starts and stops on silence.</summary>
    public static double[] OneShot(Track track, double peak = EffectPeak, double fadeInSeconds = 0.0005, double fadeOutSeconds = 0.01)
    {
        var s = track.Samples;
        Scale(s, peak / Peak(s));
        int fadeIn = Math.Max(1, Audio.Samples(fadeInSeconds)), fadeOut = Math.Max(1, Audio.Samples(fadeOutSeconds));
        for (int i = 0; i < fadeIn && i < s.Length; i++)
            s[i] *= (double)i / fadeIn;
        for (int i = 0; i < fadeOut && i < s.Length; i++)
            s[s.Length - 1 - i] *= (double)i / fadeOut;
        return s;
    }

    /// <summary>Brings a loop to the bed level, held back further if its peaks would rise above the ceiling.</summary>
    public static double[] Loop(Track track)
    {
        var s = track.Samples;
        Scale(s, Math.Min(LoopRms / Rms(s), LoopPeakCeiling / Peak(s)));
        return s;
    }

    public static double Peak(ReadOnlySpan<double> s)
    {
        double peak = 0;
        foreach (double x in s) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static double Rms(ReadOnlySpan<double> s)
    {
        double sum = 0;
        foreach (double x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    private static void Scale(double[] s, double gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }
}
