namespace ClipGen.Synth;

public static class Env
{
    /// <summary>A percussive shape: a linear rise over <paramref name="attack"/>, then exponential decay with time constant tau.</summary>
    public static double Hit(double t, double attack, double tau) =>
        t < attack ? t / attack : DetMath.Exp(-(t - attack) / tau);

    /// <summary>Slides from <paramref name="from"/> towards <paramref name="to"/> with time constant tau.</summary>
    public static double Glide(double t, double from, double to, double tau) =>
        to + (from - to) * DetMath.Exp(-t / tau);

    /// <summary>0 at <paramref name="start"/> rising to 1 at <paramref name="end"/>, with an eased shape of the given power.</summary>
    public static double Rise(double t, double start, double end, int power = 1)
    {
        if (t <= start) return 0;
        if (t >= end) return 1;
        double x = (t - start) / (end - start), y = 1;
        for (int i = 0; i < power; i++) y *= x;
        return y;
    }
}
