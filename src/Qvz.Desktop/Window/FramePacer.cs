namespace Qvz.Desktop.Window;

/// <summary>
/// Holds the loop to a steady rate without spinning: frame deadlines are absolute, so a late wake-up is made up
/// next frame, and the wait is spent in short sleeps, each followed by an input poll.
/// </summary>
internal sealed class FramePacer(double framesPerSecond)
{
    private readonly double _period = 1 / framesPerSecond;
    private double _deadline = double.NaN;

    /// <summary>Waits out the rest of this frame; poll runs after every short sleep.</summary>
    public void Wait(Func<double> now, Action poll)
    {
        var t = now();
        _deadline = double.IsNaN(_deadline) ? t + _period : _deadline + _period;
        // After a long stall (a slow frame, a dragged window) start afresh rather than rushing to catch up.
        if (_deadline < t - _period) _deadline = t + _period;
        while (t < _deadline)
        {
            // A whole millisecond even for the last fraction: a shorter sleep returns at once and would spin.
            Thread.Sleep(1);
            poll();
            t = now();
        }
    }
}
