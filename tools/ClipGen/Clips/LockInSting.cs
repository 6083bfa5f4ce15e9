using ClipGen.Instruments;
using ClipGen.Synth;

namespace ClipGen.Clips;

/// <summary>
/// The final answer locking in: a deep impact with a low brass hit, then a held, uneasy tremolo and two slow
/// heartbeats that thin away, so the wait that follows has a pulse under it.
/// </summary>
public static class LockInSting
{
    private const double Seconds = 2.6;

    // A low D with the minor third and the tritone above: dark, and unresolved.
    private static readonly int[] Hit = [38, 50, 53, 56];
    private static readonly int[] Tremolo = [62, 65, 68];

    public static double[] Render()
    {
        var rng = new Rng(0x7171_0008);
        var mix = new Track(Seconds);

        mix.Add(0, Boom.Render(90, 32, 0.05, 0.45, 1.4), 1.0);
        mix.Add(0, Noise.Render(rng, 0.6, new Svf(FilterMode.Lowpass, 180), t => Env.Hit(t, 0.002, 0.18)), 4.0);
        mix.Add(0, Noise.Render(rng, 0.05, new Svf(FilterMode.Bandpass, 2400, 0.9), t => Env.Hit(t, 0.0005, 0.008)), 1.6);
        foreach (int midi in Hit)
            mix.Add(0.005, Brass.Render(Audio.MidiToHz(midi), 0.28, 4), 0.45);

        mix.Add(0.25, Shiver(Seconds - 0.25), 0.55);
        mix.Add(0.9, Boom.Render(62, 40, 0.03, 0.12, 0.4), 0.55);
        mix.Add(1.12, Boom.Render(58, 38, 0.03, 0.12, 0.4), 0.4);
        mix.Add(1.9, Boom.Render(62, 40, 0.03, 0.12, 0.4), 0.3);
        mix.Add(2.12, Boom.Render(58, 38, 0.03, 0.12, 0.4), 0.2);

        mix.Apply(new Reverb(0.82, 0.35, wet: 0.3, dry: 0.9));
        return Master.OneShot(mix, fadeOutSeconds: 0.3);
    }

    /// <summary>A high cluster trembling on a fast tremolo: in after the hit, then slowly away.</summary>
    private static double[] Shiver(double seconds)
    {
        var output = new double[Audio.Samples(seconds)];
        var oscs = Tremolo.Select((_, i) => new Osc(i * 0.29)).ToArray();
        var filter = new Svf(FilterMode.Lowpass, 2600, 0.7);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            double s = 0;
            for (int v = 0; v < Tremolo.Length; v++) s += oscs[v].Saw(Audio.MidiToHz(Tremolo[v]) * (1 + 0.002 * v));
            double swell = Env.Rise(t, 0, 0.35, 2) * (1 - Env.Rise(t, 0.6, seconds, 1));
            output[i] = filter.Process(s) * swell * (0.6 + 0.4 * DetMath.SinCycles(11 * t)) * 0.12;
        }
        return output;
    }
}
