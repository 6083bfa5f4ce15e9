using ClipGen.Instruments;
using ClipGen.Synth;

namespace ClipGen.Clips;

/// <summary>"Locked in": a low thump with a snap on top and a bright fifth that rings briefly.</summary>
public static class AnswerLock
{
    public static double[] Render()
    {
        var rng = new Rng(0x7171_0004);
        var mix = new Track(0.55);
        mix.Add(0, Boom.Render(160, 50, 0.025, 0.12, 0.45), 1.0);
        mix.Add(0, Noise.Render(rng, 0.03, new Svf(FilterMode.Bandpass, 3000, 0.8), t => Env.Hit(t, 0.0005, 0.004)), 2.5);
        mix.Add(0.004, Fm.Render(Audio.MidiToHz(81), Fm.LockChime, 0.5), 0.3);
        mix.Add(0.004, Fm.Render(Audio.MidiToHz(88), Fm.LockChime, 0.5), 0.22);
        mix.Add(0, Boom.Render(440, 440, 1, 0.15, 0.5), 0.25);
        mix.Apply(new Reverb(0.6, 0.4, wet: 0.15, dry: 0.95));
        return Master.OneShot(mix, fadeOutSeconds: 0.05);
    }
}
