using Qvz.Engine.Core;

namespace Qvz.Engine.Animation;

/// <summary>Plays named states; playing a state restarts it from its beginning.</summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);

    public AnimationClip? Current { get; private set; }
    internal double StartedAt;

    public void AddState(AnimationClip clip) => _states[clip.Name] = clip;

    public bool HasState(string name) => _states.ContainsKey(name);

    public bool IsPlaying => Current is not null;

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip)) return;
        Current = clip;
        StartedAt = Scene.Clock.Now;
        Scene.Animations.Add(this);
        Apply(0);
    }

    public void Stop()
    {
        Current = null;
        Scene.Animations.Remove(this);
    }

    /// <summary>Sets every track's value for time t of the current state; returns false once a one-shot state has ended.</summary>
    internal bool Apply(double t)
    {
        if (Current is null) return false;
        var clip = Current;
        var ended = !clip.Loop && t >= clip.Length;
        var local = clip.Loop && clip.Length > 0 ? t % clip.Length : Math.Min(t, clip.Length);
        foreach (var track in clip.Tracks)
        {
            var v = track.Sample(local);
            var target = track.Target;
            switch (track.Property)
            {
                case AnimatedProperty.UniformScale: target.LocalScale = new(v, v, 1); break;
                case AnimatedProperty.PositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case AnimatedProperty.Alpha: target.Alpha = v; break;
                case AnimatedProperty.Active: target.SetActive(v >= 0.5f); break;
            }
        }
        if (ended) Current = null;
        return !ended;
    }
}
