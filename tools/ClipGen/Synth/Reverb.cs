namespace ClipGen.Synth;

/// <summary>Schroeder-style room: eight damped combs in parallel into four allpasses in series.</summary>
public sealed class Reverb : IProcessor
{
    // Mutually prime delays (samples at 44.1 kHz) so the comb echoes do not line up into a buzz.
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassDelays = [556, 441, 341, 225];
    private const double InputGain = 0.015;
    private const double AllpassFeedback = 0.5;

    private readonly double[][] _combs = [.. CombDelays.Select(d => new double[d])];
    private readonly double[] _combLowpass = new double[CombDelays.Length];
    private readonly int[] _combIndex = new int[CombDelays.Length];
    private readonly double[][] _allpasses = [.. AllpassDelays.Select(d => new double[d])];
    private readonly int[] _allpassIndex = new int[AllpassDelays.Length];
    private readonly double _feedback, _damping, _wet, _dry;

    /// <param name="room">Comb feedback, 0..1: the length of the tail.</param>
    /// <param name="damping">0..1: how quickly highs die away in the tail.</param>
    public Reverb(double room, double damping, double wet, double dry)
    {
        _feedback = room;
        _damping = damping;
        _wet = wet;
        _dry = dry;
    }

    public double Process(double input)
    {
        double x = input * InputGain, sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var buf = _combs[c];
            ref int idx = ref _combIndex[c];
            double y = buf[idx];
            _combLowpass[c] = y * (1 - _damping) + _combLowpass[c] * _damping;
            buf[idx] = x + _combLowpass[c] * _feedback;
            if (++idx == buf.Length) idx = 0;
            sum += y;
        }
        for (int a = 0; a < _allpasses.Length; a++)
        {
            var buf = _allpasses[a];
            ref int idx = ref _allpassIndex[a];
            double delayed = buf[idx];
            buf[idx] = sum + delayed * AllpassFeedback;
            sum = delayed - sum;
            if (++idx == buf.Length) idx = 0;
        }
        return sum * _wet + input * _dry;
    }
}
