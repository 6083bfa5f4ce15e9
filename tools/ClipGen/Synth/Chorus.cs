/*
 * Feeds the input through a circular buffer and blends in two taps whose delays swing in opposite
 * directions, each call building on the state the last one left.
 */
namespace ClipGen.Synth;

/// <summary>Two modulated delay taps a half cycle apart, to widen and thicken the pads.</summary>
public sealed class Chorus(double rateHz, double mix) : IProcessor
{
    private const double BaseDelay = 0.014 * Audio.SampleRate;
    private const double Depth = 0.004 * Audio.SampleRate;

    /// <summary>
    /// Must exceed the longest delay, 617.4 + 176.4 = 793.8 samples at 44.1 kHz.
    /// </summary>
    private readonly double[] _line = new double[2048];
    private int _write;
    private double _lfo;

    public double Process(double input)
    {
        _line[_write] = input;
        double wet = 0;
        for (int tap = 0; tap < 2; tap++)
        {
            double delay = BaseDelay + Depth * DetMath.SinCycles(_lfo + tap * 0.5);
            double read = _write - delay;
            // With _write at 100 and a delay of 617.4, read is -517.4 and wraps to 1530.6, a
            // 0.4/0.6 blend of slots 1530 and 1531.
            if (read < 0) read += _line.Length;
            int i0 = (int)read;
            double frac = read - i0;
            wet += _line[i0] * (1 - frac) + _line[(i0 + 1) % _line.Length] * frac;
        }
        _write = (_write + 1) % _line.Length;
        _lfo += rateHz / Audio.SampleRate;
        _lfo -= Math.Floor(_lfo);
        return input * (1 - mix) + wet * 0.5 * mix;
    }
}
