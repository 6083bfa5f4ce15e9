/*
 * Places brass notes, drum hits and a cymbal at fixed times on a 3.3 s one-shot track, then adds
 * reverb and lets Master.OneShot set the peak and fade the end. Chord plays its notes through
 * Note, so both use the same brass voice. Arrival ties the final chord, drum and crash together
 * and must move as one.
 */
using ClipGen.Instruments;
using ClipGen.Synth;

namespace ClipGen.Clips;

/// <summary>A D major brass fanfare: rising arpeggio pickups, IV and V stabs, a held tonic under a cymbal crash.</summary>
public static class TitleJingle
{
    private const double Eighth = 0.17;
    private const double Arrival = 1.30;

    public static double[] Render()
    {
        var rng = new Rng(0x7171_0001);
        var mix = new Track(3.3);

        // Pickups up the D major triad, doubled an octave below.
        int[] pickup = [69, 74, 78, 81];
        for (int i = 0; i < pickup.Length; i++)
        {
            // The last pickup is held from 0.51 s to 0.81 s, letting go before the 0.90 s stab;
            // the others hold 0.136 s of their 0.17 s step.
            double gate = i == pickup.Length - 1 ? 0.3 : Eighth * 0.8;
            Note(mix, i * Eighth, pickup[i], gate, 0.9, 7);
            Note(mix, i * Eighth, pickup[i] - 12, gate, 0.6, 4);
        }
        Chord(mix, 3 * Eighth, [62, 66], 0.3, 0.45, 4);

        Chord(mix, 0.90, [55, 59, 62, 67, 83], 0.13, 0.55, 6);
        Chord(mix, 1.08, [57, 61, 64, 69, 85], 0.13, 0.55, 6);
        Chord(mix, Arrival, [50, 57, 62, 66, 69, 74, 86], 1.25, 0.55, 6);

        mix.Add(0.0, Boom.Render(110, 73, 0.02, 0.25, 0.8), 0.9);
        mix.Add(0.90, Boom.Render(150, 98, 0.02, 0.15, 0.4), 0.6);
        mix.Add(Arrival, Boom.Render(120, 73, 0.03, 0.6, 1.8), 1.2);

        const double swellStart = 0.5;
        mix.Add(swellStart, Cymbal.Render(rng, 2.8, t =>
        {
            // The envelope receives time from the cymbal's own start, so it is shifted to track
            // time: at 0.9 s the swell is 0.35 * 0.5^3, about 0.044.
            double at = t + swellStart;
            return at < Arrival ? 0.35 * Env.Rise(at, swellStart, Arrival, 3) : Env.Hit(at - Arrival, 0.002, 0.7);
        }), 0.38);

        mix.Apply(new Reverb(0.8, 0.35, wet: 0.3, dry: 0.85));
        return Master.OneShot(mix, fadeOutSeconds: 0.2);
    }

    private static void Note(Track mix, double at, int midi, double gate, double gain, double brightness) =>
        mix.Add(at, Brass.Render(Audio.MidiToHz(midi), gate, brightness), gain);

    private static void Chord(Track mix, double at, int[] notes, double gate, double gain, double brightness)
    {
        foreach (int midi in notes)
            Note(mix, at, midi, gate, gain, brightness);
    }
}
