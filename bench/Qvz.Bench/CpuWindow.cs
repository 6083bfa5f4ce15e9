using System.Diagnostics;

namespace Qvz.Bench;

/// <summary>
/// Process CPU time, wall time (in all and the median from one frame to the next) and the main thread's allocations
/// over a span of frames after a warm-up, printed as one RESULT line.
/// </summary>
internal sealed class CpuWindow(int warmupFrames, int measuredFrames)
{
    private readonly double[] _periods = new double[measuredFrames];
    private TimeSpan _cpuStart;
    private long _wallStart;
    private long _last;
    private long _allocatedStart;
    private int _frame;

    public bool Done { get; private set; }

    /// <summary>Call once per frame; returns true once the measured frames are over.</summary>
    public bool Frame()
    {
        _frame++;
        var now = Stopwatch.GetTimestamp();
        if (_frame > warmupFrames && _frame <= warmupFrames + measuredFrames) _periods[_frame - warmupFrames - 1] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        if (_frame == warmupFrames)
        {
            _cpuStart = CpuNow();
            _wallStart = Stopwatch.GetTimestamp();
            _allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (_frame == warmupFrames + measuredFrames && !Done)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedStart;
            var cpu = CpuNow() - _cpuStart;
            var wall = Stopwatch.GetElapsedTime(_wallStart);
            Array.Sort(_periods);
            Console.WriteLine(FormattableString.Invariant(
                $"RESULT cpu_ms_per_frame={cpu.TotalMilliseconds / measuredFrames:F3} wall_ms_per_frame={wall.TotalMilliseconds / measuredFrames:F3} wall_median_ms={Stats.Percentile(_periods, 0.5):F3} wall_p95_ms={Stats.Percentile(_periods, 0.95):F3} alloc_bytes_per_frame={allocated / (double)measuredFrames:F0}"));
            Done = true;
        }
        return Done;
    }

    private static TimeSpan CpuNow()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
