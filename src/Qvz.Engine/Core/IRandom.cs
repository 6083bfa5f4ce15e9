namespace Qvz.Engine.Core;

public interface IRandom
{
    /// <summary>An integer from the half-open range [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float from the closed range [min, max], both bounds reachable.</summary>
    float Range(float min, float max);
}
