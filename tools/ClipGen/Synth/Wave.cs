namespace ClipGen.Synth;

/// <summary>Single-cycle waveforms over a phase in [0, 1); dt is the phase step per sample.</summary>
public static class Wave
{
    public static double Saw(double phase, double dt) => 2 * phase - 1 - PolyBlep(phase, dt);

    public static double Square(double phase, double dt)
    {
        double naive = phase < 0.5 ? 1 : -1;
        double shifted = phase + 0.5;
        return naive + PolyBlep(phase, dt) - PolyBlep(shifted - Math.Floor(shifted), dt);
    }

    public static double Triangle(double phase) => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;

    // Smooths the step of a discontinuity that falls within one sample of the phase wrap.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
