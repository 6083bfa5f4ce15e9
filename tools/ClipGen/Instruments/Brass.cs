using ClipGen.Synth;

namespace ClipGen.Instruments;

/// <summary>
/// A brass section voice: a stack of detuned saws whose lowpass opens on the attack (the "bwah"),
/// a slight upward scoop into pitch and a late vibrato.
/// </summary>
public static class Brass
{
    private static readonly Adsr Amp = new(0.018, 0.2, 0.72, 0.16);
    private static readonly Adsr Bite = new(0.035, 0.28, 0.35, 0.2);
    private static readonly double[] Detune = [1.0, 1.0041, 0.9962];

    /// <param name="brightness">How far the filter opens, in multiples of the note frequency.</param>
    public static double[] Render(double hz, double gate, double brightness = 6)
    {
        var output = new double[Audio.Samples(Amp.Length(gate))];
        var saws = Detune.Select((_, i) => new Osc(i * 0.31)).ToArray();
        var body = new Osc(0.5);
        var filter = new Svf(FilterMode.Lowpass, hz, 1.1);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            double vibrato = 1 + 0.0035 * Env.Rise(t, 0.25, 0.6) * DetMath.SinCycles(5.6 * t);
            double f = hz * Env.Glide(t, 0.975, 1, 0.03) * vibrato;
            double s = 0.45 * body.Square(f * 0.5);
            for (int v = 0; v < saws.Length; v++)
                s += saws[v].Saw(f * Detune[v]);
            filter.SetCutoff(hz * (1.2 + brightness * Bite.Level(t, gate)));
            output[i] = filter.Process(s) * Amp.Level(t, gate) * 0.3;
        }
        return output;
    }
}
