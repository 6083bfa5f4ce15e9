using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Qvz.Engine.Time;

namespace Qvz.Engine.Core;

/// <summary>Timed routines and delayed calls, resumed between frames on the main thread.</summary>
public sealed class Scheduler(IClock clock)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> MethodCache = new();
    private readonly List<Routine> _active = [];
    private readonly List<Routine> _tick = [];

    public int ActiveCount => _active.Count;

    internal Routine Start(Component owner, string? name, IEnumerator body)
    {
        var routine = new Routine(owner, name, body, null) { State = RoutineState.Running };
        _active.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in _active)
            if (r.Owner == owner && r.Body is not null && r.Name == name) r.Cancel();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _active)
            if (r.Owner == owner) r.Cancel();
    }

    internal void Invoke(Component owner, string methodName, double delay)
    {
        var method = Find(owner.GetType(), methodName);
        _active.Add(new Routine(owner, methodName, null, method) { WakeAt = clock.Now + Math.Max(0, delay) });
    }

    private static MethodInfo Find([DynamicallyAccessedMembers(Component.CalledByName)] Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(type.Name, name);
        MethodCache[(type, name)] = method;
        return method;
    }

    internal void CancelInvokes(Component owner, string? methodName = null)
    {
        foreach (var r in _active)
            if (r.Owner == owner && r.Method is not null && (methodName is null || r.Name == methodName)) r.Cancel();
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        foreach (var r in _active)
            if (r.Owner == owner && r.Method is not null && r.Name == methodName && !r.IsFinished) return true;
        return false;
    }

    internal void Tick()
    {
        var now = clock.Now;
        _tick.Clear();
        _tick.AddRange(_active);
        foreach (var r in _tick)
        {
            if (r.IsFinished || (!r.WaitsFrame && now < r.WakeAt)) continue;
            if (!Scene.IsAlive(r.Owner)) { r.Cancel(); continue; }
            if (r.Method is not null)
            {
                r.State = RoutineState.Done;
                r.Method.Invoke(r.Owner, null);
            }
            else Advance(r);
        }
        _tick.Clear();
        _active.RemoveAll(r => r.IsFinished);
    }

    private void Advance(Routine r)
    {
        r.WaitsFrame = false;
        if (!r.Body!.MoveNext())
        {
            if (!r.IsFinished) r.State = RoutineState.Done;
            return;
        }
        if (r.IsFinished) return;
        switch (r.Body.Current)
        {
            case WaitSeconds wait:
                r.WakeAt = clock.Now + wait.Seconds;
                break;
            default:
                r.WaitsFrame = true;
                break;
        }
    }
}
