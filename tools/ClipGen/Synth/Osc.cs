namespace ClipGen.Synth;

/// <summary>A phase accumulator; saw and square are band-limited with PolyBLEP so high notes do not alias.</summary>
public sealed class Osc(double startPhase = 0)
{
    private double _phase = startPhase;
    private double _dt;

    public double Sine(double hz) => DetMath.SinCycles(Advance(hz));

    public double Saw(double hz)
    {
        double p = Advance(hz);
        return Wave.Saw(p, _dt);
    }

    public double Square(double hz)
    {
        double p = Advance(hz);
        return Wave.Square(p, _dt);
    }

    public double Triangle(double hz) => Wave.Triangle(Advance(hz));

    /// <summary>Returns the phase before stepping, so the first sample starts at the start phase.</summary>
    private double Advance(double hz)
    {
        double p = _phase;
        _dt = hz / Audio.SampleRate;
        _phase += _dt;
        _phase -= Math.Floor(_phase);
        return p;
    }
}
