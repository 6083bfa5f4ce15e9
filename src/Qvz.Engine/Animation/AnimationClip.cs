using Qvz.Engine.Core;

namespace Qvz.Engine.Animation;

public enum AnimatedProperty { UniformScale, PositionX, PositionY, Alpha, Active }

public readonly record struct Keyframe(double Time, float Value);

/// <summary>Keyframes of one property of one view; values between keys are linear, Active switches at each key.</summary>
public sealed record AnimationTrack(SceneObject Target, AnimatedProperty Property, Keyframe[] Keys)
{
    internal float Sample(double t)
    {
        if (Keys.Length == 0) return 0;
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Length; i++)
        {
            if (t > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            if (Property == AnimatedProperty.Active) return a.Value;
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : (float)(a.Value + (b.Value - a.Value) * ((t - a.Time) / span));
        }
        return Keys[^1].Value;
    }
}

/// <summary>A call the scene binds to a moment of a clip.</summary>
public sealed record AnimationEvent(double Time, Action Action);

/// <summary>A named state of an animation player: a short clip over properties of views, with optional events.</summary>
public sealed record AnimationClip(string Name, double Length, bool Loop, AnimationTrack[] Tracks)
{
    public AnimationEvent[] Events { get; init; } = [];
}
