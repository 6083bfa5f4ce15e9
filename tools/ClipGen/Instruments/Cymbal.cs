/*
 * Sums six square oscillators through a bandpass, adds high-passed noise, low-passes the total and
 * multiplies it by the caller's envelope. Each sample takes one draw from the caller's rng, so
 * changing the length shifts the noise of whatever uses that rng next.
 */
using ClipGen.Synth;

namespace ClipGen.Instruments;

/// <summary>
/// A cymbal from inharmonic square partials plus noise, high-passed: the metal ring that plain
/// noise lacks.
/// </summary>
public static class Cymbal
{
    private static readonly double[] Partials = [205.3, 304.4, 369.6, 522.7, 540.0, 800.0];

    public static double[] Render(Rng rng, double seconds, Func<double, double> envelope)
    {
        var output = new double[Audio.Samples(seconds)];
        var oscs = Partials.Select((_, i) => new Osc(i * 0.17)).ToArray();
        var ring = new Svf(FilterMode.Bandpass, 8200, 1.4);
        var air = new Svf(FilterMode.Highpass, 6500, 0.7);
        var top = new Svf(FilterMode.Lowpass, 14000, 0.7);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            double metal = 0;
            // The squares run at about 554 to 2160 Hz, so the 8200 Hz band passes mainly their
            // upper harmonics.
            for (int p = 0; p < oscs.Length; p++)
                metal += oscs[p].Square(Partials[p] * 2.7);
            double s = 0.5 * ring.Process(metal / oscs.Length) + air.Process(rng.NextSigned());
            output[i] = top.Process(s) * envelope(t);
        }
        return output;
    }
}
