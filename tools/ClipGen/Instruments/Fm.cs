/*
 * Renders a note by adding a decaying sine to the phase of a carrier sine. A Patch sets the
 * modulator's frequency ratio, the modulation depth, the attack and the two decay times. Both
 * phases are counted in cycles and wrapped after each sample, which leaves the sines unchanged.
 */
using ClipGen.Synth;

namespace ClipGen.Instruments;

/// <summary>Two-operator FM: a decaying modulation index gives plucks, bells and electric-piano tones.</summary>
public static class Fm
{
    public readonly record struct Patch(double Ratio, double Index, double IndexTau, double AmpTau, double Attack = 0.002);

    public static readonly Patch GlassBell = new(3.5, 1.6, 0.35, 0.7);
    public static readonly Patch SoftPiano = new(1.0, 2.4, 0.3, 0.55, 0.004);
    public static readonly Patch LockChime = new(2.0, 3.0, 0.08, 0.22);

    public static double[] Render(double hz, Patch patch, double seconds)
    {
        var output = new double[Audio.Samples(seconds)];
        double carrier = 0, modulator = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            double index = patch.Index * DetMath.Exp(-t / patch.IndexTau);
            // Exponential decay does not reach zero, so the last 20 ms fade out: SoftPiano cut at
            // 1.2 s would otherwise stop at about 11% of its peak.
            double fade = Env.Rise(t, seconds - 0.02, seconds);
            output[i] = DetMath.Sin(DetMath.TwoPi * carrier + index * DetMath.SinCycles(modulator))
                        * Env.Hit(t, patch.Attack, patch.AmpTau) * (1 - fade);
            carrier = Wrap(carrier + hz / Audio.SampleRate);
            modulator = Wrap(modulator + hz * patch.Ratio / Audio.SampleRate);
        }
        return output;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);
}
