namespace ClipGen.Synth;

/// <summary>Attack-decay-sustain-release with eased curves that reach exact zero at the end of the release.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public double Level(double t, double gate)
    {
        if (t < gate) return Held(t);
        double x = (t - gate) / Release;
        if (x >= 1) return 0;
        double r = 1 - x;
        return Held(gate) * r * r * r;
    }

    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack) return t / Attack;
        double x = (t - Attack) / Decay;
        if (x >= 1) return Sustain;
        double r = 1 - x;
        return Sustain + (1 - Sustain) * r * r;
    }
}
