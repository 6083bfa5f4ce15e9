namespace Qvz.Engine.Core;

public sealed class SeededRandom(int seed) : IRandom
{
    // 2^24 steps: the float mantissa's resolution, with the upper bound itself one of the steps.
    private const int Steps = 1 << 24;
    private readonly Random _random = new(seed);

    public static SeededRandom FromClock() => new(Environment.TickCount);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return _random.Next(minInclusive, maxExclusive);
    }

    public float Range(float min, float max)
    {
        if (max <= min) return min;
        var t = _random.Next(0, Steps + 1) / (double)Steps;
        var value = (float)(min + (max - min) * t);
        return Math.Clamp(value, min, max);
    }
}
