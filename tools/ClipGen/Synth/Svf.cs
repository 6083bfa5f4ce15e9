namespace ClipGen.Synth;

public enum FilterMode { Lowpass, Bandpass, Highpass }

/// <summary>
/// Trapezoidal state-variable filter: stays stable while its cutoff is swept every sample,
/// which the brass and riser sweeps rely on.
/// </summary>
public sealed class Svf : IProcessor
{
    private readonly FilterMode _mode;
    private readonly double _k;
    private double _a1, _a2, _a3;
    private double _ic1, _ic2;

    public Svf(FilterMode mode, double cutoffHz, double q = 0.707)
    {
        _mode = mode;
        _k = 1 / q;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double hz)
    {
        double g = DetMath.Tan(Math.PI * Math.Clamp(hz, 10, Audio.SampleRate * 0.45) / Audio.SampleRate);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public double Process(double input)
    {
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return _mode switch
        {
            FilterMode.Lowpass => v2,
            FilterMode.Bandpass => v1,
            _ => input - _k * v1 - v2,
        };
    }
}
