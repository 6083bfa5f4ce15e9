using System.Collections;
using System.Reflection;

namespace Qvz.Engine.Core;

public enum RoutineState { Pending, Running, Done, Cancelled }

/// <summary>A handle on a timed routine or a delayed call.</summary>
public sealed class Routine
{
    internal Routine(Component owner, string? name, IEnumerator? body, MethodInfo? method)
    {
        Owner = owner;
        Name = name;
        Body = body;
        Method = method;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public RoutineState State { get; internal set; } = RoutineState.Pending;
    public bool IsFinished => State is RoutineState.Done or RoutineState.Cancelled;

    internal IEnumerator? Body { get; }
    internal MethodInfo? Method { get; }
    internal double WakeAt;
    internal bool WaitsFrame;

    public void Cancel()
    {
        if (!IsFinished) State = RoutineState.Cancelled;
    }
}
