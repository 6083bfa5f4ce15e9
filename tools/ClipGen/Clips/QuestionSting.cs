using ClipGen.Instruments;
using ClipGen.Synth;

namespace ClipGen.Clips;

/// <summary>The new-question sting: a sub boom, a rising tremolo cluster with a noise whoosh, then a D minor stab.</summary>
public static class QuestionSting
{
    private const double RiseStart = 0.15;
    private const double StabAt = 1.95;

    // D minor with an added E flat a semitone above the root: the rub that makes the rise uneasy.
    private static readonly int[] Cluster = [50, 53, 57, 63];

    public static double[] Render()
    {
        var rng = new Rng(0x7171_0005);
        var mix = new Track(2.8);

        mix.Add(0, Boom.Render(65, 30, 0.15, 0.7, 1.8), 1.0);
        mix.Add(0, Noise.Render(rng, 1.5, new Svf(FilterMode.Lowpass, 120), t => Env.Hit(t, 0.005, 0.45)), 6.0);
        mix.Add(0, Brass.Render(Audio.MidiToHz(38), 0.35, 3), 0.5);
        mix.Add(0, Brass.Render(Audio.MidiToHz(45), 0.35, 3), 0.35);

        mix.Add(RiseStart, Riser(StabAt - RiseStart), 0.8);
        mix.Add(RiseStart, Noise.Render(rng, StabAt - RiseStart, new Svf(FilterMode.Bandpass, 400, 1.2),
            t => Env.Rise(t, 0, StabAt - RiseStart, 3),
            t => 400 + 6600 * Env.Rise(t, 0, StabAt - RiseStart, 2)), 0.7);

        foreach (int midi in (int[])[38, 50, 57, 62, 65, 69, 74])
            mix.Add(StabAt, Brass.Render(Audio.MidiToHz(midi), 0.22, 8), 0.5);
        mix.Add(StabAt, Boom.Render(110, 45, 0.03, 0.35, 0.8), 1.0);
        mix.Add(StabAt, Noise.Render(rng, 0.1, new Svf(FilterMode.Highpass, 1500), t => Env.Hit(t, 0.001, 0.03)), 0.8);
        mix.Add(StabAt, Cymbal.Render(rng, 0.85, t => Env.Hit(t, 0.002, 0.6)), 0.35);

        mix.Apply(new Reverb(0.86, 0.3, wet: 0.35, dry: 0.85));
        return Master.OneShot(mix, fadeOutSeconds: 0.25);
    }

    /// <summary>The cluster glides up an octave while its tremolo speeds up and its filter opens.</summary>
    private static double[] Riser(double seconds)
    {
        var output = new double[Audio.Samples(seconds)];
        var oscs = Cluster.Select((_, i) => (new Osc(i * 0.23), new Osc(i * 0.41))).ToArray();
        var filter = new Svf(FilterMode.Lowpass, 300, 0.9);
        double tremolo = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            double progress = t / seconds;
            double glide = DetMath.Exp2(progress * progress);
            double s = 0;
            for (int v = 0; v < Cluster.Length; v++)
            {
                double hz = Audio.MidiToHz(Cluster[v]) * glide;
                s += oscs[v].Item1.Saw(hz) + oscs[v].Item2.Saw(hz * 1.006);
            }
            tremolo += (6 + 12 * progress) / Audio.SampleRate;
            filter.SetCutoff(300 + 4700 * progress * progress);
            double swell = Env.Rise(t, 0, seconds, 2);
            output[i] = filter.Process(s) * swell * (0.65 + 0.35 * DetMath.SinCycles(tremolo)) * 0.2;
        }
        return output;
    }
}
