/*
 * Renders a seamless four-bar loop from three layers on one looping Track. Pads are built on a
 * blank track so that the chorus touches only them, while bass and arpeggio go straight into the
 * mix. Reverb runs once all layers are in, and Master.Loop sets the level last. Notes that ring
 * past the last bar wrap into the first.
 */
using ClipGen.Instruments;
using ClipGen.Synth;

namespace ClipGen.Clips;

/// <summary>The calm bed for results: C major pads over I–vi–IV–V, a soft arpeggio and a quiet bass.</summary>
public static class ResultLoop
{
    private const int BeatSamples = 29400; // 90 beats a minute
    private const int BeatsPerBar = 4;
    private const double BarSeconds = BeatSamples * BeatsPerBar / (double)Audio.SampleRate;
    private const double EighthSeconds = BarSeconds / 8;

    // C, Am, F, G: pad voicings, the bass root, and the arpeggio's chord tones in the fifth octave.
    private static readonly int[][] PadVoicings = [[55, 60, 64, 67], [57, 60, 64, 69], [57, 60, 65, 69], [55, 59, 62, 67]];
    /// <summary>
    /// PadVoicings, Roots and ArpTones each hold one entry per bar and need equal lengths, because
    /// PadVoicings alone sets the length of the track.
    /// </summary>
    private static readonly int[] Roots = [36, 33, 29, 31];
    private static readonly int[][] ArpTones = [[72, 76, 79, 84], [69, 72, 76, 81], [65, 69, 72, 77], [67, 71, 74, 79]];
    private static readonly int[] ArpOrder = [0, 1, 2, 3, 2, 1, 2, 1];

    private static readonly Adsr PadShape = new(0.7, 0.6, 0.8, 1.2);
    private static readonly Adsr BassShape = new(0.02, 0.4, 0.6, 0.3);

    public static double[] Render()
    {
        var mix = new Track(BeatSamples * BeatsPerBar * PadVoicings.Length, loops: true);

        var pads = mix.Blank();
        for (int bar = 0; bar < PadVoicings.Length; bar++)
            foreach (int midi in PadVoicings[bar])
                pads.Add(bar * BarSeconds, Pad.Render(Audio.MidiToHz(midi), BarSeconds, PadShape, 1400), 0.25);
        // The chorus sweep must finish whole cycles per loop or it would jump at the seam: 0.4 Hz
        // over 10.667 s is 4.27 cycles, rounded to 4, which gives 0.375 Hz.
        double chorusRate = pads.CyclesNear(0.4) * Audio.SampleRate / (double)pads.Length;
        pads.Apply(new Chorus(chorusRate, 0.5));
        mix.Add(pads);

        // Each note is held for 1.233 s of its 1.333 s half bar, and its 0.3 s release then
        // overlaps the next note by 0.2 s.
        for (int bar = 0; bar < Roots.Length; bar++)
            for (int half = 0; half < 2; half++)
                mix.Add(bar * BarSeconds + half * BarSeconds / 2, Bass(Audio.MidiToHz(Roots[bar]), BarSeconds / 2 - 0.1), 0.35);

        for (int bar = 0; bar < ArpTones.Length; bar++)
            for (int step = 0; step < ArpOrder.Length; step++)
                mix.Add(bar * BarSeconds + step * EighthSeconds,
                    Fm.Render(Audio.MidiToHz(ArpTones[bar][ArpOrder[step]]), Fm.SoftPiano, 1.2), step == 0 ? 0.24 : 0.17);

        mix.Apply(new Reverb(0.84, 0.45, wet: 0.4, dry: 0.8));
        return Master.Loop(mix);
    }

    // A rounded bass: sine with a little triangle for warmth.
    private static double[] Bass(double hz, double gate)
    {
        var output = new double[Audio.Samples(BassShape.Length(gate))];
        var sine = new Osc();
        var tri = new Osc();
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SampleRate;
            output[i] = (sine.Sine(hz) + 0.3 * tri.Triangle(hz * 2)) * BassShape.Level(t, gate);
        }
        return output;
    }
}
