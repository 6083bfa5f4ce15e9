/*
 * Each method layers short Boom sweeps and a filtered noise burst, all starting at time zero, on a
 * one-shot track. Master.OneShot rescales the sum to a fixed peak, so the gains passed to Add set
 * only the balance between layers.
 */
using ClipGen.Instruments;
using ClipGen.Synth;

namespace ClipGen.Clips;

/// <summary>The small interface sounds: a soft menu tick and a firmer click.</summary>
public static class UiSounds
{
    public static double[] RenderTick()
    {
        var rng = new Rng(0x7171_0002);
        var mix = new Track(0.05);
        mix.Add(0, Boom.Render(3200, 2600, 0.003, 0.004, 0.05), 0.6);
        mix.Add(0, Boom.Render(1500, 1400, 0.01, 0.008, 0.05), 0.4);
        mix.Add(0, Noise.Render(rng, 0.01, new Svf(FilterMode.Highpass, 5000), t => Env.Hit(t, 0.0002, 0.0015)), 0.5);
        // Runs over the summed mix, so it also dulls the noise, which its own highpass leaves open
        // above 5 kHz.
        mix.Apply(new Svf(FilterMode.Lowpass, 7000));
        return Master.OneShot(mix, peak: 0.4, fadeOutSeconds: 0.005);
    }

    public static double[] RenderClick()
    {
        var rng = new Rng(0x7171_0003);
        var mix = new Track(0.1);
        mix.Add(0, Noise.Render(rng, 0.02, new Svf(FilterMode.Bandpass, 2500, 1.0), t => Env.Hit(t, 0.0003, 0.003)), 2.0);
        mix.Add(0, Boom.Render(1800, 700, 0.006, 0.012, 0.08), 0.6);
        mix.Add(0, Boom.Render(440, 400, 0.02, 0.025, 0.1), 0.45);
        return Master.OneShot(mix, peak: 0.7, fadeOutSeconds: 0.01);
    }
}
