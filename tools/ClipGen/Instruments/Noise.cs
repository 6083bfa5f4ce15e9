/*
 * Filters one random draw per sample and scales it by the envelope, using the caller's own filter,
 * whose state and last cutoff remain afterwards and would carry into another sound.
 */
using ClipGen.Synth;

namespace ClipGen.Instruments;

/// <summary>Filtered white noise under an envelope: clicks, cracks, rumbles and whooshes.</summary>
public static class Noise
{
    public static double[] Render(Rng rng, double seconds, Svf filter, Func<double, double> envelope, Func<double, double>? cutoffHz = null)
    {
        var output = new double[Audio.Samples(seconds)];
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            if (cutoffHz is not null) filter.SetCutoff(cutoffHz(t));
            output[i] = filter.Process(rng.NextSigned()) * envelope(t);
        }
        return output;
    }
}
