using System.Diagnostics;

namespace Qvz.Engine.Time;

/// <summary>The real clock of a windowed run, frozen per frame so every system in a frame sees the same time.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now { get; private set; }

    public double Elapsed => _watch.Elapsed.TotalSeconds;

    public void Tick() => Now = _watch.Elapsed.TotalSeconds;
}
