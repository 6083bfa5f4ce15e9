using System.Diagnostics;

namespace Qvz.Bench;

/// <summary>
/// Process CPU time, wall time and the main thread's allocations over a span of frames after a warm-up, printed
/// as one RESULT line.
/// </summary>
internal sealed class CpuWindow(int warmupFrames, int measuredFrames)
{
    private TimeSpan _cpuStart;
    private long _wallStart;
    private long _allocatedStart;
    private int _frame;

    public bool Done { get; private set; }

    /// <summary>Call once per frame; returns true once the measured frames are over.</summary>
    public bool Frame()
    {
        _frame++;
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
            Console.WriteLine(FormattableString.Invariant(
                $"RESULT cpu_ms_per_frame={cpu.TotalMilliseconds / measuredFrames:F3} wall_ms_per_frame={wall.TotalMilliseconds / measuredFrames:F3} alloc_bytes_per_frame={allocated / (double)measuredFrames:F0}"));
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
