namespace Qvz.Engine.Time;

/// <summary>Seconds since the host started. One clock per host, handed to everything that keeps time.</summary>
public interface IClock
{
    double Now { get; }
}
