namespace Qvz.Engine.Core;

/// <summary>Yielded by a routine to sleep; yielding null waits one frame.</summary>
public sealed class WaitSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
