/*
 * Sums a triangle and four detuned saws, filters them at a fixed cutoff and applies the envelope
 * last, so the release fades the filter's ringing too.
 */
using ClipGen.Synth;

namespace ClipGen.Instruments;

/// <summary>A soft sustained voice: detuned saws and a triangle through a gentle lowpass.</summary>
public static class Pad
{
    private static readonly double[] Detune = [1.0, 1.0047, 0.9951, 2.0012];
    /// <summary>
    /// Pairs with Detune by index: 0.12 belongs to the saw an octave up, and a shorter array would
    /// fail in Render.
    /// </summary>
    private static readonly double[] Mix = [0.5, 0.4, 0.4, 0.12];

    public static double[] Render(double hz, double gate, Adsr shape, double cutoffHz)
    {
        var output = new double[Audio.Samples(shape.Length(gate))];
        var saws = Detune.Select((_, i) => new Osc(i * 0.27)).ToArray();
        var warm = new Osc();
        var filter = new Svf(FilterMode.Lowpass, cutoffHz, 0.6);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            double s = 0.8 * warm.Triangle(hz);
            for (int v = 0; v < saws.Length; v++)
                s += Mix[v] * saws[v].Saw(hz * Detune[v]);
            output[i] = filter.Process(s) * shape.Level(t, gate) * 0.25;
        }
        return output;
    }
}
