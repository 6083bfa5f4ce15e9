using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Qvz.Engine.Diagnostics;

/// <summary>
/// Moments of start-up, marked from any thread, printed once as a table of times since the process started with
/// the resident memory at each. Off, it records nothing and costs a branch.
/// </summary>
public sealed class StartupTrace
{
    public static readonly StartupTrace Off = new(enabled: false);

    private readonly List<Moment> _marks = [];
    private readonly Lock _lock = new();
    private bool _printed;

    private StartupTrace(bool enabled) => Enabled = enabled;

    public static StartupTrace Start() => new(enabled: true);

    public bool Enabled { get; }

    public void Mark(string phase)
    {
        if (!Enabled) return;
        var mark = new Moment(DateTime.UtcNow, phase, Environment.CurrentManagedThreadId, Resident());
        lock (_lock) _marks.Add(mark);
    }

    /// <summary>Writes the trace the first time it is asked for; later calls write nothing.</summary>
    public void Print(TextWriter output)
    {
        if (!Enabled) return;
        List<Moment> marks;
        lock (_lock)
        {
            if (_printed) return;
            _printed = true;
            marks = [.. _marks];
        }
        output.Write(Format(marks, ProcessStart()));
    }

    /// <summary>One line per mark in time order: milliseconds since start, the time since the mark before, the thread and the memory.</summary>
    internal static string Format(IReadOnlyList<Moment> marks, DateTime processStart)
    {
        var text = new StringBuilder("startup trace (ms since process start, +ms since the line before, thread, resident MB):\n");
        var previous = processStart;
        foreach (var m in marks.OrderBy(m => m.At))
        {
            text.Append(CultureInfo.InvariantCulture, $"  {(m.At - processStart).TotalMilliseconds,7:F1}  +{(m.At - previous).TotalMilliseconds,6:F1}  t{m.Thread,-3} {m.Resident / 1048576.0,6:F1}  {m.Phase}\n");
            previous = m.At;
        }
        return text.ToString();
    }

    // Read from /proc where there is one: Environment.WorkingSet costs a start-up its first time.
    private static long Resident()
    {
        if (!OperatingSystem.IsLinux()) return Environment.WorkingSet;
        try
        {
            var fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static DateTime ProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    internal readonly record struct Moment(DateTime At, string Phase, int Thread, long Resident);
}
