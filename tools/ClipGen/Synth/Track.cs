namespace ClipGen.Synth;

/// <summary>
/// A mono buffer that sounds are mixed into. A looping track wraps whatever runs past its end
/// back into its head, so a note or a tail crossing the loop point carries on seamlessly.
/// </summary>
public sealed class Track
{
    // Passes a loop's processors run before the kept one, long enough for reverb to settle.
    private const int WarmupPasses = 2;

    public Track(double seconds, bool loops = false) : this(Audio.Samples(seconds), loops) { }

    public Track(int length, bool loops)
    {
        Samples = new double[length];
        Loops = loops;
    }

    public double[] Samples { get; }

    public bool Loops { get; }

    public int Length => Samples.Length;

    public Track Blank() => new(Length, Loops);

    public void Add(double startSeconds, ReadOnlySpan<double> source, double gain = 1) =>
        Add(Audio.Samples(startSeconds), source, gain);

    public void Add(int start, ReadOnlySpan<double> source, double gain = 1)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = start + i;
            if (Loops) j = ((j % Length) + Length) % Length;
            else if (j < 0 || j >= Length) continue;
            Samples[j] += gain * source[i];
        }
    }

    public void Add(Track other, double gain = 1) => Add(0, other.Samples, gain);

    /// <summary>
    /// Runs a stateful step over the track. On a loop the step first runs through the track a few times
    /// unheard, so its state at the head is the state the tail leaves behind.
    /// </summary>
    public void Apply(Func<int, double, double> step)
    {
        for (int pass = 0; Loops && pass < WarmupPasses; pass++)
            for (int i = 0; i < Length; i++)
                step(i, Samples[i]);
        for (int i = 0; i < Length; i++)
            Samples[i] = step(i, Samples[i]);
    }

    public void Apply(IProcessor processor) => Apply((_, x) => processor.Process(x));

    /// <summary>The nearest frequency that fits a whole number of cycles into the loop.</summary>
    public int CyclesNear(double hz) => Math.Max(1, (int)Math.Round(hz * Length / Audio.SampleRate));

    /// <summary>Phase in [0, 1) of an oscillator running <paramref name="cycles"/> times per loop, exact at the wrap.</summary>
    public double Phase(int index, int cycles) => (double)((long)cycles * index % Length) / Length;
}
