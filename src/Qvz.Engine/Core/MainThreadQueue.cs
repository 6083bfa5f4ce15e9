using System.Collections.Concurrent;

namespace Qvz.Engine.Core;

/// <summary>Work finished on other threads waits here until the frame loop runs it on the main thread.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    internal void Drain()
    {
        // Only what was queued before this frame's drain began: a callback that posts again runs next frame.
        var count = _pending.Count;
        for (var i = 0; i < count && _pending.TryDequeue(out var action); i++)
            action();
    }
}
