using ClipGen.Instruments;
using ClipGen.Synth;

namespace ClipGen.Clips;

/// <summary>
/// The bed under the wait, in A minor: a low drone whose filter throbs on every beat, a heartbeat,
/// a dark string chord per bar and a sparse glassy ostinato.
/// </summary>
public static class WaitingLoop
{
    private const int BeatSamples = 27560; // about 96 beats a minute: a quickened pulse
    private const int BeatsPerBar = 4;
    private const int Bars = 4;
    private const double StepSeconds = BeatSamples / 2.0 / Audio.SampleRate;

    // Am, Am, F over A, E major over A: the raised G sharp keeps the last bar leaning back to the top.
    private static readonly int[][] BarChords = [[57, 60, 64], [57, 60, 64], [57, 60, 65], [56, 59, 64]];

    // (eighth-note step, MIDI note) across the four bars.
    private static readonly (int Step, int Note)[] Ostinato =
    [
        (1, 76), (4, 81), (6, 84),
        (9, 76), (12, 83), (14, 84),
        (17, 77), (20, 81), (22, 84),
        (25, 76), (28, 80), (30, 83),
    ];

    private static readonly Adsr StringShape = new(1.2, 0.5, 0.85, 1.6);

    public static double[] Render()
    {
        var mix = new Track(BeatSamples * BeatsPerBar * Bars, loops: true);
        Drone(mix);
        Heartbeat(mix);

        var high = mix.Blank();
        double barSeconds = BeatSamples * BeatsPerBar / (double)Audio.SampleRate;
        for (int bar = 0; bar < Bars; bar++)
            foreach (int midi in BarChords[bar])
                high.Add(bar * barSeconds, Pad.Render(Audio.MidiToHz(midi), barSeconds, StringShape, 900), 0.22);
        foreach (var (step, note) in Ostinato)
            high.Add(step * StepSeconds, Fm.Render(Audio.MidiToHz(note), Fm.GlassBell, 2.0), 0.16);
        high.Apply(new Reverb(0.88, 0.3, wet: 0.6, dry: 0.7));
        mix.Add(high);

        return Master.Loop(mix);
    }

    /// <summary>A1 and E2 saws, tuned to whole cycles per loop, with a lowpass that opens on each beat.</summary>
    private static void Drone(Track mix)
    {
        var drone = mix.Blank();
        int root = drone.CyclesNear(55), fifth = drone.CyclesNear(82.41);
        for (int i = 0; i < drone.Length; i++)
        {
            drone.Samples[i] = Wave.Saw(drone.Phase(i, root), (double)root / drone.Length)
                               + Wave.Saw(drone.Phase(i, root + 1), (double)(root + 1) / drone.Length)
                               + 0.5 * Wave.Saw(drone.Phase(i, fifth), (double)fifth / drone.Length)
                               + 1.2 * DetMath.SinCycles(drone.Phase(i, root));
        }
        var filter = new Svf(FilterMode.Lowpass, 200, 1.3);
        drone.Apply((i, x) =>
        {
            // Rises over a few milliseconds and tapers to exactly zero by the next beat, so the throb never steps.
            double inBeat = (double)(i % BeatSamples) / BeatSamples;
            double pulse = Env.Hit(inBeat * BeatSamples / Audio.SampleRate, 0.015, 0.16) * (1 - inBeat);
            filter.SetCutoff(140 + 520 * pulse);
            return filter.Process(x) * (0.7 + 0.3 * pulse);
        });
        mix.Add(drone, 0.22);
    }

    /// <summary>Lub-dub on every beat, the dub softer and a little higher.</summary>
    private static void Heartbeat(Track mix)
    {
        var lub = Boom.Render(85, 46, 0.035, 0.1, 0.4);
        var dub = Boom.Render(95, 52, 0.03, 0.08, 0.35);
        for (int beat = 0; beat < BeatsPerBar * Bars; beat++)
        {
            mix.Add(beat * BeatSamples, lub, 0.55);
            mix.Add(beat * BeatSamples + Audio.Samples(0.2), dub, 0.35);
        }
    }
}
