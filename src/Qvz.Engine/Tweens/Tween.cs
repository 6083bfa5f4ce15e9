using System.Numerics;

namespace Qvz.Engine.Tweens;

public enum TweenProperty { Scale, LocalX, TypedText }

/// <summary>One running tween; the runner owns it until it completes or a later tween on the same value replaces it, and then reuses it.</summary>
public sealed class Tween
{
    internal object Target = null!;
    internal TweenProperty Property;
    internal double StartTime;
    internal double Duration;
    internal Ease Ease;
    internal Vector3 FromScale, ToScale;
    internal float FromX, ToX;
    internal bool Snap;
    internal int TypedFrom, TypedTo;

    public bool IsComplete { get; internal set; }
    public bool IsKilled { get; internal set; }

    /// <summary>Called once when the tween reaches its end value (not when it is replaced or killed).</summary>
    public Action? OnComplete { get; set; }

    internal void Reset(object target, TweenProperty property, double startTime, double duration, Ease ease)
    {
        Target = target;
        Property = property;
        StartTime = startTime;
        Duration = duration;
        Ease = ease;
        Snap = false;
        IsComplete = false;
        IsKilled = false;
        OnComplete = null;
    }
}
