using ClipGen.Instruments;
using ClipGen.Synth;

namespace ClipGen.Clips;

/// <summary>
/// The win: an F major brass fanfare bigger than the title's, triplet calls over timpani, IV and V on the way up, a
/// held tonic under a crash, and bells running up through the chord as it rings.
/// </summary>
public static class WinFanfare
{
    private const double Triplet = 0.13;
    private const double Arrival = 1.56;
    private const double Seconds = 4.2;

    public static double[] Render()
    {
        var rng = new Rng(0x7171_0009);
        var mix = new Track(Seconds);

        // Two triplet calls on C and F, an octave apart, each landing on a longer note.
        int[] call = [72, 72, 72, 77];
        for (int phrase = 0; phrase < 2; phrase++)
        {
            double at = phrase * 0.6;
            for (int i = 0; i < call.Length; i++)
            {
                double gate = i == call.Length - 1 ? 0.2 : Triplet * 0.7;
                Note(mix, at + i * Triplet, call[i] + phrase * 2, gate, 0.85, 7);
                Note(mix, at + i * Triplet, call[i] + phrase * 2 - 12, gate, 0.55, 4);
            }
            mix.Add(at, Boom.Render(98, 65, 0.02, 0.22, 0.6), 0.8);
        }

        Chord(mix, 1.2, [58, 65, 70, 74, 82], 0.14, 0.5, 6);
        Chord(mix, 1.38, [60, 67, 72, 76, 84], 0.14, 0.5, 6);
        Chord(mix, Arrival, [41, 53, 60, 65, 69, 72, 77, 89], 1.9, 0.5, 7);

        // Timpani: a roll into the arrival, then the hit.
        for (int i = 0; i < 8; i++)
            mix.Add(1.2 + i * 0.045, Boom.Render(90, 72, 0.02, 0.08, 0.2), 0.25 + 0.05 * i);
        mix.Add(Arrival, Boom.Render(110, 58, 0.03, 0.7, 2.2), 1.3);
        mix.Add(Arrival, Cymbal.Render(rng, 2.6, t => Env.Hit(t, 0.002, 0.9)), 0.45);

        // Bells up the F major chord over the held note.
        int[] bells = [77, 81, 84, 89, 93, 96];
        for (int i = 0; i < bells.Length; i++)
            mix.Add(Arrival + 0.25 + i * 0.11, Fm.Render(Audio.MidiToHz(bells[i]), Fm.GlassBell, 1.4), 0.18);

        mix.Apply(new Reverb(0.86, 0.35, wet: 0.32, dry: 0.85));
        return Master.OneShot(mix, fadeOutSeconds: 0.35);
    }

    private static void Note(Track mix, double at, int midi, double gate, double gain, double brightness) =>
        mix.Add(at, Brass.Render(Audio.MidiToHz(midi), gate, brightness), gain);

    private static void Chord(Track mix, double at, int[] notes, double gate, double gain, double brightness)
    {
        foreach (int midi in notes)
            Note(mix, at, midi, gate, gain, brightness);
    }
}
